using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression.Showcase;

/// <summary>
/// A hero model inside a menu panel: its start, robot show, pose, fly and skill animations, its weapons, wings, skins
/// and effects. The hero carousel, the reward popup and the weapon previews drive it; it never touches the save.
/// </summary>
public class UIPlayers : Biont
{
    public const string SkillI_Str = "SkillI";
    public const string ToPose_Str = "ToPose";
    public const string ToFly_Str = "ToFly";
    public const string ShowRobot_Str = "ShowRobot";
    public const string Shake_Str = "Shake";

    /// <summary>Normalized time of "Start" at which the start is over.</summary>
    const float StartOverTime = 0.8f;

    /// <summary>Normalized time of "ShowRobot" at which the camera may shake.</summary>
    const float ShakeTime = 0.8f;

    /// <summary>Normalized time of a skill animation at which the model returns to idle.</summary>
    const float SkillEndTime = 0.9f;

    /// <summary>The hero whose robot show shakes the hero screen's camera.</summary>
    const int ShakingHero = 2;

    /// <summary>The hero that has one skin and no wing choice.</summary>
    const int ClassicOnlyHero = 3;

    // Built once: the skill check runs every frame.
    static readonly string[] SkillStateNames = ["Skill0", "Skill1", "Skill2", "Skill3", "Skill4", "Skill5", "Skill6", "Skill7", "Skill8"];

    public Animator? _animator;
    public UISkill?[] _Skills = [];
    public WeaponClass[] weapons = [];
    public int curSkillI;
    public int willSkillI;
    public bool isSkillFire;
    public StateEnum curStateType;
    public bool CanChangeSkillI = true;
    public float ShowPoseTime;
    public Transform?[] WingPos = new Transform?[2];
    public Transform? curWingPos;
    public Transform[] BlackSkin = [];
    public Transform?[] EffectTF = [];
    public Transform? playerEffect;
    public Transform? eyeEffect;
    public int id;
    public bool IsStartOver;
    public bool IsCanShakeCamera;
    bool isCurClassic;
    public Transform[] bodys = [];
    public Texture2D?[] skins = new Texture2D?[2];

    public enum StateEnum
    {
        Skill = 0,
        FlyModePre = 1,
        Idle = 2,
        Start = 3,
        ShowRobot = 4,
    }

    public sealed class WeaponClass
    {
        public Transform[] TFs = [];
    }

    /// <summary>
    /// Whether the evolved skin shows: the hero carousel feeds it <c>Data.isCurNew</c> (true = evolved), so despite
    /// its name true here means "not classic". Setting it changes the skin at once.
    /// </summary>
    public bool IsCurClassic
    {
        get => isCurClassic;
        set
        {
            isCurClassic = value;
            ChangeSkin();
        }
    }

    protected override void Awake()
    {
        myTF = transform;
        _animator ??= GetComponentInChildren<Animator>(true);
    }

    protected override void OnEnable()
    {
        // The animator restarts at its default state on every show: drop last showing's snapshot so no threshold
        // fires on a stale time before the first update.
        curAnimatorStateInfo = default;
        SetShown(playerEffect, true);
        // The toss shows only on a hero not owned whose evolved skin was bought: every other hero keeps its skin.
        ShowSkin(Rng.Range(0, 10) < 5);
    }

    protected override void OnDisable()
    {
        ShowBlack(false);
        for (int i = 0; i < EffectTF.Length; i++)
            ShowEffect(i, false);
        ShowWing(false);
        SetShown(playerEffect, false);
    }

    protected override void Update()
    {
        if (_animator == null)
            return;
        curAnimatorStateInfo = _animator.GetCurrentAnimatorStateInfo(0);
        var info = curAnimatorStateInfo;
        switch (curStateType)
        {
            case StateEnum.Skill:
                UpdateSkill(info);
                break;
            case StateEnum.Start:
                if (!IsStartOver && info.IsName("Start") && info.normalizedTime >= StartOverTime)
                    IsStartOver = true;
                break;
            case StateEnum.ShowRobot:
                UpdateShowRobot(info);
                break;
        }
    }

    void UpdateSkill(AnimatorStateInfo info)
    {
        if (!info.IsName(SkillStateName(curSkillI)))
            return;
        var skill = curSkillI >= 0 && curSkillI < _Skills.Length ? _Skills[curSkillI] : null;
        if (skill != null)
            _animator!.speed = skill.SkillAnimSpeed.Evaluate(info.normalizedTime);
        if (CanChangeSkillI && info.normalizedTime >= SkillEndTime)
        {
            CanChangeSkillI = false;
            SetAnimParam(StateEnum.Idle);
            _animator!.SetInteger(SkillI_Str, -1);
        }
        if (isSkillFire)
        {
            isSkillFire = false;
            if (skill != null)
                skill.gameObject.SetActive(true);
        }
    }

