/*
 * Runs a pooled shot from activation to recycling. SetInit works out the damage and arms the
 * trigger box, called by Start the first time and by OnEnable on later activations, so the shot's
 * settings must be in place before then. Update counts the box timers, moves the shot, opens the
 * Loop damage ticks and ends the shot by age. The trigger callbacks lead to SetTriggerOperate,
 * which hurts a Biont on the target layer or reacts to scenery, and EndShot finishes a shot that
 * is used up.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.BattlePlayer.Shots;

/// <summary>
/// A pooled shot or damage zone: a trigger box that deals one fixed damage to living things of the other side,
/// optionally flies along its forward axis, reacts to scenery by its mode, and goes back to the pool when it ends.
/// </summary>
public class Bullet0 : Bullet
{
    const float StrongMultiple = 1.5f;
    const float SkinMultiple = 1.1f;

    public BoxCollider? myBoxCollider;
    public bool isAutoDestroy;
    public float autoDestroyDelayTime;
    /// <summary>
    /// A moment on the Tool.time clock, whereas autoDestroyDelayTime is a duration.
    /// </summary>
    public float curAutoDestroyDelayTime;
    public bool isCameraShake;
    public AudioClip? bornAC;
    public AudioClip? hitBiontAC;
    public Prefab? hitBiontEffectObj;
    public bool isAttackOneHp;
    public int attackBase;
    public int attackAddWithLevel;
    public float weaponAttackMultiple = 1f;
    public DeBuff debuff;
    /// <summary>
    /// Deals attackBase alone, without level, weapon or buff parts; isAttackOneHp takes precedence.
    /// </summary>
    public bool isAllAttack;
    public int attack;
    public bool isPenetrateTarget;
    public SceneAffectMode sceneAffectMode;
    public AttackMode attackMode;
    public float attackCd;
    public float triggerDelayTime;
    public bool isAutoStopTrigger;
    public float autoStopTriggerTime;
    /// <summary>
    /// The Tool.time at which the next Loop tick opens.
    /// </summary>
    public float curAttackCdTime;
    public bool curIsPauseAttack;
    public float speed;
    /// <summary>
    /// The speed in use; it can be zeroed in flight, and SetInit restores it from speed.
    /// </summary>
    public float curSpeed;
    public ForceType forceType;
    public Vector3 forceV3;
    public Prefab? destroyEffectObj;
    public bool isStarted;

    // Box timing, counted in the frame step so a shot allocates nothing: the delayed switch-on, the switch-off one
    // frame after a Once box came on, and the automatic stop.
    float boxOnLeft;
    /// <summary>
    /// -1 means that no switch-off is pending.
    /// </summary>
    int boxOffFrame;
    float boxStopLeft;

    public enum SceneAffectMode
    {
        Null = 0,
        Destroy = 1,
        Stay = 2,
    }

    public enum AttackMode
    {
        Once = 0,
        Loop = 1,
        /// <summary>
        /// Hits on entry like Once, but the box is not switched off a frame later.
        /// </summary>
        Collider = 2,
    }

    public enum ForceType
    {
        RelativeWorld = 0,
        RelativeSelf = 1,
        RandomZ = 2,
    }

    protected override void Awake()
    {
        thisTF = transform;
        myBoxCollider = GetComponent<BoxCollider>()
            ?? throw new InvalidOperationException($"Bullet0 '{name}': the shot template has no BoxCollider.");
        // Needs a loaded Data object, else it throws. The layer is worked out here once, so
        // changing selfType later has no effect on it until this is called again.
        SetCheckTargetLayerMask();
    }

    protected override void Start()
    {
        isStarted = true;
        SetInit();
    }

    protected override void OnEnable()
    {
        // The first OnEnable comes before Start, which does the set-up itself; without this test
        // the birth sound would play twice.
        if (isStarted)
            SetInit();
    }

    /// <summary>Called from animation events: the shot stops where it is.</summary>
    public void SetSpeed()
    {
        curSpeed = 0f;
    }

    void SetInit()
    {
        var data = Data.self;
        if (bornAC != null)
            data?.SetPlayEffectAC(bornAC);
        attack = GetAttack(data);

        // A reused shot still holds the timers of its last flight, so all three are set again.
        boxOnLeft = 0f;
        boxOffFrame = -1;
        boxStopLeft = isAutoStopTrigger ? autoStopTriggerTime : 0f;
        if (triggerDelayTime > 0f)
        {
            myBoxCollider!.enabled = false;
            boxOnLeft = triggerDelayTime;
        }
        else
        {
            SwitchBoxOn();
        }
        curIsPauseAttack = attackMode == AttackMode.Loop;
        curAutoDestroyDelayTime = Tool.time + autoDestroyDelayTime;
        curSpeed = speed;
    }

    void SwitchBoxOn()
    {
        myBoxCollider!.enabled = true;
        // A box switched on in frame 100 goes off in the first Update of frame 101 or later.
        if (attackMode == AttackMode.Once)
            boxOffFrame = Time.frameCount + 1;
    }

    int GetAttack(Data? data)
    {
        if (isAttackOneHp)
            return 1;
        if (isAllAttack)
            return attackBase;
        switch (selfType)
        {
            case SelfType.Pet:
                {
                    // No pet in battle (index -1) counts as level 0.
                    int petI = data?.curPetI ?? -1;
                    int level = data != null && petI >= 0 && petI < data.savePetLevels.Length ? data.savePetLevels[petI] : 0;
                    // With base 10, 3 per level and level 2 the damage is 16.
                    return attackBase + attackAddWithLevel * level;
                }
            case SelfType.Enemy:
                return attackBase + attackAddWithLevel * (data?.curEnemyLevelI ?? 0);
            default:
                return GetPlayerAttack(data, attackBase, attackAddWithLevel, weaponAttackMultiple);
        }
    }

    /// <summary>
    /// A hero-side sum: base, level part and the weapon's share, then the strong buff and the new skin one after the
    /// other, truncating after each. With no hero in the scene the level is 0 and nothing more is added.
    /// </summary>
    internal static int GetPlayerAttack(Data? data, int attackBase, int attackAddWithLevel, float weaponAttackMultiple)
    {
        var hero = Player.self;
        if (!hero.Exists() || data == null)
            return attackBase;
        int playerI = data.curPlayerI;
        // An index outside the saved players counts as level 0.
        int level = playerI >= 0 && playerI < data._savePlayers.Length ? data._savePlayers[playerI].level : 0;
        return HeroSideAttack(hero!, attackBase + attackAddWithLevel * level, weaponAttackMultiple);
    }

    /// <summary>Adds the weapon's share to <paramref name="sum"/>, then applies the strong buff and the new skin, truncating after each.</summary>
    internal static int HeroSideAttack(Player hero, int sum, float weaponAttackMultiple)
    {
        // With sum 20 and a weapon share of 5, a is 25; the strong buff makes 37.5, cut to 37, and
        // the skin 40.7, cut to 40. Truncating only once at the end would give 41.
        int a = sum + (int)(weaponAttackMultiple * hero.curWeaponAttack);
        if (hero.isBeStrong)
            a = (int)(a * StrongMultiple);
        if (hero.isNewSkin)
            a = (int)(a * SkinMultiple);
        return a;
    }

    protected override void Update()
    {
        // Box timing
        if (boxOnLeft > 0f)
        {
            boxOnLeft -= Tool.deltaTime;
            if (boxOnLeft <= 0f)
                SwitchBoxOn();
        }
        else if (boxOffFrame >= 0 && Time.frameCount >= boxOffFrame)
        {
            boxOffFrame = -1;
            myBoxCollider!.enabled = false;
        }
        // Counted from activation, not from the switch-on: a 0.5 second delay and a stop time of 2
        // leave a Loop box on for about 1.5 seconds.
        if (boxStopLeft > 0f)
        {
            boxStopLeft -= Tool.deltaTime;
            if (boxStopLeft <= 0f)
                myBoxCollider!.enabled = false;
        }

        if (curSpeed != 0f)
            thisTF!.position += thisTF.forward * (curSpeed * Tool.deltaTime);
        if (attackMode == AttackMode.Loop)
        {
            // A tick stays open only until the next Update. With attackCd 0.5 at time 10, the
            // following Update pauses the attack again and the next tick opens at 10.5 or just
            // after.
            if (curAttackCdTime <= Tool.time)
            {
                curAttackCdTime = attackCd + Tool.time;
                curIsPauseAttack = false;
            }
            else
            {
                curIsPauseAttack = true;
            }
        }
        // Ending by age shows the destroy effect but, unlike EndShot, does not shake the camera.
        if (isAutoDestroy && Tool.time >= curAutoDestroyDelayTime)
        {
            SpawnDestroyEffect();
            Pool.SetRecycleOrDestroy(gameObject);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (attackMode != AttackMode.Loop)
            SetTriggerOperate(other);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (attackMode == AttackMode.Loop && !curIsPauseAttack)
            SetTriggerOperate(other);
    }

    void SetTriggerOperate(Collider other)
    {
        // One physics step can report several contacts; once the first has ended the shot and made
        // it inactive, the rest are dropped here.
        if (!gameObject.activeInHierarchy)
            return;
        var o = other.gameObject;
        var data = Data.self;
        if (o.layer == attackTargetLayer)
        {
            var target = o.GetComponent<Biont>();
            if (target != null)
            {
                // The random part is taken anew for each hit, and attack itself stays unchanged.
                target.SetReceiveAttack(Tool.GetAddRandom(attack), GetForceV3(), false, hurtEffectType.Normal, debuff);
                if (hitBiontAC != null)
                    data?.SetPlayEffectAC(hitBiontAC);
                if (hitBiontEffectObj != null && data?.objectPool != null)
                    data.objectPool.SetSpawn(hitBiontEffectObj, o.transform.position, Quaternion.Identity, null, true);
                // A piercing shot flies on and can hurt further targets, so it skips EndShot and
                // has to shake the camera here.
                if (isPenetrateTarget)
                {
                    if (isCameraShake)
                        Shake();
                    return;
                }
                EndShot();
                return;
            }
        }
        if (data != null && o.layer == data.sceneLayer)
        {
            switch (sceneAffectMode)
            {
                case SceneAffectMode.Stay:
                    // Only the flight stops: the box and the timers carry on, so a shot stuck in
                    // scenery can still hurt whoever touches it.
                    curSpeed = 0f;
                    if (isCameraShake)
                        Shake();
                    break;
                case SceneAffectMode.Destroy:
                    EndShot();
                    break;
            }
        }
    }

    /// <summary>
    /// RelativeSelf turns the force with the shot, so a forward push follows its facing. RandomZ
    /// with a Z of 3 picks a Z between -3 and 3 for each hit, and the other mode uses world axes.
    /// </summary>
    Vector3 GetForceV3() => forceType switch
    {
        ForceType.RelativeSelf => Vector3.Transform(forceV3, thisTF!.rotation),
        ForceType.RandomZ => new Vector3(forceV3.X, forceV3.Y, Rng.Range(-forceV3.Z, forceV3.Z)),
        _ => forceV3,
    };

    void EndShot()
    {
        // Spawned before recycling, while the transform still marks where the shot ended.
        SpawnDestroyEffect();
        Pool.SetRecycleOrDestroy(gameObject);
        if (isCameraShake)
            Shake();
    }

    void SpawnDestroyEffect()
    {
        var pool = Data.self?.objectPool;
        if (destroyEffectObj != null && pool != null)
            pool.SetSpawn(destroyEffectObj, thisTF!.position, Quaternion.Identity, null, true);
    }

    static void Shake()
    {
        if (CameraMgr.self.Exists())
            CameraMgr.self!.shakeScreen();
    }
}
