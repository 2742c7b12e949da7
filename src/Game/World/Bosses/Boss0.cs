/*
 * Readies a boss body when it is enabled, holds it in the battle's enemy counter and target list
 * until it dies, is hidden or is destroyed, and runs its timers down. Awake reads the components
 * and the scaled body size, OnEnable sets the level's values and joins the battle, and Update
 * refreshes the body centre and the cooldowns. SetAnimParam changes the state, and its Dead state
 * stops the timers and takes the boss off the battle. The flag isListed pairs each join with a
 * single leave.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.World.Bosses;

/// <summary>
/// A boss skeleton: it holds a boss's configuration, registers in the battle counters and counts its cooldowns, but
/// takes no decisions and no hits.
/// </summary>
public class Boss0 : Enemy
{
    public static string stateI_Str = "StateI";

    public AttackClass[] normalAttacks = [];
    public BossPhase.SkillClass[] _skills = [];
    public Rigidbody? thisRigidbody;
    public CapsuleCollider? thisCapsuleCollider;
    public Animator? _Animator;
    public Transform? targetTF;
    public bool isBorned;
    public float attackCD = 2f;
    public float curAttackCD;
    public float skillCD = 6f;
    public float curSkillCD;
    public float curMoveSelectCd;
    public float hurtMultiple = 1f;
    public float HurtEffectWithAnim = 0.6f;
    public int curHp;
    public int curAttackI;
    public StateEnum _stateEnum;
    public bool isWaitDead;
    public float bodyRadius;
    public Vector3 capsuleColliderCenterV3;
    public MoveMode curMoveMode;
    public bool isLookRight;

    /// <summary>Counted among the room's living enemies and listed as a target, from its showing to its death.</summary>
    bool isListed;

    /// <summary>
    /// SetAnimParam casts these to int for the animator's StateI, so renumbering one changes what
    /// the animator receives.
    /// </summary>
    public enum StateEnum
    {
        Move = 0,
        Dead = 1,
        Attack = 2,
        Hurt = 3,
        Skill = 4,
        Up = 5,
    }

    public enum MoveMode
    {
        Stop = 0,
        Left = 1,
        Right = 2,
    }

    public sealed class AttackClass
    {
        public int attackBase;
        public int attackAddWithLevel;
        public int curAttack;
    }

    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        thisCapsuleCollider = GetComponent<CapsuleCollider>();
        _Animator = GetComponentInChildren<Animator>();
        thisRigidbody = GetComponent<Rigidbody>();
        // The X scale stands for the whole body: a collider radius of 0.5 at scale 2 gives a
        // bodyRadius of 1.
        float s = transform.localScale.X;
        if (thisCapsuleCollider != null)
        {
            bodyRadius = thisCapsuleCollider.radius * s;
            capsuleColliderCenterV3 = thisCapsuleCollider.center * s;
        }
    }

    protected override void OnEnable()
    {
        var data = Data.self;
        // Leaving here keeps isListed false, so a later SetLeave takes nothing off the counter.
        if (data == null || !Player.self.Exists())
            return;
        targetTF = Player.self!.transform;
        if (thisRigidbody != null)
            thisRigidbody.constraints = RigidbodyConstraints.FreezeRotation;
        // Off the hero's X the boss still has to come in, so it gets the walking value; on the
        // same X it counts as born and stands.
        if (transform.position.X != targetTF.position.X)
        {
            isBorned = false;
            _Animator?.SetFloat("Forward", 1f);
        }
        else
        {
            isBorned = true;
            transform.rotation = Quaternion.Identity;
            isLookRight = true;
            curMoveMode = MoveMode.Stop;
            _Animator?.SetFloat("Forward", 0f);
        }
        data.curAttackModeEnemyNum++;
        isWaitDead = false;
        isDead = false;
        // A base of 10 with 2 per level gives 16 at enemy level 3; the saturating forms stop at
        // the int limit instead of wrapping.
        foreach (var row in normalAttacks)
            row.curAttack = Mathx.SaturatingAdd(row.attackBase, Mathx.SaturatingMul(row.attackAddWithLevel, data.curEnemyLevelI));
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        // With skillCD at 6 the first wait is drawn from 0 to 11 seconds.
        curSkillCD = Rng.Range(0f, skillCD + 5f);
        foreach (var row in _skills)
            if (row.skill != null)
                foreach (var node in row.skill.showEffects)
                    node.targetTF?.gameObject.SetActive(false);
        data.curAttackModeEnemyBionts.Add(this);
        isListed = true;
    }

    // Dead, hidden or destroyed, it leaves the counters as the two phases do, so its room can end.
    void SetLeave()
    {
        // Death is usually followed by hiding and destroying, which come here again; the flag lets
        // the counter drop once.
        if (!isListed)
            return;
        isListed = false;
        var data = Data.self;
        if (data == null)
            return;
        data.curAttackModeEnemyNum--;
        data.curAttackModeEnemyBionts.Remove(this);
    }

    protected override void OnDisable() => SetLeave();

    protected override void OnDestroy()
    {
        SetLeave();
        base.OnDestroy();
    }

    protected override void Update()
    {
        // Done before the dead check, so the centre keeps following a dead body too.
        bodyCenterV3 = transform.position + capsuleColliderCenterV3;
        if (_stateEnum == StateEnum.Dead)
            return;
        if (curMoveSelectCd > 0f)
            curMoveSelectCd -= Tool.deltaTime;
        if (curAttackCD > 0f)
            curAttackCD -= Tool.deltaTime;
        if (_skills.Length > 0 && curSkillCD > 0f)
            curSkillCD -= Tool.deltaTime;
    }

    /// <summary>Offered to animation events; an attack restarts its cooldown and names the attack row.</summary>
    public void SetAnimParam(StateEnum state)
    {
        if (state == StateEnum.Attack)
        {
            curAttackCD = attackCD;
            // The row number is set before StateI changes below, so the animator already has it
            // when the attack state arrives.
            _Animator?.SetInteger("AttackI", curAttackI);
        }
        else if (state == StateEnum.Dead)
        {
            isDead = true;
            SetLeave();
        }
        _Animator?.SetInteger(stateI_Str, (int)state);
        _stateEnum = state;
    }

    public void setSelectAttack()
    {
    }
}