    void UpdateShowRobot(AnimatorStateInfo info)
    {
        if (!IsCanShakeCamera && info.IsName(ShowRobot_Str) && info.normalizedTime >= ShakeTime)
        {
            IsCanShakeCamera = true;
            if (id == ShakingHero)
                SetShakeCamera();
        }
        if (IsCanShakeCamera && !IsStartOver && info.IsName("Start") && info.normalizedTime >= ShowPoseTime)
        {
            IsStartOver = true;
            SetShowTavro();
        }
    }

    public void ShowStart()
    {
        IsStartOver = false;
        SetAnimParam(StateEnum.Start);
    }

    public void ShowIdle()
    {
        IsStartOver = false;
        SetAnimParam(StateEnum.Idle);
    }

    public void ShowRobot()
    {
        IsStartOver = false;
        IsCanShakeCamera = false;
        SetAnimParam(StateEnum.ShowRobot);
    }

    public void ShowFlyChange() => SetAnimParam(StateEnum.FlyModePre);

    public void SetControlSkill(int skillI)
    {
        willSkillI = skillI;
        CanChangeSkillI = true;
        SetAnimParam(StateEnum.Skill);
    }

    public void ShowWeapon(int WeaponI)
    {
        foreach (var w in weapons)
            foreach (var tf in w.TFs)
                SetShown(tf, false);
        if (WeaponI >= 0 && WeaponI < weapons.Length)
            foreach (var tf in weapons[WeaponI].TFs)
                SetShown(tf, true);
    }

    public void ShowEffect(int index, bool IsShow)
    {
        if (index >= 0 && index < EffectTF.Length)
            SetShown(EffectTF[index], IsShow);
    }

    public void ShowWing(bool IsShow)
    {
        SetShown(curWingPos, IsShow);
        SetShown(eyeEffect, IsShow);
    }

    public void ShowBlack(bool IsShow)
    {
        foreach (var tf in BlackSkin)
            SetShown(tf, IsShow);
    }

    public void ShowPose()
    {
        ShowWing(true);
        ShowEffect(0, true);
    }

    /// <summary>
    /// The skin of a hero the player does not own yet: the evolved one when <paramref name="isShowNew"/> and that skin
    /// was bought, else the classic one. An owned hero keeps the skin the carousel chose through <see cref="IsCurClassic"/>.
    /// </summary>
    public void ShowSkin(bool isShowNew)
    {
        if (id == ClassicOnlyHero)
            return;
        var save = Data.self?._savePlayers[id];
        if (save == null || save.level > 0)
            return;
        SetSkinAndWing(isShowNew && save.isBuySkin);
    }

    void ChangeSkin()
    {
        if (id == ClassicOnlyHero)
            return;
        SetSkinAndWing(isCurClassic);
    }

    void SetSkinAndWing(bool isNew)
    {
        int k = isNew ? 1 : 0;
        var skin = k < skins.Length ? skins[k] : null;
        foreach (var body in bodys)
            if (body != null)
                foreach (var r in body.GetComponents<Renderer>())
                    r.material.mainTexture = skin;
        if (WingPos.Length < 2)
            return;
        curWingPos = WingPos[k];
        SetShown(WingPos[1 - k], false);
    }

    void SetAnimParam(StateEnum state)
    {
        curStateType = state;
        if (_animator == null)
            return;
        switch (state)
        {
            case StateEnum.Skill:
                isSkillFire = true;
                curSkillI = willSkillI;
                _animator.SetInteger(SkillI_Str, willSkillI);
                break;
            case StateEnum.FlyModePre:
                _animator.SetInteger(SkillI_Str, -1);
                _animator.SetTrigger(ToFly_Str);
                break;
            case StateEnum.Idle:
                _animator.SetBool(ToPose_Str, false);
                break;
            case StateEnum.Start:
                _animator.SetBool(ToPose_Str, true);
                break;
            case StateEnum.ShowRobot:
                _animator.SetTrigger(ShowRobot_Str);
                break;
        }
        if (state != StateEnum.Skill)
            _animator.speed = 1f;
    }

    /// <summary>Hero 2's robot show jolts the hero screen's camera (trigger "Shake" on the animator of the screen's camera object).</summary>
    void SetShakeCamera()
    {
        var screen = UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>();
        screen?.cameraTF?.GetComponent<Animator>()?.SetTrigger(Shake_Str);
    }

    /// <summary>The pose stands: the hero carousel shows the hero's companion.</summary>
    void SetShowTavro() => UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>()?.movePlayer?.ShowTavro();

    static string SkillStateName(int skillI) => skillI >= 0 && skillI < SkillStateNames.Length ? SkillStateNames[skillI] : "Skill" + skillI;

    static void SetShown(Transform? tf, bool isShow)
    {
        if (tf != null)
            tf.gameObject.SetActive(isShow);
    }
}
