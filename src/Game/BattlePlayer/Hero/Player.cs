/*
 * Builds the hero for battle and advances it frame by frame. Awake publishes self, caches the
 * required components and picks body and skin; Start runs SetInit, then leads a main chapter into
 * its dialogue or entrance and other modes straight into the robot show. SetInit works in a fixed
 * order, because the weapon step sets the level that the attributes and HP are computed from.
 * Trigger callbacks count ground contacts, and Update combines that count with its wall rays
 * before the state, debuff and auto-attack steps. Save data, layers and game modes come from the
 * Data object, which must be loaded first.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Progression.Pets;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Rooms;
using RunBrawl.Game.World.Story;

namespace RunBrawl.Game.BattlePlayer.Hero;

/// <summary>
/// The hero in battle (<see cref="self"/>): set up from its template, saved level, weapon and pet at the first frame
/// and after each revive, then driven by its state machine (<c>Player.States.cs</c>) once per frame in a fixed order.
/// </summary>
public partial class Player : Biont
{
    public static string stateI_Str = "StateI";

    // Links
    public static Player? self;
    public Animator? _animator;
    public CapsuleCollider? thisCapsuleCollider;
    public Rigidbody? thisRigidbody;
    public Transform? SpawnParentTF;
    public Transform? wallRaycastPointTF;

    // Identity and stats
    public int id;
    /// <summary>
    /// Written by SetWeapon and not necessarily the saved level: the lent loadout sets it to 20.
    /// </summary>
    public int curLevel;
    public int maxHpBase;
    public int maxHpAddWithLevel;
    public int maxHp;
    public int curHp;
    public int curWeaponI;
    public int curWeaponsLevel;
    public int curWeaponStageI;
    public int curAnimatorWeaponI;
    public int curPlanI;
    public int curWeaponAttack;
    public float curCritRate;
    public int curAttackAttach;
    public float curHurtMultiple;
    public float curCritDamageMultiple;
    public int curRecoverHpNum;
    public float curRecoverHpCdTime;
    public int curCoinAttach;
    public int curPetI;

    // Speeds
    public float moveSpeed;
    public float flySpeed;
    public float jumpSpeed;
    public float holdWallSpeed;

    // Configuration
    public WeaponClass[] weapons = [];
    public NormalAttackClass[] normalAttackClasses = [];
    public AttackClass[] runAttacks = [];
    public AttackClass[] onRopeAttacks = [];
    public Skill?[] _Skills = [];
    public FlyMode _flyMode = new();
    public bool isRobotUse;
    public bool isZhanShen;

    // Body geometry
    public float bodyRadius;
    public Vector3 capsuleColliderCenterV3;
    public Vector3 oriCapsuleColliderCenterV3;
    public float oriThisCapsuleColliderHeight;
    public Vector3 headV3;
    public Vector3[] capsuleCenters = new Vector3[2];
    public float[] capsuleRadius = new float[2];
    public float[] capsuleHeights = new float[2];
    public Transform? robotTF;
    public Transform? ovrinTF;
    public Transform? curBody;
    public bool isCurRobot;
    public bool isBodyShow;
    public Vector3 leftRotation;
    public Vector3 rightRotation;
    public float jieTiAboveGround;

    // Appearance
    public Transform? curWing;
    /// <summary>
    /// Slot 0 goes with the ordinary skin and slot 1 with the new one; skins below is indexed the
    /// same way.
    /// </summary>
    public Transform?[] wings = new Transform?[2];
    public Renderer[] bodyTFs = [];
    public Texture2D?[] skins = new Texture2D?[2];
    public bool isNewSkin;
    public Material? curMaterial;

    // State machine
    public StateEnum curStateType;
    /// <summary>
    /// Control lock. WinSequence sets it before the win pose, SetInit releases it, and while it is
    /// on Update keeps isJumpWall cleared.
    /// </summary>
    public bool IsDisControl;
    public bool isLookRight = true;
    public bool isJumpWall;
    public int curJumpNum;
    /// <summary>
    /// Number of scene-layer colliders now touching the hero's trigger. isCollideGround changes
    /// only when this count reaches 1 on entering or 0 on leaving.
    /// </summary>
    public int collideGroundNum;
    public bool isOnRope;
    public bool isWaitDead;
    public int willHurtI;
    public int curHurtI;
    public int willSkillI;
    public int curSkillI;
    public bool isSkillFire;
    public int curAttackI;
    public int curNewAttackI;
    public bool isAttackFire;
    public bool isNewNextAttack;
    public float ComboInterval;
    public int willRollLoopI;
    public int curRollLoopI;
    public bool isMoveWhenBump;
    public bool isPickUp;
    public bool isShowPickUpEffect;
    /// <summary>
    /// One-shot latch for SetCheckWinState, which is called on each frame of the win pose and must
    /// switch cameras just once. SetInit clears it.
    /// </summary>
    public bool isShowWinEffect;
    public bool isRunOrFly;
    public bool isKeyBoardControl;
    public bool isAutoAttack;
    public Biont? autoAttackTargetBiont;

    // Frame bookkeeping
    public Vector3 lastPositonV3;
    public Vector3 curMoveV3;

    // Combo
    public float comboNumResetCD = 5f;
    public float curComboNumResetCD;

    // Buffs
    public bool isBeStrong;
    public float beStrongTm;
    public float beStrongBuffTime = 60f;
    public Transform? beStrongBuffTF;
    public AudioClip? beStrongAudio;
    public float curConvertCoinBuffTime;
    public float convertCoinBuffTime = 10f;
    public float convertCoinBuffRadius = 6f;
    public Prefab? PropEffectObj;
    public Prefab? CoinEffectObj;
    public float curMagnetBuffTime;
    public float magnetBuffTime = 10f;
    public float magnetBuffRadius = 5f;
    public Transform? magnetBuffEffectTF;
    public float curShieldBuffTime;
    public float shieldBuffTime = 8f;
    public Transform? shieldBuffEffectTF;
    public Prefab? RecoverHpEffectObj;
    public Prefab? propOverEffectObj;

    // Hurt and debuffs
    public float SeriousInjuryForce;
    public float HurtEffectWithAnim = 0.6f;
    public bool showTripEffect;
    public Prefab? TripEffectObj;
    public bool showNormalBeAtt;
    public Prefab? NormalBeAttObj;
    public AudioClip? hurtAc;
    public DebuffEffect[]? thisDebuffEffects;
    public float DebuffTm;
    public GameObject? DebuffTFObj;
    public Prefab? debuffObj;
    public int FireReducingValue;
    public float ArpReducingValue;
    public float ReducingTm;
    public float ReducingIntervalTm;
    public Transform[] forzenEffectTFs = [];
    public Prefab? ReviveEffectObj;
    public AudioClip? reviveAC;
    public bool isPlayRevieAC;

    // Attack presentation
    public Prefab[] attackEnemyEffectObjs = [];
    public AudioClip[] attackSpeakACs = [];
    public AudioClip[] attackMissACs = [];
    public Vector3 RevisedAttackPoint;

    // Fly mode
    public float curFlyAttackCd;
    public float ContinueCreatFlyBulletTm;
    public bool isCreatNewFlyBullet;
    public int creatFlyBulletNum;
    public Prefab? zhanShenBulletObj;
    public Transform? zhanShenTF;
    public Transform? zhanjianTF;

    // Cameras and shows
    public Camera? showRobotCamera;
    public Camera? showOvrinCamera;
    public Camera? winCamera;
    public Camera? heTiCamera;
    public Transform? winEffect;
    public Transform? comingEffect;
    public Transform? skill1tuowei;
    public Transform? skill2tuowei;

    // Run effects and sound
    public Transform? runTrailTF;
    public Transform? runTrailShieldTF;
    public Vector3[] runTrailShieldPos = new Vector3[2];
    public Transform? runTrailSmokeTF;
    public Transform? paoKuEffect;
    public Transform? SprintEffectTF;
    public Prefab? jumpEffect;
    public Transform? secondJumpEffect;
    public bool isRunTrailShowed;
    public AudioClip? moveAudio;
    public bool isPlaying;
    public float moveAudioLength;
    public AudioClip[] colliderSpringAC = [];

    // Written by level objects
    public Tween? moveTween;
    public Transform? pathTF;

    // Start ownership
    public bool isStartOwn = true;

    /// <summary>Extra reach of the wall rays beyond the body radius, in units.</summary>
    const float WallRayMargin = 0.3f;

    /// <summary>Room kept under the hero for the pooled effects shown on it.</summary>
    const int EffectChildRoom = 64;

    /// <summary>The hero's states; the value is written to the controller's "StateI".</summary>
    public enum StateEnum
    {
        /// <summary>
        /// The animator controller compares against these numbers, so renumbering a state would
        /// play another state's animation; give a new state an unused number.
        /// </summary>
        Move = 0,
        Jump = 1,
        HoldWall = 2,
        Roll = 3,
        Hurt = 4,
        Dead = 5,
        Attack = 6,
        Skill = 7,
        Celebrate = 8,
        Bump = 9,
        RunAttack = 10,
        FlyModePre = 11,
        FlyMode = 12,
        OnRope = 13,
        OnRopeAttack = 14,
        Win = 15,
        RollLoop = 16,
        ChangeBody = 17,
        ShowRobot = 18,
        ComeBack = 19,
        Revive = 20,
        Sprint = 21,
        Dash = 22,
        HeTi = 23,
        JieTi = 24,
    }

    /// <summary>One step of an attack chain, a run attack or an on-rope attack.</summary>
    public sealed class AttackClass
    {
        public float attackMultiple = 1f;
        public float FireWithAima;
        public float Distance;
        public float selfForceForward;
        public float selfForceUp;
        public float attackDelay;
        public float ForceY;
        public float minForceZ;
        public float maxForceZ;
        public Transform[] KnifeLightTFs = [];
        public Prefab[] SelfEffectObjs = [];
        public AudioClip? hitAC;
        public AnimationCurve attackAnimSpeed = AnimationCurve.Constant(0f, 1f, 1f);
    }

    /// <summary>The attack chain of one animation weapon index.</summary>
    public sealed class NormalAttackClass
    {
        public List<AttackClass> attackClasses = new();
    }

    /// <summary>One weapon of this hero: its models, materials and attack and crit bases with their gains.</summary>
    public sealed class WeaponClass
    {
        public Transform[] TFs = [];
        public Material? NormalMaterial;
        public Material? UpgradeMaterial;
        public Material? ForzenMaterial;
        public List<WeaponEffect> WeaponEffects = new();
        public int maxLevel;
        public int attackBase;
        public int attackAddWithLevel;
        public float critRateBase;
        public float critRateAddWithLevel;
        public hurtEffectType hurtType;

        /// <summary>
        /// One group of effect transforms. SetWeapon hides the groups of all weapons and lights
        /// only group 0 of the equipped one, from stage 2 up.
        /// </summary>
        public sealed class WeaponEffect
        {
            public Transform[] weaponEffects = [];
        }
    }

    /// <summary>Fly-mode fire.</summary>
    public sealed class FlyMode
    {
        public Transform? impactWaveTF;
        public float continueTm;
        public int continueNum;
        public Vector3[] creatPoints = [];
        public Vector3[] AddRotateV3 = [];
        public Prefab? bulletObj;
    }

    /// <summary>
    /// Turns a missing Data object into an error that names the cause, instead of a null reference
    /// somewhere inside the set-up or frame code.
    /// </summary>
    static Data RequireData() =>
        Data.self ?? throw new InvalidOperationException("Player: no Data object is loaded (Data.self is null).");

    protected override void Awake()
    {
        self = this;
        myTF = transform;
        thisRigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"Player '{name}': the hero template has no Rigidbody.");
        thisCapsuleCollider = GetComponent<CapsuleCollider>()
            ?? throw new InvalidOperationException($"Player '{name}': the hero template has no CapsuleCollider.");
        // Checked before SetBody is called below, so a template with a missing body fails here
        // with its name in the message.
        if (robotTF == null || ovrinTF == null)
            throw new InvalidOperationException($"Player '{name}': the hero template needs both bodies (robotTF and ovrinTF).");
        var data = RequireData();
        // The argument is true unless the current chapter is marked isOvrinStart. The body is then
        // hidden by the next call until the entrance or the show brings it in.
        SetBody(!IsOvrinStart(data.curChapterI));
        SetShowBody(false);
        thisRigidbody.useGravity = false;
        // Has to be known before Start runs SetInit: it selects wing and skin slot 1, allows the
        // wing to show and raises max HP by a tenth.
        isNewSkin = data.isCurNew;
        // The hero's pooled effects (a sparkle per coin, hurt flashes, buff puffs) stay under it once shown there.
        SpawnParentTF?.ReserveChildren(SpawnParentTF.childCount + EffectChildRoom);
    }

    protected override void OnDestroy()
    {
        // Another hero may have taken self in its own Awake before this one is destroyed; the
        // check keeps that newer reference alive.
        if (self == this)
            self = null;
    }

    /// <summary>
    /// A missing chapter manager, an index out of range or an empty chapter slot all give false, so
    /// the hero starts in the default body rather than failing in a scene without chapters.
    /// </summary>
    static bool IsOvrinStart(int chapterI)
    {
        var chapters = ChapterMgr.self?.mainChapters;
        return chapters != null && chapterI >= 0 && chapterI < chapters.Length && chapters[chapterI] != null && chapters[chapterI].isOvrinStart;
    }

    protected override void Start()
    {
        var data = RequireData();
        // Ownership is read from the saved level, where 0 means not owned. curLevel would not do,
        // since SetWeapon can fill it with the lent level 20.
        isStartOwn = data._savePlayers[id].level > 0;
        SetInit();
        if (data.curChapterMode == ChapterMode.Main)
        {
            StartGame();
            return;
        }
        GetGamePanel()?.StartAttack();
        // No dialogue or entrance leads into an endless arena: the show alone brings the body in and lands the hero.
        SetGameStartShowRobot();
    }

    void StartGame()
    {
        var dialogue = UiMgr.Self?.dialogueTF?.GetComponent<Dialogue>();
        if (dialogue == null)
        {
            // A scene without the dialogue box (a test scene) starts the entrance at once, as a passed chapter does.
            SetGameStartState();
        }
        else
            dialogue.setPlayerDialogue(UiMgr.DialogueEnum.StartDia);
        // Reached with or without a dialogue box, so the panel's run start does not depend on
        // which branch was taken.
        GetGamePanel()?.SetBeginRun();
    }

    /// <summary>Battle set-up, at the first frame and at each revive.</summary>
    public void SetInit()
    {
        var data = RequireData();
        IsDisControl = false;
        isDead = false;
        curDebuffType = DeBuff.Null;
        // Starts the movement measure from the present spot. Without it, the first curMoveV3 after
        // a revive would include the whole jump from the last recorded position.
        lastPositonV3 = transform.position;
        SetState(StateEnum.Move);
        curPetI = data.savePetI;
        var save = data._savePlayers[id];
        int w = save.weaponI;
        // A missing weapon record falls back to level 1, stage 0. The index itself is passed on
        // unchanged, so a saved -1 gives no record here and then makes SetWeapon throw, unless the
        // lent loadout replaces it.
        var saved = w >= 0 && w < save.saveWeapons.Length ? save.saveWeapons[w] : null;
        SetWeapon(w, saved?.weaponLevel ?? 1, saved?.weaponStageI ?? 0);
        SetWing();
        SetSkin();
        setCapsuleColliderHeight();
        // Must follow SetWeapon, which sets curLevel, and the read of curPetI, because max HP is
        // computed from both. curHp is filled from the result further down, so a revive restores
        // full HP.
        SetInitAttribute();
        isBeStrong = false;
        beStrongTm = 0f;
        isShowWinEffect = false;
        isShowPickUpEffect = false;
        isPickUp = false;
        isMoveWhenBump = false;
        SetShown(beStrongBuffTF, false);
        curHp = maxHp;
        // SetWing has left both wings hidden; this is the step that shows the chosen one, if the
        // hero is entitled to it.
        if (curWing.Exists())
            curWing!.gameObject.SetActive(IsCanShowWing());
    }

    /// <summary>Equips a weapon; the second chapter before any pass always lends weapon 1 at level 3, stage 1, hero level 20.</summary>
    public void SetWeapon(int weaponI, int weaponLevel, int weaponStageI)
    {
        var data = RequireData();
        int heroLevel;
        // Replaces only the local values, so the save keeps the hero's own weapon and level. The
        // range check below still applies, so a hero played here needs a weapon 1 in its template.
        if (data.curChapterI == 1 && data.savePassChapterI <= 0)
        {
            weaponI = 1;
            weaponLevel = 3;
            weaponStageI = 1;
            heroLevel = 20;
        }
        else
        {
            heroLevel = data._savePlayers[id].level;
        }
        // Tested before any field is written: a bad index leaves the previously equipped weapon
        // and its stats as they were.
        if (weaponI < 0 || weaponI >= weapons.Length)
            throw new InvalidOperationException($"Player '{name}': weapon {weaponI} is not configured (the template has {weapons.Length}).");
        curLevel = heroLevel;
        curWeaponI = weaponI;
        curWeaponsLevel = weaponLevel;
        curWeaponStageI = weaponStageI;
        // Weapon 0 borrows the animations of weapon 1. Models, materials and stats go on using
        // curWeaponI, so the two indexes must not be swapped.
        curAnimatorWeaponI = curWeaponI == 0 ? 1 : curWeaponI;
        // Plan 1 is used by hero 3 with weapon 3 alone; other combinations animate with plan 0.
        curPlanI = id == 3 && curWeaponI == 3 ? 1 : 0;
        WriteWeaponParams();

        var weapon = weapons[curWeaponI];
        // The look builds up by stage: 0 has the normal material, 1 the upgrade material with a
        // scrolling texture, and 2 or more adds the first effect group. Example: the lent weapon
        // at stage 1 scrolls but shows no effects.
        curMaterial = curWeaponStageI <= 0 ? weapon.NormalMaterial : weapon.UpgradeMaterial;
        // Everything is hidden before the equipped weapon is shown. This clears the previous
        // weapon, and in the other order a transform listed under two weapons would end up hidden.
        for (int i = 0; i < weapons.Length; i++)
        {
            SetShown(weapons[i].TFs, false);
            for (int e = 0; e < weapons[i].WeaponEffects.Count; e++)
                SetShown(weapons[i].WeaponEffects[e].weaponEffects, false);
        }
        SetShown(weapon.TFs, true);
        if (curMaterial != null)
            SetWeaponMaterial(weapon, curMaterial);
        // Called for stage 0 too, to stop a scroller that an earlier equip left running.
        SetWeaponScroll(weapon, curWeaponStageI >= 1);
        if (curWeaponStageI >= 2 && weapon.WeaponEffects.Count > 0)
            SetShown(weapon.WeaponEffects[0].weaponEffects, true);

        // Needs curLevel from above. With base 100, gain 10, weapon level 3 and hero level 20 the
        // result is 100 + 30 + 40 = 170. A level 1 weapon already includes one gain.
        curWeaponAttack = weapon.attackBase + weapon.attackAddWithLevel * curWeaponsLevel + 2 * curLevel;
        // Follows the weapon's level only; the hero's level does not enter, and no upper limit is
        // applied here.
        curCritRate = weapon.critRateBase + weapon.critRateAddWithLevel * curWeaponsLevel;
    }

    /// <summary>
    /// Without an animator nothing is sent, but curPlanI and curAnimatorWeaponI keep the values, so
    /// the call can be repeated once there is one.
    /// </summary>
    void WriteWeaponParams()
    {
        if (_animator == null)
            return;
        _animator.SetInteger("PlanI", curPlanI);
        _animator.SetInteger("WeaponI", curAnimatorWeaponI);
    }

    /// <summary>
    /// Models without a Renderer are passed over. Entries of TFs must be set, as they are used here
    /// without the Exists test that SetShown makes.
    /// </summary>
    static void SetWeaponMaterial(WeaponClass weapon, Material material)
    {
        for (int i = 0; i < weapon.TFs.Length; i++)
        {
            var r = weapon.TFs[i].GetComponent<Renderer>();
            if (r != null)
                r.sharedMaterial = material;
        }
    }

    /// <summary>Switches the texture scroller of each model of <paramref name="weapon"/> that carries one.</summary>
    static void SetWeaponScroll(WeaponClass weapon, bool isOn)
    {
        for (int i = 0; i < weapon.TFs.Length; i++)
        {
            var scroll = weapon.TFs[i].GetComponent<ChangeMaterialOffest>();
            if (scroll != null)
                scroll.enabled = isOn;
        }
    }

    /// <summary>
    /// Updates the flag only, and only for this hero with the skin bought. Texture, wing and the HP
    /// bonus follow when SetInit next runs.
    /// </summary>
    public void SetNewSkin(int playerI)
    {
        var data = RequireData();
        if (playerI == id && data._savePlayers[playerI].isBuySkin)
            isNewSkin = data.isCurNew;
    }

    /// <summary>
    /// The value holds until the next landing, when OnTriggerEnter sets the count back to 2.
    /// </summary>
    public void SetJumpNum(int jumpNum)
    {
        curJumpNum = jumpNum;
    }

    /// <summary>
    /// Hides both wings and records the chosen one; showing it is left to SetInit. Hero 3 returns
    /// early and keeps whatever its template has.
    /// </summary>
    void SetWing()
    {
        if (id == 3)
            return;
        SetShown(wings[0], false);
        SetShown(wings[1], false);
        curWing = isNewSkin ? wings[1] : wings[0];
    }

    void SetSkin()
    {
        if (id == 3)
            return;
        var skin = isNewSkin ? skins[1] : skins[0];
        for (int i = 0; i < bodyTFs.Length; i++)
            bodyTFs[i].material.mainTexture = skin;
    }

    /// <summary>
    /// Any one of three grounds is enough: the new skin, a wing in the save, or the hero's maximum
    /// level. It compares the saved level, so the lent level 20 does not unlock a wing. Without the
    /// UI's property table the last ground counts as not met.
    /// </summary>
    bool IsCanShowWing()
    {
        var save = RequireData()._savePlayers[id];
        if (isNewSkin || save.isHaveWing)
            return true;
        var props = UiMgr.Self?.PlayerProperty;
        return props != null && id < props.Length && save.level >= props[id].RoleMaxlevel;
    }

    /// <summary>
    /// Resets each bonus to its neutral value before adding the pet's, so running it again at a
    /// revive does not stack them.
    /// </summary>
    void SetInitAttribute()
    {
        var data = RequireData();
        curRecoverHpNum = 0;
        curAttackAttach = 0;
        curHurtMultiple = 1f;
        curCritDamageMultiple = 1.5f;
        curCoinAttach = 0;
        maxHp = maxHpBase + curLevel * maxHpAddWithLevel;
        // A saved pet without a template or level slot adds nothing rather than failing the battle start.
        if (curPetI >= 0 && curPetI < data.pets.Length && curPetI < data.savePetLevels.Length)
        {
            var pet = data.pets[curPetI].Component;
            int level = data.savePetLevels[curPetI];
            // The cast drops the fraction, so a total of 12.9 adds 12. The max HP bonus below is
            // cut the same way.
            curAttackAttach = (int)data.GetBuffTotalNum(pet.buffs, Buff.Type.Attack, level);
            maxHp += (int)data.GetBuffTotalNum(pet.buffs, Buff.Type.MaxHp, level);
            var skill = pet.passiveSkill;
            // Grows in a straight line with the pet's level: base 5, gain 2 and level 3 give 11.
            // Where it lands depends on the skill type, and the whole-number bonuses drop its
            // fraction.
            float v = skill.baseNum + skill.addNumWithLevel * level;
            switch (skill.type)
            {
                case Pet.PassiveSkill.Type.HurtMultiple:
                    curHurtMultiple *= v;
                    break;
                case Pet.PassiveSkill.Type.RecoverHp:
                    curRecoverHpNum += (int)v;
                    break;
                case Pet.PassiveSkill.Type.CoinAttach:
                    curCoinAttach += (int)v;
                    break;
                case Pet.PassiveSkill.Type.CritDamageMultiple:
                    // Replaces the default 1.5 instead of adding to it, so the pet's number is the
                    // whole multiplier: base 1.8 with gain 0.05 at level 4 gives 2.0.
                    curCritDamageMultiple = v;
                    break;
            }
        }
        // Applied last so that the tenth also covers the pet's HP: 1000 of the hero's own plus 5
        // from the pet gives 1105.5, cut to 1105.
        if (isNewSkin)
            maxHp = (int)(maxHp * 1.1f);
    }

    // ---- ground counting ----

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != RequireData().sceneLayer)
            return;
        // Counting keeps the hero grounded across seams: stepping onto a second collider before
        // leaving the first goes 1, 2, 1 and never touches 0.
        collideGroundNum++;
        if (collideGroundNum == 1)
        {
            isCollideGround = true;
            // Refilled on the first contact only, so crossing from one ground piece to the next
            // does not reset the jumps.
            curJumpNum = 2;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.layer != RequireData().sceneLayer)
            return;
        collideGroundNum--;
        if (collideGroundNum == 0)
            isCollideGround = false;
    }

    // ---- per-frame work ----

    protected override void Update()
    {
        var data = RequireData();
        var position = transform.position;

        // Body centre and head
        bodyCenterV3 = position + capsuleColliderCenterV3;
        // Adds the centre offset a second time, which puts the point at twice the centre's height:
        // an offset of 0.9 up gives a head 1.8 above the hero's position.
        headV3 = bodyCenterV3 + capsuleColliderCenterV3;

        // Walls ahead
        var forward = transform.forward;
        float wallRay = bodyRadius + WallRayMargin;
        bool wall = Physics.Raycast(headV3, forward, out _, wallRay, data.sceneLayerMask);
        // The second ray starts from a point set on the template and is cast only when the head
        // ray misses, so a wall that does not reach head height can still count.
        if (!wall && wallRaycastPointTF != null)
            wall = Physics.Raycast(wallRaycastPointTF.position, forward, out _, wallRay, data.sceneLayerMask);
        isCollideWall = wall;

        if (IsDisControl)
            isJumpWall = false;

        // Ground and wall holding
        if (isCollideGround)
        {
            if (curStateType == StateEnum.HoldWall)
                SetState(StateEnum.Move);
            // A roll keeps isJumpWall through ground contact; in other states touching the ground
            // ends the wall jump.
            if (curStateType != StateEnum.Roll)
                isJumpWall = false;
        }
        else if (isCollideWall && thisRigidbody!.velocity.Y <= 0f && curStateType != StateEnum.HoldWall)
        {
            // Reached in the air with a wall ahead and no upward speed, so a hero still rising
            // past a wall does not grab it. The state test keeps the hold from being entered again
            // on each frame.
            SetState(StateEnum.HoldWall);
        }

        if (Platform.IsEditor)
            SetKeyBoardControl(data);

        // The test is on the hero's state, while the movement step below tests the game mode; the
        // two can differ, for instance during FlyModePre.
        if (curStateType != StateEnum.FlyMode)
            SetShadow();
        if (data.curGameMode == GameMode.Fly)
            SetFlyModeMove();

        SetCheckData();

        SetCheckAnimState();
        SetRunEffectsAndMoveAudio(data);

        setCheckCurDebuff();
        checkBeStrongState();

        if (data.curGameMode != GameMode.Attack)
            isAutoAttack = false;
        // This only switches auto-attack on. With IsAutoFight off in Attack mode, the flag keeps
        // the value it already had.
        if (data.curGameMode == GameMode.Attack && UiMgr.Self != null && UiMgr.Self.IsAutoFight)
            isAutoAttack = true;
        if (isZhanShen && data.curGameMode == GameMode.Run)
            setDashAttack();
        // Comes after the switch above so that it has the last word: a dead hero or a hidden HUD
        // drops both the flag and the target. WinSequence hides this panel, which therefore also
        // ends auto-attack.
        var hud = UiMgr.Self?.gamePanel;
        if (curStateType == StateEnum.Dead || hud == null || !hud.activeInHierarchy)
        {
            isAutoAttack = false;
            autoAttackTargetBiont = null;
        }
        else if (isAutoAttack)
        {
            SetAutoAttack(data);
        }

        // Read again because the steps above may have moved the hero. The difference from the last
        // recorded position also includes what physics did between two frames.
        var now = transform.position;
        curMoveV3 = now - lastPositonV3;
        lastPositonV3 = now;
    }

    /// <summary>The development keys, live only in the editor (the desktop's <c>--editor-sdk</c>).</summary>
    void SetKeyBoardControl(Data data)
    {
        bool attackMode = data.curGameMode == GameMode.Attack;
        if (attackMode)
        {
            // Right wins when both keys are held, since the left key is looked at only if this one
            // is up.
            if (Input.GetKey(Key.D))
            {
                isKeyBoardControl = true;
                SetControlMove(true, true);
            }
            else if (Input.GetKey(Key.A))
            {
                isKeyBoardControl = true;
                SetControlMove(true, false);
            }
            else if (isKeyBoardControl)
            {
                // Clearing the flag sends a single stop on release. Without it, an idle keyboard
                // would send a stop on each frame and cancel movement from other controls.
                isKeyBoardControl = false;
                SetControlMove(false, isLookRight);
            }
        }
        if (!attackMode && Input.GetKeyDown(Key.Space))
            SetControlJump();
        if (Input.GetKeyDown(Key.J))
        {
            if (attackMode)
                SetControlAttack();
            else
                SetControlRunAttack();
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            var start = GameObject.Find("StartPoint");
            if (start != null)
            {
                transform.position = start.transform.position;
                // Speed gathered in a fall would otherwise carry on from the start point.
                thisRigidbody!.velocity = Vector3.Zero;
            }
        }
        // Keys 1 to 3 map to skill slots 0 to 2.
        if (Input.GetKeyDown(Key.Alpha1))
            SetControlSkill(0);
        if (Input.GetKeyDown(Key.Alpha2))
            SetControlSkill(1);
        if (Input.GetKeyDown(Key.Alpha3))
            SetControlSkill(2);
    }

    /// <summary>
    /// Does nothing for a link that is not set, so callers can pass optional template parts without
    /// testing them.
    /// </summary>
    static void SetShown(Transform? tf, bool isShow)
    {
        if (tf.Exists())
            tf!.gameObject.SetActive(isShow);
    }

    /// <summary>
    /// Single entries may be missing, but the array itself must not be null; an empty one is fine.
    /// </summary>
    static void SetShown(Transform[] tfs, bool isShow)
    {
        for (int i = 0; i < tfs.Length; i++)
            SetShown(tfs[i], isShow);
    }
}
