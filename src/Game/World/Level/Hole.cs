/*
 * Handles a hero's fall in two halves: OnTriggerEnter does the immediate part, and a MoveSequence
 * carries the timed part across frames. The sequence is a hand-written state machine, kept in
 * moveSequence so later falls can use it again. On each fall, move gives it the hero and camera
 * and returns it to StartCoroutine. Its steps spawn the effect, restore the hero and recycle the
 * effect. The respawn point must be in reviveV3 before the first step, which copies it.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Cameras;

namespace RunBrawl.Game.World.Level;

/// <summary>
/// A pit: a fall hurts the hero by the chapter's enemy level, the camera glides to the respawn point ahead and the hero
/// is put back there a moment later.
/// </summary>
public class Hole : Behaviour
{
    const float CameraGlideSeconds = 1f;
    const float ReviveDelaySeconds = 1f;
    const float EffectHideDelaySeconds = 2f;

    static readonly WaitForSeconds ReviveDelay = new(ReviveDelaySeconds);
    static readonly WaitForSeconds EffectHideDelay = new(EffectHideDelaySeconds);

    public Transform[] points = [];
    public int[] attackWithLevels = [];
    public Vector3 reviveV3;
    public Player? player;
    public Prefab? reviveEffectObj;

    protected override void Awake()
    {
        var data = Data.self;
        if (data == null)
            return;
        int level = data.curEnemyLevelI;
        // Checked early so that a table too short for the chapter shows up before any fall: two
        // entries cover levels 0 and 1, and level 2 throws.
        if (level < 0 || level >= attackWithLevels.Length)
            throw new InvalidOperationException($"Hole '{name}': attackWithLevels has {attackWithLevels.Length} entries, none for the chapter's enemy level {level}.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = other.GetComponentInParent<Player>();
        if (hero == null)
            return;
        player = hero;
        int level = data.curEnemyLevelI;
        // The level is read afresh and may lie outside the table if Awake found no Data.self; the
        // damage is then 0.
        hero.SetReceiveAttack(level >= 0 && level < attackWithLevels.Length ? attackWithLevels[level] : 0, Vector3.Zero);
        hero.IsDisControl = true;
        var rb = hero.thisRigidbody!;
        rb.useGravity = false;
        rb.velocity = Vector3.Zero;
        var camera = Camera.main;
        var mgr = camera != null ? camera.GetComponent<CameraMgr>() : null;
        if (mgr != null)
            mgr.lookTarget = null;
        // Measured from where the hero fell, before the revive step moves the hero; the camera
        // glide and the sequence both use the result.
        reviveV3 = GetReviveV3(hero.transform.position);
        if (mgr != null)
            mgr.transform.TweenMove(reviveV3 + new Vector3(mgr.deepth, mgr.heigh, mgr.wide), CameraGlideSeconds).SetEase(Ease.Linear);
        StartCoroutine(move(hero, mgr));
    }

    /// <summary>
    /// Null until the first fall. A fall while it is still running puts a new sequence here, so the
    /// running one keeps its own hero, effect and position.
    /// </summary>
    MoveSequence? moveSequence;

    /// <summary>The first point ahead of <paramref name="position"/> along z, else the last; zero without points.</summary>
    public Vector3 GetReviveV3(Vector3 position)
    {
        if (points.Length == 0)
            return Vector3.Zero;
        // Returns the first match in array order, so the points should be sorted by rising z. With
        // z 10, 20 and 30, a hero at exactly 20 gets 30, because the comparison is strict.
        for (int i = 0; i < points.Length - 1; i++)
        {
            var p = points[i].position;
            if (p.Z > position.Z)
                return p;
        }
        return points[^1].position;
    }

    IEnumerator move(Player hero, CameraMgr? mgr)
    {
        // One per pit, started again at each fall: a fall allocates nothing.
        if (moveSequence == null || moveSequence.IsRunning)
            moveSequence = new MoveSequence(this);
        // The sequence clears its hero and camera when it ends, so they must be handed over again
        // before each run.
        moveSequence.Set(hero, mgr);
        return moveSequence;
    }

    /// <summary>
    /// The steps of <see cref="move"/>: the revive effect at once, the hero put back at the respawn point (and followed
    /// again) after <see cref="ReviveDelaySeconds"/>, the effect back to the pool <see cref="EffectHideDelaySeconds"/> later.
    /// </summary>
    sealed class MoveSequence(Hole hole) : ReusableRoutine
    {
        const int Begin = 0, Revive = 1, HideEffect = 2, Ended = 3;

        Player? hero;
        CameraMgr? mgr;
        GameObject? effect;
        Vector3 at;
        int step;

        public void Set(Player hero, CameraMgr? mgr) => (this.hero, this.mgr) = (hero, mgr);

        /// <summary>
        /// A finished sequence rests at Ended, where MoveNext returns false at once; going back to
        /// Begin lets the same instance play again.
        /// </summary>
        protected override void Restart() => step = Begin;

        public override bool MoveNext()
        {
            switch (step)
            {
                case Begin:
                {
                    var pool = Data.self?.objectPool;
                    effect = hole.reviveEffectObj != null && pool != null
                        ? pool.SetSpawn(hole.reviveEffectObj, hole.reviveV3, Quaternion.Identity, null, true)
                        : null;
                    // Copied because a new fall can change the pit's reviveV3 during the wait.
                    at = hole.reviveV3;
                    // The step moves on before the return, so the call after the wait enters
                    // Revive; Current carries the wait itself.
                    step = Revive;
                    Current = ReviveDelay;
                    return true;
                }
                case Revive:
                {
                    var h = hero;
                    // The hero may be destroyed during the wait. Only the restoring is skipped
                    // then, and the sequence still goes on to recycle the effect.
                    if (h.Exists())
                    {
                        h!.transform.position = at;
                        if (mgr.Exists())
                            mgr!.lookTarget = h.myTF;
                        h.IsDisControl = false;
                        h.thisRigidbody!.useGravity = true;
                        h.transform.rotation = Quaternion.Identity;
                    }
                    step = HideEffect;
                    Current = EffectHideDelay;
                    return true;
                }
                case HideEffect:
                {
                    step = Ended;
                    // The effect is held in a local so the fields can be emptied before the
                    // recycle call. Otherwise the kept sequence would hold on to the hero, camera
                    // and effect until the next fall.
                    var e = effect;
                    (hero, mgr, effect) = (null, null, null);
                    Pool.SetRecycleOrDestroy(e);
                    return false;
                }
                default:
                    return false;
            }
        }
    }
}
