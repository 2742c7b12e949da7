/*
 * Runs a foot enemy as a state machine tied to its animator. Show counts it in and sets its target
 * once both the hero and Data exist. Update then ticks the debuff, picks a direction, runs the
 * step of the current state, handles the frozen-hero skill and counts the timers down.
 * CurStateEnum holds the state and StateI hands it to the animator; a swing, hurt or stand-up ends
 * by animation time, a skill when its object switches off. State changes go through
 * SetChangeState, which applies the freeze rule.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;

namespace RunBrawl.Game.World.Enemies;

/// <summary>
/// A foot enemy placed in a level rather than brought in by a room: the ground enemy's fight without its running, wall
/// and ground sensing, grab, doors, bottle or entrance. Pushes never move it, and only a freeze refuses its states.
/// </summary>
public partial class GeneralEnemy : Enemy
{
    const float SpecialSkillOffset = 3.5f;
    const float SpecialSkillArrive = 0.5f;
    /// <summary>
    /// Index into mySkills, so the special cast needs at least three skill rows; with fewer the
    /// enemy walks to its spot and casts nothing there.
    /// </summary>
    const int SpecialSkillRow = 2;
    /// <summary>A boss's death ends the grunts this close to the hero.</summary>
    const float BossDeathReach = 50f;
    public const string NormalEnemyTag = "NormalEnemy";

    public static string stateI_Str = "StateI";

    public MoveMode curMoveMode;
    public AttackClass[] NormalAttacks = [];
    public SkillClass[] mySkills = [];
    public Prefab[] dropItems = [];
    public Prefab[] HurtEffectObjs = [];
    public Prefab? TripEffectObj;
    public Prefab? hurtEffectObj;
    public GameObject? DebuffTFObj;
    public Prefab? debuffObj;
    public Transform? targetTF;
    public Transform? SpawnParentTF;
    public Transform[] forzenEffectTFs = [];
    public StateEnum CurStateEnum;
    public float WalkSpeed = 2f;
    public float NormalAttackCd = 1.5f;
    public float AttackDistance;
    public float SkillCd = 8f;
    /// <summary>
    /// Factor on an incoming attack before any armour break: an attack of 20 at 1.5 takes 30.
    /// </summary>
    public float HurtMultiple = 1f;
    /// <summary>
    /// Chance from 0 to 1 that setRetreat backs the enemy off; at the default 0 it does not
    /// retreat.
    /// </summary>
    public float RetreatMultiple;
    public float RetreatDistance = 4f;
    public float MaxSearchTargetDistance = 8f;
    /// <summary>
    /// A push without lift picks hurt 1 above this sideways force and hurt 0 up to it: with 8, a z
    /// force of -10 gives 1 and 5 gives 0.
    /// </summary>
    public float SeriousInjuryForceZ = 8f;
    /// <summary>
    /// A push with lift picks hurt 3 above this and hurt 2 up to it: with 8, a y force of 10 gives
    /// 3 and 5 gives 2.
    /// </summary>
    public float SeriousInjuryForceY = 8f;
    /// <summary>
    /// Share of the hurt animation that must have passed before the trip dust is tried.
    /// </summary>
    public float HurtEffectWithAnim = 0.6f;
    public float MinMoveSelectCd = 0.5f;
    public float MaxMoveSelectCd = 1.5f;
    public float CurDebuffTm;
    public float ArpReducingValue;
    public float ReducingTm;
    public float ReducingIntervalTm;
    public int curHp;
    public int FireReducingValue;
    /// <summary>
    /// The capsule's centre as a scaled offset, added to the position without turning it with the
    /// body.
    /// </summary>
    public Vector3 myCapsuleColliderCenterV3;
    public DebuffEffect[]? thisDebuffEffects;
    public float curNormalAttackCd;
    public float curSkillCd;
    public float curMoveSelectCd;
    public int curAttackI;
    /// <summary>
    /// The hurt the latest hit asks for. It becomes curHurtI when the Hurt state is really entered,
    /// so a hit taken during a skill or a freeze leaves curHurtI as it was.
    /// </summary>
    public int willHurtI;
    public int curHurtI;
    public int curSkillI;
    public int totalAttackMultiple;
    public int totalSkillMultiple;
    public bool isBoss;
    public bool isSetSkillWithSpecialCondition;
    public bool isBorned;
    public bool isSearchForTarget;
    public bool isRetreat;
    /// <summary>
    /// Must agree with the body's rotation (true is identity, facing +z), because the turn to the
    /// hero is skipped when this flag already matches the wanted side.
    /// </summary>
    public bool isLookRight;
    public bool isWaitDead;
    public bool isAttackFire;
    public bool isSkillFire;
    public bool isShowTripEffect;
    public bool isInSetSpecialSkill;
    public float bodyRadius;
    public Rigidbody? myRigidbody;
    public CapsuleCollider? myCapsuleCollider;
    public Animator? myAnimator;

    /// <summary>Shown before the hero exists: the show step waits for the first frame with a hero.</summary>
    bool isShowPending;

    public enum MoveMode
    {
        Stop = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>
    /// The numbers go straight into the animator's StateI parameter, so they must match its
    /// transitions.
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

    /// <summary>One melee attack row.</summary>
    public sealed class AttackClass
    {
        /// <summary>
        /// Weight of this row in the draw, relative to the sum kept in totalAttackMultiple.
        /// </summary>
        public int multiple;
        public int attackBase;
        public int attackAddWithLevel;
        public int curAttack;
        /// <summary>
        /// Normalized animation time at which the hit lands: 0.4 means 40 percent into the swing.
        /// </summary>
        public float FireWithAima;
        public Vector3 Force;
        public Transform[] KnifeLightTFs = [];
    }

    /// <summary>One skill row.</summary>
    public sealed class SkillClass
    {
        public int multiple;
        public Skill? skill;
    }

    /// <summary>
    /// Shared by all enemies and refilled on each boss death; its 64 slots also cap how many
    /// colliders that death can reach.
    /// </summary>
    static readonly Collider[] killBuffer = new Collider[64];
    /// <summary>
    /// Scratch list for one swing, shared by all enemies; its content counts only inside
    /// SetAttackHit.
    /// </summary>
    static readonly List<Player> hitHeroes = new(2);

    public override bool IsAutoFightBoss => isBoss;

    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        myCapsuleCollider = GetComponent<CapsuleCollider>()
            ?? throw new InvalidOperationException($"GeneralEnemy '{name}': the template has no CapsuleCollider.");
        myRigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"GeneralEnemy '{name}': the template has no Rigidbody.");
        myAnimator = GetComponentInChildren<Animator>();
        // The x scale stands in for all axes, so the radius and centre fit a uniformly scaled
        // body.
        float s = transform.localScale.X;
        bodyRadius = myCapsuleCollider.radius * s;
        myCapsuleColliderCenterV3 = myCapsuleCollider.center * s;
        totalAttackMultiple = 0;
        foreach (var row in NormalAttacks)
            totalAttackMultiple += row.multiple;
        totalSkillMultiple = 0;
        // A boss's row 0 is its close-range cast and stays out of the random draw, so its weight
        // is left out of the sum. The sum is taken once, with isBoss as it stands here.
        for (int i = isBoss ? 1 : 0; i < mySkills.Length; i++)
            totalSkillMultiple += mySkills[i].multiple;
    }

    protected override void OnEnable()
    {
        // Counting before the hero (and the battle's counters) exist would be wiped or double counted.
        if (!Player.self.Exists() || Data.self == null)
        {
            isShowPending = true;
            return;
        }
        Show();
    }

    void Show()
    {
        isShowPending = false;
        var data = Data.self!;
        targetTF = Player.self!.transform;
        SetChangeState(StateEnum.Move);
        // A body shown again may still carry the x lock from SetBorn; it is lifted for the walk
        // into the lane.
        myRigidbody!.constraints = RigidbodyConstraints.FreezeRotation;
        var tf = transform;
        // Off the hero's x the enemy first walks forward until it reaches the lane; already on it,
        // it starts fighting at once.
        if (tf.position.X != targetTF.position.X)
        {
            isBorned = false;
            SetForward(1f);
        }
        else
            SetBorn();
        isWaitDead = false;
        isDead = false;
        // With a base of 10, a rise of 3 and enemy level 4 the row hits for 22. The value is fixed
        // at this show and does not follow a later level change.
        foreach (var row in NormalAttacks)
            row.curAttack = EnemySteps.AttackAtLevel(row.attackBase, row.attackAddWithLevel, data.curEnemyLevelI);
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        // The first skill wait is random so that enemies shown together do not cast together: with
        // SkillCd 8 it lies between 0 and 13 seconds.
        curSkillCd = Rng.Range(0f, SkillCd + 5f);
        // The counter and the list are raised as a pair; setDead lowers the counter only if it
        // finds this enemy in the list.
        data.curAttackModeEnemyNum++;
        data.curAttackModeEnemyBionts.Add(this);
    }

    /// <summary>
    /// Puts the enemy into the hero's lane: x snapped to the hero's and locked against physics,
    /// facing +z with isLookRight to match. From here on it moves along z and may pick directions
    /// and cast.
    /// </summary>
    void SetBorn()
    {
        var tf = transform;
        if (targetTF != null)
            tf.position = new Vector3(targetTF.position.X, tf.position.Y, tf.position.Z);
        tf.rotation = Quaternion.Identity;
        isLookRight = true;
        curMoveMode = MoveMode.Stop;
        SetForward(0f);
        myRigidbody!.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        isBorned = true;
    }

    protected override void OnDisable()
    {
        isShowPending = false;
        // The boss mark does not survive hiding, so an enemy shown again counts as a grunt until
        // it is marked anew.
        isBoss = false;
        isShowTripEffect = false;
        isRetreat = false;
        isSearchForTarget = false;
        curDebuffType = DeBuff.Null;
        foreach (var ice in forzenEffectTFs)
            ice?.gameObject.SetActive(false);
        if (DebuffTFObj != null && DebuffTFObj.activeSelf)
            Pool.SetRecycleOrDestroy(DebuffTFObj);
        DebuffTFObj = null;
    }

    protected override void Update()
    {
        if (isShowPending)
        {
            if (!Player.self.Exists() || Data.self == null)
                return;
            Show();
        }
        if (Data.self == null)
            return;
        // Comes first because burn numbers, effects and the reach spheres later in the frame are
        // placed at this point.
        bodyCenterV3 = transform.position + myCapsuleColliderCenterV3;
        // Runs before the direction is picked, so a freeze that ends in this frame no longer holds
        // the enemy still.
        setCheckCurDebuff();
        // A direction picked here is walked in this same frame. The one SetSpecialSkill sets
        // further down is walked in the next, as this call leaves it alone during the special
        // approach unless the enemy is frozen.
        SetSelectMove(false);
        SetShadow();
        SetCheckAnimState();
        SetSpecialSkill();
        SetCheckData();
    }

    /// <summary>Every state is taken at once, but a freeze lets through only Move (standing) and death.</summary>
    public void setChangeState(StateEnum state) => SetChangeState(state);

    void SetChangeState(StateEnum state)
    {
        if (curDebuffType == DeBuff.Forzen && state != StateEnum.Dead)
        {
            // A refused state leaves its flags and waits untouched, so a skill that falls due
            // during a freeze is asked for again each frame and starts after the thaw.
            if (state != StateEnum.Move)
                return;
            myAnimator?.SetInteger(stateI_Str, 0);
            CurStateEnum = StateEnum.Move;
            SetForward(0f);
            return;
        }
        SetAnimParam(state);
    }

    /// <summary>
    /// Does the entry work of a state, then publishes it. Attack and Skill arm their fire flag and
    /// restart their wait at the start of the action, not at its end.
    /// </summary>
    void SetAnimParam(StateEnum state)
    {
        switch (state)
        {
            case StateEnum.Attack:
                isAttackFire = true;
                curNormalAttackCd = NormalAttackCd;
                // The row must be drawn before AttackI is set, or the animator would play the
                // previous swing.
                SetDrawAttack();
                myAnimator?.SetInteger("AttackI", curAttackI);
                break;
            case StateEnum.Hurt:
                curHurtI = willHurtI;
                myAnimator?.SetInteger("HurtI", curHurtI);
                // A second hit restarts the hurt from its first frame.
                if (CurStateEnum == StateEnum.Hurt)
                    myAnimator?.Play(HurtName(curHurtI), 0, 0f);
                break;
            case StateEnum.Skill:
                isSkillFire = true;
                curSkillCd = SkillCd;
                myAnimator?.SetInteger("SkillI", curSkillI);
                break;
        }
        myAnimator?.SetInteger(stateI_Str, (int)state);
        CurStateEnum = state;
    }

    void SetForward(float forward) => myAnimator?.SetFloat("Forward", forward);

    bool InAnim(string stateName) => curAnimatorStateInfo.IsName(stateName);

    void SetCheckAnimState()
    {
        if (myAnimator == null)
            return;
        curAnimatorStateInfo = myAnimator.GetCurrentAnimatorStateInfo(0);
        float t = curAnimatorStateInfo.normalizedTime;
        switch (CurStateEnum)
        {
            case StateEnum.Move:
                // The animator needs time to blend over after StateI changes; until it is really
                // in Move the body does not walk or attack.
                if (InAnim("Move"))
                    SetCheckMove();
                break;
            case StateEnum.Dead:
                SetCheckDead(t);
                break;
            case StateEnum.Attack:
                SetCheckAttack(t);
                break;
            case StateEnum.Skill:
                SetCheckSkill();
                break;
            case StateEnum.Hurt:
                if (!InAnim(HurtName(curHurtI)))
                    break;
                // The flag clears only once the ground ray hits, so a body still in the air tries
                // again each frame.
                if (t > HurtEffectWithAnim && isShowTripEffect)
                    setTripEffect();
                if (t >= 1f)
                {
                    // Hurt 2 lays the enemy down and is followed by the Up animation; the other
                    // hurts go straight back to moving.
                    if (curHurtI == 2)
                        SetChangeState(StateEnum.Up);
                    else
                        setRetreat();
                }
                break;
            case StateEnum.Up:
                if (t >= 1f && InAnim("Up"))
                    setRetreat();
                break;
        }
    }

    void SetCheckMove()
    {
        var tf = transform;
        if (isBorned)
        {
            SetRotationToTarget();
            SetChangeMoveAnimParam();
            float step = WalkSpeed * Tool.deltaTime;
            if (curMoveMode == MoveMode.Left)
                tf.position += new Vector3(0f, 0f, -step);
            else if (curMoveMode == MoveMode.Right)
                tf.position += new Vector3(0f, 0f, step);
        }
        else if (targetTF != null)
        {
            // Snapping within one step keeps the walk from overshooting the lane: at speed 2 and a
            // 0.02 second frame that is 0.04 units.
            if (MathF.Abs(tf.position.X - targetTF.position.X) <= WalkSpeed * Tool.deltaTime)
                SetBorn();
            else
                tf.position += tf.forward * (WalkSpeed * Tool.deltaTime);
        }
        if (NormalAttacks.Length == 0 || curNormalAttackCd > 0f || isInSetSpecialSkill)
            return;
        if (!HeroInReach())
            return;
        if (isBoss)
        {
            if (mySkills.Length == 0)
                return;
            // In reach, a boss casts its reserved row 0 instead of swinging.
            curSkillI = 0;
            SetChangeState(StateEnum.Skill);
        }
        else
            SetChangeState(StateEnum.Attack);
    }

    /// <summary>A hero collider in front within the reach sphere.</summary>
    internal bool HeroInReach() =>
        EnemySteps.CountInFront(transform, bodyCenterV3, bodyRadius + AttackDistance * 0.5f, Data.self!.playerLayerMask) > 0;

    void SetRotationToTarget()
    {
        // The same half reach that starts an attack limits the height: with radius 0.5 and
        // AttackDistance 2, a hero more than 1.5 above or below does not turn the enemy.
        if (targetTF != null)
            EnemySteps.TurnToHero(transform, targetTF.position, bodyRadius + AttackDistance * 0.5f, ref isLookRight);
    }

    void SetChangeMoveAnimParam()
    {
        if (targetTF == null || curMoveMode == MoveMode.Stop)
            return;
        float d = targetTF.position.Z - transform.position.Z;
        // The body keeps facing the hero, so walking away plays the walk backwards: hero at z 10,
        // enemy at 4 and moving Left gives d = 6 and Forward -1.
        bool toward = curMoveMode == MoveMode.Left && d < 0f || curMoveMode == MoveMode.Right && d >= 0f;
        SetForward(toward ? 1f : -1f);
    }

    /// <summary>Chase from afar, retreat to the retreat distance, otherwise wander; frozen, stand.</summary>
    internal void SetSelectMove(bool chaseDuringSpecialSkill)
    {
        if (!isBorned || targetTF == null)
            return;
        if (curDebuffType == DeBuff.Forzen)
        {
            // Forward is already 0 from the freeze branch of SetChangeState, so stopping the steps
            // is enough.
            curMoveMode = MoveMode.Stop;
            return;
        }
        float heroZ = targetTF.position.Z;
        float z = transform.position.Z;
        float dz = MathF.Abs(heroZ - z);
        var toward = heroZ > z ? MoveMode.Right : MoveMode.Left;
        // The chase latches: at the default 8, a hero 9 away starts it and it goes on when he is 5
        // away. It ends when setRetreat or the special approach clears the flag, or when the enemy
        // is hidden.
        if (dz >= MaxSearchTargetDistance && (chaseDuringSpecialSkill || !isInSetSpecialSkill) && !isSearchForTarget)
            isSearchForTarget = true;
        if (isSearchForTarget)
        {
            curMoveMode = toward;
            return;
        }
        if (isRetreat)
        {
            // Until the distance is reached, the direction setRetreat chose stands; after that a
            // normal choice follows.
            if (dz < RetreatDistance)
                return;
            isRetreat = false;
        }
        choiceMoveMode();
    }

    void choiceMoveMode()
    {
        if (curMoveSelectCd > 0f || isInSetSpecialSkill)
            return;
        switch (Rng.Range(0, 3))
        {
            case 0:
                curMoveMode = MoveMode.Stop;
                // SetChangeMoveAnimParam skips Stop, so the walk has to be zeroed here; Left and
                // Right get their value there.
                SetForward(0f);
                break;
            case 1:
                curMoveMode = MoveMode.Left;
                break;
            default:
                curMoveMode = MoveMode.Right;
                break;
        }
        curMoveSelectCd = Rng.Range(MinMoveSelectCd, MaxMoveSelectCd);
    }

    /// <summary>
    /// The common way out of a swing, a hurt and a stand-up: decides by chance whether to back off,
    /// drops the chase and returns to Move.
    /// </summary>
    void setRetreat()
    {
        // With RetreatMultiple 0.3, a draw of 0.2 retreats and 0.5 does not.
        if (RetreatMultiple <= Rng.Range(0f, 1f))
        {
            // Clearing the wait lets the next SetSelectMove pick a new direction at once.
            curMoveSelectCd = 0f;
            isRetreat = false;
        }
        else
        {
            isRetreat = true;
            if (targetTF != null)
                curMoveMode = targetTF.position.Z < transform.position.Z ? MoveMode.Right : MoveMode.Left;
        }
        isSearchForTarget = false;
        SetChangeState(StateEnum.Move);
    }

    void SetCheckData()
    {
        if (CurStateEnum == StateEnum.Dead)
            return;
        if (curMoveSelectCd > 0f)
            curMoveSelectCd -= Tool.deltaTime;
        if (curNormalAttackCd > 0f)
            curNormalAttackCd -= Tool.deltaTime;
        if (mySkills.Length == 0)
            return;
        // A due skill cuts into whatever the enemy is doing, a swing or a hurt included. During
        // the special approach the wait still runs down, but the cast is left to SetSpecialSkill.
        if (curSkillCd > 0f)
            curSkillCd -= Tool.deltaTime;
        else if (isBorned && !isInSetSpecialSkill)
        {
            SetDrawSkill();
            SetChangeState(StateEnum.Skill);
        }
    }

    /// <summary>Walks the attack rows by weight; unchanged when no row is taken.</summary>
    internal void SetDrawAttack() =>
        curAttackI = DrawRow(NormalAttacks, static a => a.multiple, totalAttackMultiple, 0, curAttackI);

    void SetDrawSkill() =>
        curSkillI = DrawRow(mySkills, static s => s.multiple, totalSkillMultiple, isBoss ? 1 : 0, curSkillI);

    void SetCheckAttack(float t)
    {
        // Until the animator reaches this row's swing, its time still belongs to the previous
        // animation and must not trigger the hit.
        if (curAttackI < 0 || curAttackI >= NormalAttacks.Length || !InAnim(AttackName(curAttackI)))
            return;
        var row = NormalAttacks[curAttackI];
        if (isAttackFire)
        {
            if (t < row.FireWithAima)
                return;
            // Disarmed before the hit so that one swing strikes once; the end of the swing is
            // checked from the next frame on.
            isAttackFire = false;
            EnemySteps.ShowTrails(row.KnifeLightTFs);
            SetAttackHit(row);
            return;
        }
        if (t >= 1f)
            setRetreat();
    }

    void SetAttackHit(AttackClass row)
    {
        // The hit reaches the full AttackDistance while a swing starts at half of it: with radius
        // 0.5 and AttackDistance 2, it starts within 1.5 and strikes within 2.5, so a small step
        // back does not escape it.
        EnemySteps.CollectHeroesInFront(transform, bodyCenterV3, bodyRadius + AttackDistance, Data.self!.playerLayerMask, hitHeroes);
        for (int i = 0; i < hitHeroes.Count; i++)
            hitHeroes[i].SetReceiveAttack(row.curAttack, row.Force);
        hitHeroes.Clear();
    }

    Skill? CurSkill() => curSkillI >= 0 && curSkillI < mySkills.Length ? mySkills[curSkillI].skill : null;

    void SetCheckSkill()
    {
        var skill = CurSkill();
        // An index outside the rows or a row without a skill gives null; the enemy goes back to
        // Move rather than wait for a skill that cannot end.
        if (skill == null)
        {
            SetChangeState(StateEnum.Move);
            return;
        }
        skill.SetEffectsFollow();
        // The first frame switches the skill object on; from then on, finding it inactive means
        // the skill is over.
        if (isSkillFire)
        {
            isSkillFire = false;
            skill.gameObject.SetActive(true);
        }
        else if (!skill.gameObject.activeSelf)
        {
            SetChangeState(StateEnum.Move);
            EnemySteps.SetShowEffects(skill, false);
        }
        if (skill.isAutoMove)
            transform.position += transform.forward * (skill.moveSpeed * Tool.deltaTime);
    }

    /// <summary>Beside a frozen hero: walk to 3.5 units on this side and cast row 2 once the skill wait is over.</summary>
    void SetSpecialSkill()
    {
        if (!isSetSkillWithSpecialCondition)
            return;
        var hero = Player.self;
        if (!hero.Exists() || hero!.curDebuffType != DeBuff.Forzen || targetTF == null)
        {
            isInSetSpecialSkill = false;
            return;
        }
        if (!isInSetSpecialSkill)
        {
            isInSetSpecialSkill = true;
            // Chase and retreat would otherwise overwrite or hold the direction chosen below.
            isSearchForTarget = false;
            isRetreat = false;
            SetChangeState(StateEnum.Move);
        }
        float heroZ = targetTF.position.Z;
        float z = transform.position.Z;
        // The spot lies on the enemy's own side of the hero: hero at z 10 and enemy at 4 gives
        // 6.5, enemy at 14 gives 13.5. Anywhere within 0.5 of it counts as there, which stops the
        // enemy from stepping back and forth.
        float c = heroZ > z ? heroZ - SpecialSkillOffset : heroZ + SpecialSkillOffset;
        bool there = MathF.Abs(z - c) <= SpecialSkillArrive;
        curMoveMode = there ? MoveMode.Stop : z < c ? MoveMode.Right : MoveMode.Left;
        if (there && curSkillCd <= 0f && CurStateEnum != StateEnum.Dead && SpecialSkillRow < mySkills.Length)
        {
            curSkillI = SpecialSkillRow;
            SetChangeState(StateEnum.Skill);
            isInSetSpecialSkill = false;
        }
    }
}
