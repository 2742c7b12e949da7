using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.World;
using RunBrawl.Game.World.Enemies;

namespace RunBrawl.Game.Foundation.Effects;

/// <summary>
/// The hero's grab effect: 0.6 s after it is shown it seizes the nearest ground enemy in front of the hero and carries
/// it at its grab point (its first child) while its animation plays; at 0.9 of the animation it lets the enemy go and
/// returns itself to the pool. An enemy counts as held exactly while the grab point has a child.
/// </summary>
public class GrabEnemy : Behaviour
{
    const float GrabDelaySeconds = 0.6f;
    const float ReleaseAtNormalizedTime = 0.9f;
    /// <summary>How far beyond the hero's body an enemy can be seized.</summary>
    const float GrabReach = 3f;
    const float NoBestDistance = 2147483648f;

    public Biont? targetEnemy;
    public Animator? animator;
    public AnimatorStateInfo stateInfo;

    Transform? grabPoint;
    readonly WaitForSeconds grabDelay = new(GrabDelaySeconds);

    protected override void Awake()
    {
        if (transform.childCount == 0)
            throw new InvalidOperationException($"GrabEnemy '{name}': the template has no grab point (its first child).");
        grabPoint = transform.GetChild(0);
        animator = GetComponentInChildren<Animator>()
            ?? throw new InvalidOperationException($"GrabEnemy '{name}': the template has no Animator.");
    }

    protected override void OnEnable()
    {
        targetEnemy = null;
        StartCoroutine(DelayGrab());
    }

    protected override void Update()
    {
        stateInfo = animator!.GetCurrentAnimatorStateInfo(0);
        if (stateInfo.normalizedTime < ReleaseAtNormalizedTime)
            return;
        if (grabPoint!.childCount > 0 && targetEnemy is NormalEnemy enemy)
            enemy.SetOverGrab();
        targetEnemy = null;
        Pool.SetRecycleOrDestroy(gameObject);
    }

    /// <summary>
    /// Hidden while still holding (all pooled objects hidden at a battle's end): the enemy goes with it, first leaving
    /// the room's list and count so the room neither keeps counting it nor holds a destroyed object.
    /// </summary>
    protected override void OnDisable()
    {
        targetEnemy = null;
        if (grabPoint == null || grabPoint.childCount == 0)
            return;
        var held = grabPoint.GetChild(0).gameObject;
        var data = Data.self;
        var enemy = held.GetComponent<NormalEnemy>();
        if (data != null && enemy != null && data.curAttackModeEnemyBionts.Remove(enemy))
        {
            if (enemy.isBoss)
                data.curAttackModeBossEnemyNum--;
            else
                data.curAttackModeEnemyNum--;
        }
        Destroy(held);
    }

    GrabSequence? grabSequence;

    /// <summary>Waits <see cref="GrabDelaySeconds"/>, then seizes the nearest enemy in reach, else goes back to the pool.</summary>
    public IEnumerator DelayGrab()
    {
        // One per grab effect, started again at each show: a grab allocates no sequence.
        if (grabSequence == null || grabSequence.IsRunning)
            grabSequence = new GrabSequence(this);
        return grabSequence;
    }

    void Seize()
    {
        var target = GetAttackModeMinDistanceWithEnemyInAttackDistance();
        if (target is not NormalEnemy enemy)
        {
            Pool.SetRecycleOrDestroy(gameObject);
            return;
        }
        enemy.SetGrabState();
        (enemy.myTF ?? enemy.transform).SetParent(grabPoint, false);
        targetEnemy = enemy;
    }

    /// <summary>The steps of <see cref="DelayGrab"/>: the delay, then the seizing.</summary>
    sealed class GrabSequence(GrabEnemy grab) : ReusableRoutine
    {
        const int Begin = 0, Seizing = 1, Ended = 2;

        int step;

        protected override void Restart() => step = Begin;

        public override bool MoveNext()
        {
            switch (step)
            {
                case Begin:
                    step = Seizing;
                    Current = grab.grabDelay;
                    return true;
                case Seizing:
                    step = Ended;
                    Current = null;
                    grab.Seize();
                    return false;
                default:
                    return false;
            }
        }
    }

    /// <summary>The nearest ground enemy of the room in front of the hero and within its reach, not a boss near the doors; ties keep the earlier one.</summary>
    public Biont? GetAttackModeMinDistanceWithEnemyInAttackDistance()
    {
        var hero = Player.self;
        var data = Data.self;
        if (!hero.Exists() || data == null)
            return null;
        var heroTF = hero!.myTF ?? hero.transform;
        var heroPos = heroTF.position;
        var forward = heroTF.forward;
        float reach = hero.bodyRadius + GrabReach;
        float best = NoBestDistance;
        Biont? found = null;
        var list = data.curAttackModeEnemyBionts;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].Exists() || list[i].isDead || list[i] is not NormalEnemy enemy)
                continue;
            var pos = (enemy.myTF ?? enemy.transform).position;
            // 90 degrees or more from the hero's facing: beside or behind.
            var to = pos - heroPos;
            if (to.LengthSquared() > 0f && Vector3.Dot(to, forward) <= 0f)
                continue;
            if (enemy.IsNearTheDoors())
                continue;
            float d = Vector3.Distance(heroPos, pos);
            if (d <= reach && d < best)
            {
                best = d;
                found = enemy;
            }
        }
        return found;
    }
}
