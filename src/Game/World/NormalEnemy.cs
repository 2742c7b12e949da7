using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

/// <summary>
/// The enemy that fights on foot in the attack rooms. For now it stands where it is shown, turns to the hero, and
/// takes hits: damage with a number, a push, the hero's combo, hit effects; at 0 hit points it dies, is counted,
/// drops its coins and plays the death presentation at once.
/// </summary>
public class NormalEnemy : Enemy
{
    /// <summary>Largest damage that still shows a number; the kill hit shows none.</summary>
    const int MaxShownDamage = 9998;
    /// <summary>Copies of one hit effect allowed on show before another is spawned.</summary>
    const int MaxActiveHitEffects = 4;
    /// <summary>Sideways push a huge enemy ignores, in impulse units.</summary>
    const float HugePushZ = 6f;
    /// <summary>The hero closer than this along the ground does not turn the enemy.</summary>
    const float NoTurnDistance = 2f;
    /// <summary>An enemy this far below the hero has fallen out of the level and dies.</summary>
    const float FallDeathDepth = 10f;

    public Prefab[] HurtEffectObjs = [];
    public Transform? SpawnParentTF;
    public Transform? targetTF;
    public float bodyRadius;
    public float AttackDistance;
    public float HurtMultiple = 1f;
    public float ArpReducingValue;
    public int curHp;
    public bool isBoss;
    public bool isHugeEnemy;
    public bool isBorned;
    public bool isWaitDead;
    public bool isLookRight;
    public Rigidbody? thisRigidbody;
    public CapsuleCollider? thisCapsuleCollider;
    public Vector3 capsuleColliderCenterV3;
    public float capsuleColliderHeight;
    public StateEnum curStateEnum;

    public enum StateEnum
    {
        Move = 0,
        Dead = 1,
        Attack = 2,
        Hurt = 3,
        Skill = 4,
        Up = 5,
        BossCome = 6,
        Run = 7,
    }

    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        thisCapsuleCollider = GetComponent<CapsuleCollider>()
            ?? throw new InvalidOperationException($"NormalEnemy '{name}': the template has no CapsuleCollider.");
        thisRigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"NormalEnemy '{name}': the template has no Rigidbody.");
        float s = transform.localScale.X;
        bodyRadius = thisCapsuleCollider.radius * s;
        capsuleColliderCenterV3 = thisCapsuleCollider.center * s;
        capsuleColliderHeight = thisCapsuleCollider.height * s;
    }

    protected override void OnEnable()
    {
        var data = RequireData();
        var hero = Player.self;
        targetTF = hero.Exists() ? hero!.transform : null;
        isWaitDead = false;
        isDead = false;
        isCollideGround = false;
        curStateEnum = StateEnum.Move;

        var tf = transform;
        // Standing in the hero's lane (or with no hero yet to walk to) it is born at once, facing +z.
        isBorned = targetTF == null || tf.position.X == targetTF.position.X;
        if (isBorned)
        {
            tf.rotation = Quaternion.Identity;
            isLookRight = true;
            thisRigidbody!.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        }
        else
        {
            thisRigidbody!.constraints = RigidbodyConstraints.FreezeRotation;
        }

        if (isBoss)
            data.curAttackModeBossEnemyNum++;
        else
            data.curAttackModeEnemyNum++;
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        data.curAttackModeEnemyBionts.Add(this);
    }

    protected override void OnDisable()
    {
        isBorned = false;
        isBoss = false;
        curDebuffType = DeBuff.Null;
    }

    protected override void Update()
    {
        var tf = transform;
        // Enemies placed in a level wake before the hero does; they find it on their first frame after.
        if (targetTF == null && Player.self.Exists())
            targetTF = Player.self!.transform;
        bodyCenterV3 = tf.position + capsuleColliderCenterV3;
        SetShadow();
        if (curStateEnum == StateEnum.Move && isBorned && curDebuffType != DeBuff.Forzen)
            SetRotationToTarget();
        if (!isDead && targetTF != null && tf.position.Y <= targetTF.position.Y - FallDeathDepth)
            setDead();
    }

    /// <summary>Turns to face the hero along z, unless the hero is close by or on another height.</summary>
    void SetRotationToTarget()
    {
        if (targetTF == null)
            return;
        var pos = transform.position;
        var hero = targetTF.position;
        if (Vector3.Distance(pos, hero) < NoTurnDistance)
            return;
        if (MathF.Abs(hero.Y - pos.Y) > bodyRadius + AttackDistance * 0.5f)
            return;
        if (hero.Z < pos.Z)
        {
            if (isLookRight)
            {
                transform.rotation = Rotation.Euler(0f, 180f, 0f);
                isLookRight = false;
            }
        }
        else if (!isLookRight)
        {
            transform.rotation = Quaternion.Identity;
            isLookRight = true;
        }
    }

    /// <summary>Area, shot and melee hits all arrive here.</summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff, bool isAddForceToBoss)
    {
        if (isWaitDead || isBoss && !isBorned)
            return;
        var data = RequireData();
        var push = new Vector3(0f, force.Y, force.Z);

        int d = SaturatingInt(HurtMultiple * attack);
        if (curDebuffType == DeBuff.Arp)
            d = SaturatingAdd(d, SaturatingInt(ArpReducingValue * d));

        if (d <= MaxShownDamage && data.uiPool != null)
        {
            var template = isCrit ? data.uiCritHurtNumObj : data.uiHurtNumObj;
            if (template != null)
            {
                var number = data.uiPool.SetSpawn(template, bodyCenterV3, Quaternion.Identity, null, true);
                number.GetComponent<UINumber>()?.SetImaNum(d * 10);
            }
        }

        curHp = SaturatingSub(curHp, d);

        if (curStateEnum != StateEnum.Skill && (!isBoss || isAddForceToBoss))
        {
            if (!isHugeEnemy || MathF.Abs(push.Z) > HugePushZ)
                thisRigidbody!.AddForce(push, ForceMode.Impulse);
        }

        if (Player.self.Exists())
            Player.self!.SetAddCombo();

        var pool = data.objectPool;
        if (pool != null)
            for (int i = 0; i < HurtEffectObjs.Length; i++)
                if (pool.GetActiveObj(HurtEffectObjs[i]) <= MaxActiveHitEffects)
                    pool.SetSpawn(HurtEffectObjs[i], bodyCenterV3, Quaternion.Identity, null, true);

        if (curHp <= 0)
            setDead();
    }

    /// <summary>Counted at once; with no death animation yet the coins and the death presentation follow straight away.</summary>
    void setDead()
    {
        if (isDead)
            return;
        var data = RequireData();
        isDead = true;
        PlayDeathCry();
        curStateEnum = StateEnum.Dead;
        isWaitDead = true;
        if (isBoss)
            data.curAttackModeBossEnemyNum--;
        else
        {
            data.curAttackModeEnemyNum--;
            data.curKillEnemyNum++;
        }
        data.curAttackModeEnemyBionts.Remove(this);

        isWaitDead = false;
        StartCoroutine(StartDead());
        SetSpawnCoin();
    }

    static int SaturatingInt(float v) =>
        v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;

    static int SaturatingAdd(int a, int b) => Saturate((long)a + b);

    static int SaturatingSub(int a, int b) => Saturate((long)a - b);

    static int Saturate(long s) => s > int.MaxValue ? int.MaxValue : s < int.MinValue ? int.MinValue : (int)s;

    Data RequireData() => Data.self
        ?? throw new InvalidOperationException($"NormalEnemy '{name}': no Data object is loaded.");
}
