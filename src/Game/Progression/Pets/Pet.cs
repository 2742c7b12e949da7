using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Progression.Pets;

/// <summary>
/// The battle pet: floats behind the hero's shoulder, fires bursts of its own shots while the hero flies, and releases
/// its active skill when the HUD's pet button asks (a held beat of real time with the game paused, then the skill).
/// Its buffs and passive are read by the hero from the template; this component does not apply them.
/// </summary>
public class Pet : Biont
{
    /// <summary>How fast the pet closes on its target: the share of the gap covered per second of game time.</summary>
    const float FollowSharpness = 15f;

    /// <summary>Real seconds the game is held while the pet gathers its skill.</summary>
    public const float SkillReleaseSeconds = 1.5f;

    /// <summary>The pet's animator trigger of the skill gathering.</summary>
    public const string SkillTrigger = "0";

    static readonly Vector3 StartOffset = new(1f, 0.5f, -1f);
    static readonly Vector3 RightOffset = new(1f, 1.5f, -1f);
    static readonly Vector3 LeftOffset = new(1f, 1.5f, 1f);
    static readonly Vector3 LeftEuler = new(0f, 180f, 0f);

    /// <summary>The pet out in the battle, if any.</summary>
    public static Pet? self;

    /// <summary>The pet's active skill, inactive until fired; its cooldown is the pet button's.</summary>
    public Skill? skill;
    public Animator? animator;
    public Buff[] buffs = [];
    public FlyMode _flyMode = new();
    public PassiveSkill passiveSkill = new();
    public float flyAttackCd;
    public float curFlyAttackCd;

    /// <summary>The pet's visible parts, hidden until the hero's entrance show brings them on.</summary>
    public GameObject?[] bodyTFs = [];
    public Vector3 targetV3;
    public Transform? bodyEffect;
    public float ContinueCreatFlyBulletTm;
    public bool isCreatNewFlyBullet;
    public int creatFlyBulletNum;

    // A real-time stamp rather than a delayed action, so a release allocates nothing; -1 while no release runs.
    float releaseEndsAt = -1f;

    /// <summary>Shots of the fly segment.</summary>
    public sealed class FlyMode
    {
        /// <summary>Seconds between two shots of a burst.</summary>
        public float continueTm;
        public int continueNum;

        /// <summary>Offsets from the hero's body centre, one per shot of a burst: shot n uses entry n.</summary>
        public Vector3[] creatPoints = [];
        public Prefab? bulletObj;
    }

    public sealed class PassiveSkill
    {
        public enum Type
        {
            HurtMultiple = 0,
            RecoverHp = 1,
            CoinAttach = 2,
            CritDamageMultiple = 3,
            Revive = 4,
        }

        public Type type;
        public float baseNum;
        public float addNumWithLevel;
    }

    /// <summary>Whether the skill is being gathered (the game held, the HUD's pause button off).</summary>
    public bool IsReleasingSkill => releaseEndsAt >= 0f;

    protected override void Awake()
    {
        self = this;
        myTF = transform;
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        SetShowBody(false);
    }

    protected override void Start()
    {
        var hero = Player.self;
        if (hero.Exists())
            myTF!.position = hero!.transform.position + StartOffset;
    }

    protected override void Update()
    {
        if (releaseEndsAt >= 0f && Tool.unscaledTime >= releaseEndsAt)
            ReleaseSkill(fire: true);
        if (animator != null)
            curAnimatorStateInfo = animator.GetCurrentAnimatorStateInfo(0);

        var hero = Player.self;
        if (!hero.Exists())
            return;
        SetFollowPlayer(hero!);
        if (Data.self != null && Data.self.curGameMode == GameMode.Fly)
            setFlySkill(hero!);
    }

    /// <summary>Behind the hero's back and a little above, turned the way the hero looks; scaled time, so still while paused.</summary>
    void SetFollowPlayer(Player hero)
    {
        bool right = hero.isLookRight;
        targetV3 = hero.bodyCenterV3 + (right ? RightOffset : LeftOffset);
        myTF!.eulerAngles = right ? Vector3.Zero : LeftEuler;
        // A long frame would carry the factor past 1 and the pet beyond its target.
        float t = MathF.Min(1f, Tool.deltaTime * FollowSharpness);
        myTF.position = Vector3.Lerp(myTF.position, targetV3, t);
    }

    /// <summary>Idle while the pause between bursts counts down, then one shot every <c>continueTm</c> until the burst is full.</summary>
    void setFlySkill(Player hero)
    {
        curFlyAttackCd -= Tool.deltaTime;
        if (curFlyAttackCd <= 0f && !isCreatNewFlyBullet)
        {
            isCreatNewFlyBullet = true;
            creatFlyBulletNum = 0;
            ContinueCreatFlyBulletTm = Tool.time;
        }
        if (!isCreatNewFlyBullet)
            return;
        if (creatFlyBulletNum >= _flyMode.continueNum)
        {
            isCreatNewFlyBullet = false;
            curFlyAttackCd = flyAttackCd;
        }
        else if (Tool.time >= ContinueCreatFlyBulletTm + _flyMode.continueTm)
        {
            var pool = Data.self?.objectPool;
            if (pool != null && _flyMode.bulletObj != null)
            {
                var at = hero.bodyCenterV3 + myTF!.forward + _flyMode.creatPoints[creatFlyBulletNum];
                pool.SetSpawn(_flyMode.bulletObj, at, Quaternion.Identity, null, true);
            }
            creatFlyBulletNum += 1;
            ContinueCreatFlyBulletTm = Tool.time;
        }
    }

    public void SetShowBody(bool isShow)
    {
        for (int i = 0; i < bodyTFs.Length; i++)
        {
            var body = bodyTFs[i];
            if (body != null && body.activeSelf != isShow)
                body.SetActive(isShow);
        }
    }

    /// <summary>Holds the game for <see cref="SkillReleaseSeconds"/> of real time under the pet's glow, then fires the skill.</summary>
    public void SetSkill()
    {
        if (IsReleasingSkill)
            return;
        TimeScale.SetPause(true);
        Hud()?.SetStopBtn(false);
        if (bodyEffect != null)
            bodyEffect.gameObject.SetActive(true);
        if (animator != null)
        {
            animator.updateMode = AnimatorUpdateMode.UnscaledTime;
            animator.SetTrigger(SkillTrigger);
        }
        releaseEndsAt = Tool.unscaledTime + SkillReleaseSeconds;
    }

    void ReleaseSkill(bool fire)
    {
        releaseEndsAt = -1f;
        // The release restores the normal time scale; a slow motion set meanwhile is kept.
        TimeScale.SetPause(false);
        Hud()?.SetStopBtn(true);
        if (bodyEffect != null)
            bodyEffect.gameObject.SetActive(false);
        if (animator != null)
            animator.updateMode = AnimatorUpdateMode.Normal;
        if (fire && skill != null)
            skill.gameObject.SetActive(true);
    }

    static GamePanel? Hud()
    {
        var hud = UiMgr.Self?.gamePanel;
        return hud.Exists() ? hud!.GetComponent<GamePanel>() : null;
    }

    protected override void OnDisable()
    {
        // A pet gone mid-release must not leave its pause counted; its skill stays unfired.
        if (IsReleasingSkill)
            ReleaseSkill(fire: false);
    }

    protected override void OnDestroy()
    {
        if (self == this)
            self = null;
    }
}
