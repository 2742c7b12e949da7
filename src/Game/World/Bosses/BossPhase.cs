/*
 * Drives a boss phase as a small state machine whose states are entered through SetAnimParam and
 * left by watching the animator. A phase calls StartPhase once, then CountCooldowns and
 * SetCheckAnimState from its Update, and SetSelectMove whenever its move timer has run out. From
 * Move, a ready skill or a hero within reach starts a Skill or Attack; each fires once and returns
 * to Move when it is done. Dead waits for its animation, then starts the presentation, the coins
 * and the subclass hook.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.BattlePlayer.Skills;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.World.Bosses;

/// <summary>
/// What the two phases of a two-phase boss share: walking inside a z range, attacks in front, weighted skills,
/// the move choice and the death presentation. A phase never turns toward the hero.
/// </summary>
public abstract class BossPhase : Enemy
{
    public static string stateI_Str = "StateI";

    public Rigidbody? thisRigidbody;
    public Animator? _Animator;
    public float WalkSpeed = 2f;
    public Transform? moveRangeStartTF;
    public Transform? moveRangeEndTF;
    public float attackCD = 2f;
    public float curAttackCD;
    public float attackDistance;
    public AttackClass[] _Attacks = [];
    public float skillMinCd = 4f;
    public float skillMaxCd = 8f;
    public float curSkillCD;
    public SkillClass[] _skills = [];
    public float hurtMultiple = 1f;
    /// <summary>
    /// Both totals are summed in Awake, so a weight changed later is not reflected in them.
    /// </summary>
    public int totalAttackWeight;
    public int totalSkillWeight;
    public int curAttackI;
    public int curSkillI;
    public StateEnum _stateEnum;
    public bool isWaitDead;
    public float bodyRadius;
    /// <summary>
    /// Armed on entering Attack and cleared by the hit, so one attack strikes once however many
    /// frames it lasts; isSkillFire does the same for skills.
    /// </summary>
    public bool isAttackFire;
    public bool isSkillFire;
    public float curMoveSelectCD;
    /// <summary>
    /// The walking direction along z: -1 toward the range's start, 0 standing, 1 toward its end. It
    /// also feeds the animator's Forward value.
    /// </summary>
    public int curMoveNum;
    public int willMoveNum;

    public override float AimBodyRadius => bodyRadius;

    public const float MinMoveSelectCD = 0.5f;
    public const float MaxMoveSelectCD = 3f;

    /// <summary>
    /// The numbers are sent to the animator as StateI, so they have to keep the values it works
    /// with.
    /// </summary>
    public enum StateEnum
    {
        Move = 0,
        Dead = 1,
        Attack = 2,
        Skill = 4,
    }

    /// <summary>One attack row; <c>curAttack</c> is worked out from the enemy level when the phase starts.</summary>
    public sealed class AttackClass
    {
        public int weight;
        public int attackBase;
        public int attackAddWithLevel;
        public int curAttack;
        /// <summary>
        /// The share of the attack animation that must have played before the hit lands; 0.4 means
        /// 40 percent.
        /// </summary>
        public float FireWithAima;
        public float Force;
        public Transform[] KnifeLightTFs = [];
    }

    /// <summary>One skill row.</summary>
    public sealed class SkillClass
    {
        public int weight;
        public Skill? skill;
    }

    /// <summary>
    /// Scratch list shared by all phases: filled, walked and emptied within one SetAttackHit call,
    /// so nothing may keep it.
    /// </summary>
    static readonly List<Player> hitHeroes = new(2);

    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        thisRigidbody = GetComponent<Rigidbody>();
        _Animator = GetComponentInChildren<Animator>();
        totalAttackWeight = 0;
        foreach (var row in _Attacks)
            totalAttackWeight += row.weight;
        totalSkillWeight = 0;
        foreach (var row in _skills)
            totalSkillWeight += row.weight;
    }

    /// <summary>Enters a state the way the phase's own checks do; offered to animation events.</summary>
    public void SetChangeState(StateEnum state) => SetAnimParam(state);

    protected virtual void SetAnimParam(StateEnum state)
    {
        // The row is chosen and its number given to the animator before StateI changes, so the
        // right animation is picked. Cooldowns restart on entry, so their time covers the attack
        // or skill itself and not just the pause after it.
        switch (state)
        {
            case StateEnum.Attack:
                isAttackFire = true;
                curAttackCD = attackCD;
                SetSelectAttack();
                _Animator?.SetInteger("AttackI", curAttackI);
                break;
            case StateEnum.Skill:
                isSkillFire = true;
                curSkillCD = Rng.Range(skillMinCd, skillMaxCd);
                SetSelectSkill();
                _Animator?.SetInteger("SkillI", curSkillI);
                var skill = CurSkill();
                if (skill != null)
                {
                    // The effects are moved into place before they are shown, so they do not
                    // appear at an old position.
                    skill.SetEffectsFollow();
                    EnemySteps.SetShowEffects(skill, true);
                }
                break;
        }
        _Animator?.SetInteger(stateI_Str, (int)state);
        _stateEnum = state;
    }

    /// <summary>The start both phases share: standing, attack values at the enemy level, show effects hidden.</summary>
    protected void StartPhase(Data data)
    {
        SetAnimParam(StateEnum.Move);
        curMoveNum = 0;
        willMoveNum = 0;
        _Animator?.SetFloat("Forward", 0f);
        isWaitDead = false;
        isDead = false;
        foreach (var row in _Attacks)
            row.curAttack = EnemySteps.AttackAtLevel(row.attackBase, row.attackAddWithLevel, data.curEnemyLevelI);
        curLevel = data.curEnemyLevelI;
        foreach (var row in _skills)
            EnemySteps.SetShowEffects(row.skill, false);
    }

    /// <summary>Walks the attack rows by weight; unchanged when no row is taken.</summary>
    public void SetSelectAttack() =>
        curAttackI = DrawRow(_Attacks, static a => a.weight, totalAttackWeight, 0, curAttackI);

    /// <summary>Walks the skill rows by weight; unchanged when no row is taken.</summary>
    public void SetSelectSkill() =>
        curSkillI = DrawRow(_skills, static s => s.weight, totalSkillWeight, 0, curSkillI);

    /// <summary>At either end of the range only standing or turning back can be drawn.</summary>
    public void SetSelectMove()
    {
        float z = transform.position.Z;
        // The integer draw leaves out its upper bound: -1 to 1 gives -1 or 0 at the far end, 0 to
        // 2 gives 0 or 1 at the near end, and -1 to 2 gives all three in between.
        if (moveRangeEndTF != null && z >= moveRangeEndTF.position.Z)
            willMoveNum = Rng.Range(-1, 1);
        else if (moveRangeStartTF != null && z <= moveRangeStartTF.position.Z)
            willMoveNum = Rng.Range(0, 2);
        else
            willMoveNum = Rng.Range(-1, 2);
        curMoveSelectCD = Rng.Range(MinMoveSelectCD, MaxMoveSelectCD);
        if (willMoveNum != curMoveNum)
        {
            curMoveNum = willMoveNum;
            _Animator?.SetFloat("Forward", curMoveNum);
        }
    }

    protected void CountCooldowns()
    {
        // A timer may end slightly below zero, which is why readiness is tested as zero or less.
        if (curAttackCD > 0f)
            curAttackCD -= Tool.deltaTime;
        if (_skills.Length > 0 && curSkillCD > 0f)
            curSkillCD -= Tool.deltaTime;
    }

    bool InAnim(string stateName) => curAnimatorStateInfo.IsName(stateName);

    protected void SetCheckAnimState()
    {
        if (_Animator == null)
            return;
        curAnimatorStateInfo = _Animator.GetCurrentAnimatorStateInfo(0);
        // Counts plays of the current animation, so 1 means it has played through once.
        float t = curAnimatorStateInfo.normalizedTime;
        switch (_stateEnum)
        {
            case StateEnum.Move:
                // StateI may already say Move while the previous animation is still playing;
                // walking and new attacks wait for the animator to arrive.
                if (InAnim("Move"))
                    SetCheckMove();
                break;
            case StateEnum.Attack:
                SetCheckAttack(t);
                break;
            case StateEnum.Skill:
                SetCheckSkill(t);
                break;
            case StateEnum.Dead:
                if (isWaitDead && InAnim("Dead") && t >= 1f)
                {
                    // Cleared first because the animation stays past its end on later frames, and
                    // the coroutine and coins must start only once.
                    isWaitDead = false;
                    StartCoroutine(StartDead());
                    SetSpawnCoin();
                    OnDeathAnimationEnd();
                }
                break;
        }
    }

    /// <summary>After the death animation, once the effects and coins have started.</summary>
    protected virtual void OnDeathAnimationEnd()
    {
    }

    void SetCheckMove()
    {
        var tf = transform;
        float step = WalkSpeed * Tool.deltaTime;
        float z = tf.position.Z;
        // The limit is tested before the step, so the body can pass it by up to one step; a
        // missing limit leaves that side open.
        if (curMoveNum < 0 && (moveRangeStartTF == null || z > moveRangeStartTF.position.Z))
            tf.position += new Vector3(0f, 0f, -step);
        else if (curMoveNum > 0 && (moveRangeEndTF == null || z < moveRangeEndTF.position.Z))
            tf.position += new Vector3(0f, 0f, step);
        // Skills are tested before attacks, so a ready skill wins even with a hero in reach.
        if (_skills.Length > 0 && curSkillCD <= 0f)
        {
            SetAnimParam(StateEnum.Skill);
            return;
        }
        if (_Attacks.Length == 0 || curAttackCD > 0f || Data.self == null)
            return;
        // The attack starts at half its distance but hits at the full one: with a bodyRadius of 1
        // and an attackDistance of 4 it starts within 3 and strikes within 5, so a hero stepping
        // back can still be hit.
        if (EnemySteps.CountInFront(tf, tf.position, bodyRadius + attackDistance * 0.5f, Data.self.playerLayerMask) > 0)
            SetAnimParam(StateEnum.Attack);
    }

    void SetCheckAttack(float t)
    {
        if (curAttackI < 0 || curAttackI >= _Attacks.Length || !InAnim(AttackName(curAttackI)))
            return;
        var row = _Attacks[curAttackI];
        // Tested before the end of the animation, so a long frame that jumps past the end still
        // lands the hit; the return to Move then waits for a later frame.
        if (isAttackFire && t >= row.FireWithAima)
        {
            isAttackFire = false;
            EnemySteps.ShowTrails(row.KnifeLightTFs);
            SetAttackHit(row);
            return;
        }
        if (t >= 1f)
            SetAnimParam(StateEnum.Move);
    }

    void SetAttackHit(AttackClass row)
    {
        var data = Data.self;
        if (data == null)
            return;
        var pos = transform.position;
        EnemySteps.CollectHeroesInFront(transform, pos, bodyRadius + attackDistance, data.playerLayerMask, hitHeroes);
        for (int i = 0; i < hitHeroes.Count; i++)
        {
            var to = hitHeroes[i].transform.position - pos;
            // Normalizing a zero vector would give NaN, so a hero at the very same position is hit
            // without a push.
            var dir = to.LengthSquared() > 0f ? Vector3.Normalize(to) : Vector3.Zero;
            hitHeroes[i].SetReceiveAttack(row.curAttack, dir * row.Force);
        }
        hitHeroes.Clear();
    }

    Skill? CurSkill() => curSkillI >= 0 && curSkillI < _skills.Length ? _skills[curSkillI].skill : null;

    void SetCheckSkill(float t)
    {
        var skill = CurSkill();
        if (skill == null)
        {
            // A row without a skill gives up at once; the cooldown was already restarted on entry,
            // so it is not retried every frame.
            SetAnimParam(StateEnum.Move);
            return;
        }
        if (!InAnim(SkillName(curSkillI)))
            return;
        skill.SetEffectsFollow();
        if (isSkillFire)
        {
            // The skill object is switched on once, and the return leaves the end test to a later
            // frame.
            isSkillFire = false;
            skill.gameObject.SetActive(true);
            return;
        }
        // With a nonzero FireTime the skill ends when its object has been switched off, however
        // long the animation runs; with zero it ends with the animation.
        bool done = skill.FireTime != 0f ? !skill.gameObject.activeSelf : t >= 1f;
        if (!done)
            return;
        EnemySteps.SetShowEffects(skill, false);
        SetAnimParam(StateEnum.Move);
    }
}
