/*
 * Runs a walking enemy or boss through its pooled life: Awake measures the template, OnEnable
 * resets it for the current level, and OnDisable gives back what it holds. Update probes for
 * walls, picks a move mode, acts by the current state and its animation, then runs the timers and
 * death checks. State requests pass through SetChangeState, which may refuse them, to
 * SetAnimParam, which does the state's start-up work and tells the animator. isBorned separates
 * the walk-in along x from the fight along z. isBoss has to be set before the object is enabled,
 * since OnEnable reads it and OnDisable clears it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;

namespace RunBrawl.Game.World.Enemies;

/// <summary>
/// The enemy that fights on foot in the attack rooms, and the rooms' chiefs (<see cref="isBoss"/>). Shown off the hero's
/// lane it walks in along x until it stands in it ("born"), then fights along z: it chases, wanders, stands or retreats,
/// attacks by weighted rows, casts its skills, and takes hits, debuffs and death. Its states follow its animation.
/// </summary>
public partial class NormalEnemy : Enemy
{
    /// <summary>An enemy this far below the hero has fallen out of the level and dies.</summary>
    const float FallDeathDepth = 10f;
    /// <summary>Within this of the hero's x a walking-in enemy that touches the ground takes the lane.</summary>
    const float LaneSnap = 0.2f;
    /// <summary>
    /// Reach of the wall rays beyond the body: a bodyRadius of 0.5 gives rays of 0.8.
    /// </summary>
    const float WallRayMargin = 0.3f;
    /// <summary>
    /// Keeps the probing sphere a little larger than the rays, so rounding can't hide a wall that a
    /// ray would just touch: rays of 0.8 get a sphere of 0.81.
    /// </summary>
    const float WallProbeSlack = 0.01f;

    /// <summary>
    /// Animator integer that receives the StateEnum value.
    /// </summary>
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
    public Transform? SpawnParentTF;
    public Transform? hurtSkinEffectTF;
    public Transform[] forzenEffectTFs = [];
    public Transform? beStrongBuffTF;
    public Transform? targetTF;
    public float bodyRadius;
    /// <summary>
    /// Current speed rather than a fixed setting: Awake saves the template's value in oriWalkSpeed,
    /// and SetChangeMoveAnimParam rewrites this field from it while a born enemy moves, so a value
    /// written here in play doesn't last.
    /// </summary>
    public float WalkSpeed = 2f;
    public float AttackCD = 1.5f;
    public float AttackDistance;
    public float SkillCD = 8f;
    public float HurtMultiple = 1f;
    /// <summary>
    /// Chance from 0 to 1 that a call to setRetreat really starts a retreat; at 0 it never does.
    /// </summary>
    public float RetreatMultiple;
    public float RetreatDistance = 4f;
    /// <summary>
    /// A chase starts at this z distance and lasts until MinSearchTargetDistance; the gap between
    /// the two keeps the enemy from flickering between chasing and wandering.
    /// </summary>
    public float MaxSearchTargetDistance = 8f;
    public float MinSearchTargetDistance = 1.5f;
    public float MutexDistance = 1f;
    public float SeriousInjuryForceZ = 8f;
    public float SeriousInjuryForceY = 8f;
    /// <summary>
    /// Point in the hurt clip, as a share of its length, after which a pending trip effect is
    /// played.
    /// </summary>
    public float HurtEffectWithAnim = 0.6f;
    public float MinMoveSelectCd = 0.5f;
    public float MaxMoveSelectCd = 1.5f;
    public float curDebuffTm;
    public float ArpReducingValue;
    public float ReducingTm;
    public float ReducingIntervalTm;
    public float curAttackCD;
    public float curSkillCD;
    public float curMoveSelectCd;
    public float oriWalkSpeed;
    public int curHp;
    public int FireReducingValue;
    public int totalAttackMultiple;
    public int totalSkillMultiple;
    public int collideGroundNum;
    public int curAttackI;
    public int curSkillI;
    /// <summary>
    /// Hurt clip for the next hit; copied to curHurtI only when the Hurt state is accepted, so a
    /// refused hit doesn't change which clip is being waited for.
    /// </summary>
    public int willHurtI;
    public int curHurtI;
    public bool isBoss;
    public bool isSetSkillWithSpecialCondition;
    public AudioClip? moveAudio;
    public AudioClip? BossAudio;
    public AudioClip? BossComeAudio;
    public bool isHugeEnemy;
    public bool isSpiderEnemy;
    public bool isBorned;
    public bool isSearforTarget;
    public bool isRetreat;
    /// <summary>
    /// While set, SetChangeState refuses every request, so nothing can replace the death.
    /// </summary>
    public bool isWaitDead;
    public bool isAttackFire;
    public bool isSkillFire;
    public bool isLookRight;
    public bool showTripEffect;
    public bool isInSetSpecialSkill;
    public Rigidbody? thisRigidbody;
    public CapsuleCollider? thisCapsuleCollider;
    public Animator? myAnimator;
    public Vector3 capsuleColliderCenterV3;
    public float capsuleColliderHeight;
    /// <summary>
    /// Last state accepted, which can run ahead of the animator while it is still blending; hence
    /// the clip name checks in SetCheckAnimState.
    /// </summary>
    public StateEnum curStateEnum;
    public DebuffEffect[]? thisDebuffEffects;
    public Vector3 oriLocalScale;
    /// <summary>
    /// Set once the entrance has been started and cleared in OnDisable, so a boss plays it once per
    /// activation.
    /// </summary>
    public bool isShowCamera;

    /// <summary>The pause this boss's entrance holds; a boss hidden during its entrance gives it back.</summary>
    readonly PauseHold entrancePause = new();
    public float curChangeMaterialTime;
    public float moveAudioLength;
    public bool isPlaying;
    /// <summary>
    /// Null until setOutDoor is called and again after OnDisable; without doors the out-of-room
    /// death check is skipped.
    /// </summary>
    public Transform[]? outDoors;
    public bool isGrab;
    /// <summary>
    /// Parent noted in Awake, to which SetOverGrab returns the body after a carry.
    /// </summary>
    public Transform? parentTF;
    public int rateBottle = 5;
    /// <summary>Share of a hit's damage that passes a front guard (1: no guard); see <see cref="IsFrontGuarding"/>.</summary>
    public float FrontGuardMultiple = 1f;
    /// <summary>Spark spawned on the shield for a blocked hit.</summary>
    public Prefab? FrontGuardEffectObj;

    /// <summary>
    /// The numbers go straight to the animator, so they must agree with its controller. Running to
    /// the hero is not a state of its own here: it is Move with a Forward value of 2.
    /// </summary>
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

    /// <summary>
    /// Directions along z, whatever way the body faces: Left lowers z and Right raises it.
    /// </summary>
    public enum MoveMode
    {
        Stop = 0,
        Left = 1,
        Right = 2,
    }

    /// <summary>One melee attack row.</summary>
    public sealed class AttackClass
    {
        /// <summary>
        /// Weight of this row, added into totalAttackMultiple; with weights 3 and 1 the total is 4.
        /// </summary>
        public int multiple;
        public int attackBase;
        public int attackAddWithLevel;
        public float Distance;
        public float selfForceForward;
        public float selfForceUp;
        /// <summary>
        /// Damage at the current enemy level, worked out again from the two values above on each
        /// enable.
        /// </summary>
        public int curAttack;
        public float FireWithAima;
        public Vector3 Force;
        public Transform[] KnifeLightTFs = [];
    }

    /// <summary>One skill row.</summary>
    public sealed class SkillClass
    {
        public int multiple;
        public Skill? skill;
        public AudioClip? skillAudio;
    }

    public override bool IsAutoFightBoss => isBoss;

    /// <summary>
    /// Takes sizes and weights from the template once; a missing collider or rigidbody throws here,
    /// so the other methods can use both without a null check. The animator may be absent.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        thisCapsuleCollider = GetComponent<CapsuleCollider>()
            ?? throw new InvalidOperationException($"NormalEnemy '{name}': the template has no CapsuleCollider.");
        myAnimator = GetComponentInChildren<Animator>();
        thisRigidbody = GetComponent<Rigidbody>()
            ?? throw new InvalidOperationException($"NormalEnemy '{name}': the template has no Rigidbody.");
        parentTF = transform.parent;
        oriLocalScale = transform.localScale;
        // Only the x scale is used for radius, centre and height, so the measures hold for
        // uniformly scaled templates.
        float s = transform.localScale.X;
        bodyRadius = thisCapsuleCollider.radius * s;
        capsuleColliderCenterV3 = thisCapsuleCollider.center * s;
        capsuleColliderHeight = thisCapsuleCollider.height * s;
        totalAttackMultiple = 0;
        foreach (var row in NormalAttacks)
            totalAttackMultiple += row.multiple;
        // Boss templates keep row 0 for the close-range move; the sum is taken once, with the template's flag.
        totalSkillMultiple = 0;
        for (int i = isBoss ? 1 : 0; i < mySkills.Length; i++)
            totalSkillMultiple += mySkills[i].multiple;
        oriWalkSpeed = WalkSpeed;
    }

    /// <summary>
    /// Sets the enemy up anew for each use from the pool. The flags left by the last death must be
    /// cleared before Move is requested, or SetChangeState would refuse it.
    /// </summary>
    protected override void OnEnable()
    {
        var data = RequireData();
        var hero = Player.self;
        targetTF = hero.Exists() ? hero!.transform : null;
        isWaitDead = false;
        isDead = false;
        isCollideGround = false;
        SetChangeState(StateEnum.Move);

        // x stays free here because an enemy off the lane still has to walk in along it; it is
        // frozen once the lane is taken.
        thisRigidbody!.constraints = RigidbodyConstraints.FreezeRotation;
        var tf = transform;
        // With no hero yet to walk to it counts as standing in the lane.
        if (targetTF != null && tf.position.X != targetTF.position.X)
        {
            isBorned = false;
            SetForward(1f);
        }
        else
        {
            isBorned = true;
            tf.rotation = Quaternion.Identity;
            isLookRight = true;
            curMoveMode = MoveMode.Stop;
            SetForward(0f);
            thisRigidbody.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
        }

        if (isBoss)
            data.curAttackModeBossEnemyNum++;
        else
            data.curAttackModeEnemyNum++;
        foreach (var row in NormalAttacks)
            row.curAttack = EnemySteps.AttackAtLevel(row.attackBase, row.attackAddWithLevel, data.curEnemyLevelI);
        // Must come before GetCurLevel, so that the hit points belong to the present level.
        curLevel = data.curEnemyLevelI;
        curHp = GetCurLevel().maxHp;
        curSkillCD = SkillCD;
        foreach (var row in mySkills)
            EnemySteps.SetShowEffects(row.skill, false);
        data.curAttackModeEnemyBionts.Add(this);
    }

    /// <summary>
    /// Undoes what an activation leaves behind, so that the next use starts without an old pause,
    /// debuff, door pair or effect.
    /// </summary>
    protected override void OnDisable()
    {
        // Has to run before isBoss is cleared below.
        if (isBoss)
            SetUiBossHP();
        isBorned = false;
        isSearforTarget = false;
        isShowCamera = false;
        entrancePause.Release();
        // Hidden during its entrance, a boss would come back from the pool on real time.
        if (myAnimator != null)
            myAnimator.updateMode = AnimatorUpdateMode.Normal;
        isBoss = false;
        showTripEffect = false;
        isRetreat = false;
        outDoors = null;
        // A freeze left standing would make SetChangeState refuse the Move that OnEnable asks for.
        curDebuffType = DeBuff.Null;
        foreach (var ice in forzenEffectTFs)
            ice?.gameObject.SetActive(false);
        foreach (var row in mySkills)
            row.skill?.gameObject.SetActive(false);
        // Only an active debuff object is recycled; the reference is dropped either way, so the
        // next use can't touch an object that has gone back to the pool.
        if (DebuffTFObj != null && DebuffTFObj.activeSelf)
            Pool.SetRecycleOrDestroy(DebuffTFObj);
        DebuffTFObj = null;
        hurtSkinEffectTF?.gameObject.SetActive(false);
        curChangeMaterialTime = 0f;
    }

    /// <summary>
    /// Ground contact comes from triggers on the scene layer; both taking the lane and a boss's
    /// entrance wait for it.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (Data.self != null && other.gameObject.layer == Data.self.sceneLayer)
            isCollideGround = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Data.self != null && other.gameObject.layer == Data.self.sceneLayer)
            isCollideGround = false;
    }

    /// <summary>
    /// The order matters: the wall probe feeds the move choice, and the choice is made before
    /// SetCheckAnimState carries out the step.
    /// </summary>
    protected override void Update()
    {
        // A carried enemy skips the whole frame, so its cooldowns, debuffs and fall check stand
        // still until it is let go.
        if (isGrab)
        {
            if (isBoss)
                SetCheckGrabNearDoor();
            return;
        }
        var data = RequireData();
        var tf = transform;
        // Enemies placed in a level wake before the hero does; they find it on their first frame after.
        if (targetTF == null && Player.self.Exists())
            targetTF = Player.self!.transform;

        bodyCenterV3 = tf.position + capsuleColliderCenterV3;

        // Twice the centre offset lifts the probe above the body's middle: with a centre at height
        // 1 the rays start at height 2. They go both ways along the facing, so a wall behind a
        // retreating enemy counts too.
        var p = tf.position + 2f * capsuleColliderCenterV3;
        var facing = tf.forward;
        float ray = bodyRadius + WallRayMargin;
        // The two rays lie inside this sphere: with no scene collider touching it they cannot hit, and the sphere asks
        // only the scene's colliders where a ray gathers the whole crowd around the enemy first.
        isCollideWall = Physics.CheckSphere(p, ray + WallProbeSlack, data.sceneLayerMask)
            && (Physics.Raycast(p, facing, ray, data.sceneLayerMask) || Physics.Raycast(p, -facing, ray, data.sceneLayerMask));

        setCheckCurDebuff();
        SetSpecialSkill();
        SetSelectMove();
        SetShadow();
        SetCheckAnimState();
        SetCheckData();
        SetCheckBossEntrance();
    }

    /// <summary>Asks for a state; refused while frozen (but for death), while dying, from a hurt into another hurt or a skill, and out of a boss entrance but to Move.</summary>
    public void SetChangeState(StateEnum state)
    {
        // Death alone gets through a freeze.
        if (state != StateEnum.Dead && curDebuffType == DeBuff.Forzen)
            return;
        if (isWaitDead)
            return;
        // Stops a series of hits from restarting the hurt clip, and a due skill from cutting it
        // short; Attack, Move, Up and Dead still pass.
        if (curStateEnum is StateEnum.Hurt or StateEnum.Up && state is StateEnum.Hurt or StateEnum.Skill)
            return;
        // The entrance ends through Move, where the pause and the animator's clock are restored;
        // another state here would skip that.
        if (curStateEnum == StateEnum.BossCome && state != StateEnum.Move)
            return;
        SetAnimParam(state);
    }

    /// <summary>
    /// Enters a state without any refusal, so callers other than SetChangeState must be sure of it,
    /// as the boss that was killed during its entrance is. Cooldowns are refilled here, which means
    /// a refused attack or skill costs nothing.
    /// </summary>
    void SetAnimParam(StateEnum state)
    {
        switch (state)
        {
            case StateEnum.Attack:
                isAttackFire = true;
                curAttackCD = AttackCD;
                // Comes before the animator is given curAttackI, so that the clip matches the row
                // drawn.
                SetDrawAttack();
                myAnimator?.SetInteger("AttackI", curAttackI);
                break;
            case StateEnum.Hurt:
                curHurtI = willHurtI;
                myAnimator?.SetInteger("HurtI", curHurtI);
                break;
            case StateEnum.Skill:
                isSkillFire = true;
                curSkillCD = SkillCD;
                myAnimator?.SetInteger("SkillI", curSkillI);
                SetSkillStart();
                break;
            case StateEnum.BossCome:
                SetBossComeStart();
                break;
        }
        myAnimator?.SetInteger(stateI_Str, (int)state);
        curStateEnum = state;
    }

    void SetForward(float forward) => myAnimator?.SetFloat("Forward", forward);

    bool InAnim(string stateName) => curAnimatorStateInfo.IsName(stateName);

    /// <summary>
    /// Moves each state on by the progress of its clip, where a normalized time of 1 is the end of
    /// one play. The name checks matter because the animator may still report the previous clip,
    /// whose time could already be past 1.
    /// </summary>
    void SetCheckAnimState()
    {
        if (myAnimator == null)
            return;
        curAnimatorStateInfo = myAnimator.GetCurrentAnimatorStateInfo(0);
        float t = curAnimatorStateInfo.normalizedTime;
        switch (curStateEnum)
        {
            case StateEnum.Move:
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
                if (t > HurtEffectWithAnim && showTripEffect)
                    setTripEffect();
                if (t >= 1f)
                {
                    // Hurt clips 2 and up are followed by the Up state; 0 and 1 go straight back
                    // to moving through setRetreat.
                    if (curHurtI >= 2)
                        SetChangeState(StateEnum.Up);
                    else
                        setRetreat();
                }
                break;
            case StateEnum.Up:
                if (t >= 1f && InAnim("Up"))
                    setRetreat();
                break;
            case StateEnum.BossCome:
                SetCheckBossComeEnd(t);
                break;
        }
    }

    /// <summary>
    /// Moves the body for one frame: along z by curMoveMode once born, before that along its facing
    /// towards the hero's lane.
    /// </summary>
    void SetCheckMove()
    {
        if (curDebuffType == DeBuff.Forzen)
        {
            SetForward(0f);
            return;
        }
        SetRotationToTarget();
        SetChangeMoveAnimParam();
        var tf = transform;
        if (isBorned)
        {
            // Scaled by game time: a speed of 2 over a frame of 0.02 s moves 0.04.
            float step = WalkSpeed * Tool.deltaTime;
            if (curMoveMode == MoveMode.Left)
                tf.position += new Vector3(0f, 0f, -step);
            else if (curMoveMode == MoveMode.Right)
                tf.position += new Vector3(0f, 0f, step);
            SetCheckReach();
            return;
        }
        if (targetTF == null)
            return;
        var pos = tf.position;
        // Both conditions are needed: an enemy still in the air would otherwise have its x frozen
        // before it has landed.
        if (MathF.Abs(pos.X - targetTF.position.X) <= LaneSnap && isCollideGround)
        {
            tf.position = new Vector3(targetTF.position.X, pos.Y, pos.Z);
            tf.rotation = Quaternion.Identity;
            isLookRight = true;
            curMoveMode = MoveMode.Stop;
            SetForward(0f);
            thisRigidbody!.constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX;
            isBorned = true;
        }
        else
        {
            // In the air near the lane it keeps walking and may pass it; once more than LaneSnap
            // beyond, SetRotationToTarget turns it back.
            tf.position += tf.forward * (WalkSpeed * Tool.deltaTime);
        }
    }

    /// <summary>Turns to face the hero: along z once born (not when close or on another height), along x while walking in.</summary>
    void SetRotationToTarget()
    {
        if (targetTF == null)
            return;
        var pos = transform.position;
        var hero = targetTF.position;
        if (!isBorned)
        {
            // Inside LaneSnap the facing is kept, which also avoids building a rotation from a
            // zero direction.
            if (MathF.Abs(pos.X - hero.X) > LaneSnap)
                transform.rotation = Rotation.LookRotation(new Vector3(hero.X - pos.X, 0f, 0f), Vector3.UnitY);
            return;
        }
        EnemySteps.TurnToHero(transform, hero, bodyRadius + AttackDistance * 0.5f, ref isLookRight);
    }

    /// <summary>
    /// Matches animation and speed to the direction: Forward is 2 for a run, 1 for a walk and -1
    /// for backing away while still facing the hero.
    /// </summary>
    void SetChangeMoveAnimParam()
    {
        if (!isBorned || targetTF == null || curMoveMode == MoveMode.Stop)
            return;
        float d = targetTF.position.Z - transform.position.Z;
        bool toward = curMoveMode == MoveMode.Left && d < 0f || curMoveMode == MoveMode.Right && d >= 0f;
        if (toward)
        {
            // With the default limit of 8, a grunt 9 away runs at twice oriWalkSpeed and one 8
            // away walks; a boss walks at both distances.
            bool run = MathF.Abs(d) > MaxSearchTargetDistance && !isBoss;
            SetForward(run ? 2f : 1f);
            WalkSpeed = run ? 2f * oriWalkSpeed : oriWalkSpeed;
        }
        else
        {
            SetForward(-1f);
            WalkSpeed = oriWalkSpeed;
        }
    }

    /// <summary>
    /// Picks the z direction from the distance to the hero: chase when far, possibly retreat when
    /// too close, wander otherwise. With the defaults a chase begun at 9 still goes on at 5 and
    /// ends at 1.5, while an enemy that was not chasing wanders at 5.
    /// </summary>
    void SetSelectMove()
    {
        if (!isBorned || targetTF == null)
            return;
        if (curDebuffType == DeBuff.Forzen)
        {
            curMoveMode = MoveMode.Stop;
            return;
        }
        float heroZ = targetTF.position.Z;
        float z = transform.position.Z;
        float dz = MathF.Abs(heroZ - z);
        var toward = heroZ > z ? MoveMode.Right : MoveMode.Left;
        if (dz >= MaxSearchTargetDistance)
        {
            isSearforTarget = true;
            curMoveMode = toward;
            return;
        }
        if (dz <= MinSearchTargetDistance)
            isSearforTarget = false;
        else if (isSearforTarget)
        {
            curMoveMode = toward;
            return;
        }
        if (!isRetreat)
        {
            // Checked each frame while the hero stays this close, so the retreat chance is drawn
            // again and again, and even a small RetreatMultiple soon leads to a retreat.
            if (dz <= MutexDistance && !isCollideWall && curStateEnum == StateEnum.Move && !isInSetSpecialSkill)
                setRetreat();
            else
                choiceMoveMode();
        }
        else if (dz >= RetreatDistance)
        {
            // Far enough away: the retreat is over and wandering resumes.
            isRetreat = false;
            choiceMoveMode();
        }
        else if (isCollideWall)
        {
            // A wall ends the retreat early, since the enemy would only keep pushing against it.
            isRetreat = false;
            curMoveMode = MoveMode.Stop;
        }
    }

    /// <summary>
    /// Draws standing, left or right and keeps it for a random time; until curMoveSelectCd has run
    /// out, calls change nothing.
    /// </summary>
    void choiceMoveMode()
    {
        if (curMoveSelectCd > 0f)
            return;
        switch (Rng.Range(0, 3))
        {
            case 0:
                curMoveMode = MoveMode.Stop;
                // Needed only for standing, because SetChangeMoveAnimParam leaves Forward alone in
                // Stop and the walk clip would go on playing on the spot.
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
    /// Returns to Move, either backing away from the hero or free to choose again; also the way out
    /// of the Hurt and Up states.
    /// </summary>
    void setRetreat()
    {
        float r = Rng.Range(0f, 1f);
        // With a RetreatMultiple of 0.3, a draw of 0.2 retreats and one of 0.5 does not.
        if (RetreatMultiple <= r)
        {
            // Clears the wait so that the next choiceMoveMode draws at once.
            curMoveSelectCd = 0f;
            isRetreat = false;
        }
        else
        {
            isRetreat = true;
            // Away from the hero: a hero at z 2 sends an enemy at z 5 to the right, to higher z.
            if (targetTF != null)
                curMoveMode = targetTF.position.Z < transform.position.Z ? MoveMode.Right : MoveMode.Left;
        }
        isSearforTarget = false;
        SetChangeState(StateEnum.Move);
    }

    /// <summary>
    /// Runs the cooldowns, asks for a skill when one is due, and ends enemies that have left the
    /// level or their room.
    /// </summary>
    void SetCheckData()
    {
        if (curStateEnum != StateEnum.Dead)
        {
            if (curMoveSelectCd > 0f)
                curMoveSelectCd -= Tool.deltaTime;
            if (curAttackCD > 0f)
                curAttackCD -= Tool.deltaTime;
            if (mySkills.Length > 0)
            {
                if (curSkillCD > 0f)
                    curSkillCD -= Tool.deltaTime;
                else if (isBorned && !isInSetSpecialSkill)
                {
                    // The cooldown is refilled only when the state is accepted, so a cast refused
                    // by a hurt or a freeze is drawn and asked for again on the next frame. An
                    // attack in progress doesn't refuse it.
                    SetDrawSkill();
                    SetChangeState(StateEnum.Skill);
                }
            }
        }
        // Measured from the hero's height, not a fixed level: with the hero at y 2, the enemy dies
        // at y -8 or below.
        if (!isDead && targetTF != null && transform.position.Y <= targetTF.position.Y - FallDeathDepth)
            setDead();
        // Grunts only; a boss outside its doors is left alive and is covered by IsNearTheDoors
        // instead.
        if (!isBoss && !isDead && outDoors is { Length: >= 2 } doors && doors[0] != null && doors[1] != null)
        {
            float z = transform.position.Z;
            if (z < doors[0].position.Z || z > doors[1].position.Z)
                setDead();
        }
        // Outside the Dead check above, so the hurt effect is still switched off on a dying enemy.
        if (curChangeMaterialTime > 0f)
        {
            curChangeMaterialTime -= Tool.deltaTime;
            if (curChangeMaterialTime <= 0f)
                hurtSkinEffectTF?.gameObject.SetActive(false);
        }
    }

    /// <summary>The room's doors: element 0 the left one (lower z), element 1 the right one.</summary>
    public void setOutDoor(Transform[] doors)
    {
        outDoors = doors;
    }

    Data RequireData() => Data.self
        ?? throw new InvalidOperationException($"NormalEnemy '{name}': no Data object is loaded.");
}
