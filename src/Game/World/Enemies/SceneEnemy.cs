/*
 * Watches one direction from a fixed place and strikes the hero who steps into view. Start sets
 * hit points, damage and sizes; then Update advances the current animation state before casting a
 * ray for a new attack. A sighting moves Idle to Attack, the strike falls partway through that
 * clip, and the clip's end returns to Idle. SetReceiveAttack takes hits and starts the Dead state,
 * whose finished clip starts the closing coroutine and drops the coins.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Physics;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Enemies;

/// <summary>
/// An enemy fixed in the level (a plant, a turret): it looks along its facing, and when the hero is in its ray it
/// attacks, striking the hero wherever the hero is at the strike. Hits push its body (a kinematic one, as the rooted
/// plant's, stays put); it is never one of a room's enemies.
/// </summary>
public class SceneEnemy : Enemy
{
    /// <summary>
    /// Seconds from the start of one attack to the earliest next one; the attack clip has to be
    /// over as well.
    /// </summary>
    public const float attackCD = 0.5f;
    public static string stateI_Str = "StateI";

    public Rigidbody? thisRigidbody;
    public CapsuleCollider? thisCC;
    public Animator? _Animator;
    public float bodyRadius;
    public StateEnum _stateEnum;
    public int[] attackWithLevels = new int[LevelCount];
    public int curAttack;
    public int maxHp;
    public int curHp;
    /// <summary>
    /// True from the killing hit until the death clip ends, so that the closing steps run once.
    /// </summary>
    public bool isWaitDead;
    public Prefab[] hurtEffectObjs = [];
    public Vector3 capsuleColliderCenterV3;
    public float tardetSearchDistance;
    public Transform[] attackEffectTFs = [];
    /// <summary>
    /// Moment of the strike as a share of the attack clip: 0.4 strikes at two fifths of its length.
    /// </summary>
    public float FireWithAima;
    /// <summary>
    /// The strike of the current attack is still owed; cleared when it falls, so one attack hits
    /// once.
    /// </summary>
    public bool isAttack;
    public bool isCanAttack = true;
    public float attackTime;

    public enum StateEnum
    {
        Idle = 0,
        Dead = 1,
        Attack = 2,
    }

    /// <summary>
    /// The collider is required, while a missing rigidbody only means that hits don't push.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        myTF = transform;
        _Animator = GetComponentInChildren<Animator>();
        thisRigidbody = GetComponent<Rigidbody>();
        thisCC = GetComponent<CapsuleCollider>()
            ?? throw new InvalidOperationException($"SceneEnemy '{name}': the template has no CapsuleCollider.");
    }

    protected override void Start()
    {
        curLevel = Data.self?.curEnemyLevelI ?? 0;
        isWaitDead = false;
        curHp = maxHp;
        // Levels beyond the table use its last entry: with three entries, level 5 reads index 2.
        // An empty table gives no damage.
        curAttack = attackWithLevels.Length == 0 ? 0 : attackWithLevels[Math.Clamp(curLevel, 0, attackWithLevels.Length - 1)];
        float s = transform.localScale.X;
        bodyRadius = thisCC!.radius * s;
        capsuleColliderCenterV3 = thisCC.center * s;
    }

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        bodyCenterV3 = transform.position + capsuleColliderCenterV3;
        // Goes before the ray test, so a clip that ends in this frame leaves the enemy in Idle,
        // ready to attack in the same frame.
        SetCheckState();
        SetShadow();
        // The ray starts at the body's centre, which was refreshed above, and only asks for the
        // player layer, so scene geometry doesn't block the view.
        if (_stateEnum == StateEnum.Idle && isCanAttack
            && Physics.Raycast(bodyCenterV3, transform.forward, tardetSearchDistance, data.playerLayerMask))
        {
            isAttack = true;
            isCanAttack = false;
            attackTime = Time.time;
            SetAnimParamOpen(StateEnum.Attack);
        }
        // Timed from the attack's start: a clip of 0.3 s still waits until 0.5 s, while after one
        // of 1 s the cooldown is long over.
        if (!isCanAttack && Time.time - attackTime >= attackCD)
            isCanAttack = true;
    }

    /// <summary>Sets a state with no refusal; for scene and animation data.</summary>
    public void SetChangeState(StateEnum state) => SetAnimParamOpen(state);

    /// <summary>Has no hit flash.</summary>
    public void SetChangeMaterial()
    {
    }

    void SetAnimParamOpen(StateEnum state)
    {
        _Animator?.SetInteger(stateI_Str, (int)state);
        _stateEnum = state;
    }

    void SetCheckState()
    {
        if (_Animator == null)
            return;
        curAnimatorStateInfo = _Animator.GetCurrentAnimatorStateInfo(0);
        float t = curAnimatorStateInfo.normalizedTime;
        switch (_stateEnum)
        {
            case StateEnum.Attack:
                // The animator may still be in the idle clip, whose time must not trigger the
                // strike.
                if (!curAnimatorStateInfo.IsName("Attack"))
                    break;
                // Tested before the clip's end, so a long frame that jumps past 1 still strikes
                // before returning to Idle.
                if (isAttack && t >= FireWithAima)
                {
                    isAttack = false;
                    foreach (var fx in attackEffectTFs)
                        fx?.gameObject.SetActive(true);
                    var hero = Player.self;
                    // Damage without a push; a hero with isZhanShen set is passed over, though the
                    // effects above still show.
                    if (hero.Exists() && !hero!.isZhanShen)
                        hero.SetReceiveAttack(curAttack, Vector3.Zero);
                }
                if (t >= 1f)
                    SetAnimParamOpen(StateEnum.Idle);
                break;
            case StateEnum.Dead:
                if (isWaitDead && curAnimatorStateInfo.IsName("Dead") && t >= 1f)
                {
                    isWaitDead = false;
                    StartCoroutine(StartDead());
                    SetSpawnCoin();
                }
                break;
        }
    }

    /// <summary>
    /// Takes a hit: damage, push, combo count and effects. The critical flag, hurt type and debuff
    /// change nothing for this enemy.
    /// </summary>
    public override void SetReceiveAttack(int attack, Vector3 force, bool isCrit, hurtEffectType hurtType, DeBuff deBuff)
    {
        // Hits on a dying enemy are dropped, so they can't restart the death or add to the combo.
        if (_stateEnum == StateEnum.Dead)
            return;
        curHp = Mathx.SaturatingSub(curHp, attack);
        thisRigidbody?.AddForce(force, ForceMode.Impulse);
        if (Player.self.Exists())
            Player.self!.SetAddCombo();
        var pool = Data.self?.objectPool;
        if (pool != null)
            foreach (var fx in hurtEffectObjs)
                pool.SetSpawn(fx, bodyCenterV3, Quaternion.Identity, null, true);
        // Overkill counts like an exact kill: 10 hit points less 25 damage is not above zero.
        if (curHp > 0)
            return;
        // Set before the state changes, since the Dead branch of SetCheckState acts only while it
        // is true.
        isWaitDead = true;
        PlayDeathCry();
        SetAnimParamOpen(StateEnum.Dead);
    }

    /// <summary>A fixed enemy is not pooled: it goes for good after its death presentation.</summary>
    protected override void EndDead()
    {
        Destroy(gameObject);
    }
}
