using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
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

    /// <summary>The skin of a hero the player does not own yet; an owned hero keeps the one the carousel chose.</summary>
    public void ShowSkin(bool isShowNew)
    {
    }

    void ChangeSkin()
    {
    }

    void SetAnimParam(StateEnum state)
    {
        curStateType = state;
    }

    static void SetShown(Transform? tf, bool isShow)
    {
        if (tf != null)
            tf.gameObject.SetActive(isShow);
    }
}
