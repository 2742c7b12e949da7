/*
 * Handles a hero's fall as one trigger entry followed by a timed coroutine. OnTriggerEnter deals
 * the damage, takes away control and gravity, clears the camera's target and picks the respawn
 * point. The move coroutine then waits, puts the hero there and gives back control, gravity and
 * the camera's target. Both halves share reviveV3, so it has to be set before the coroutine
 * starts.
 */
using System.Collections;
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World;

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
        // Valid levels run from 0 to Length - 1: with three entries, level 3 throws here instead
        // of passing unnoticed until a fall.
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
        // Awake skips its check when Data.self is null, so the range is tested again; a level
        // outside the table deals 0.
        hero.SetReceiveAttack(level >= 0 && level < attackWithLevels.Length ? attackWithLevels[level] : 0, Vector3.Zero);
        hero.IsDisControl = true;
        var rb = hero.thisRigidbody!;
        rb.useGravity = false;
        rb.velocity = Vector3.Zero;
        var camera = Camera.main;
        var mgr = camera != null ? camera.GetComponent<CameraMgr>() : null;
        if (mgr != null)
            mgr.lookTarget = null;
        reviveV3 = GetReviveV3(hero.transform.position);
        if (mgr != null)
            mgr.transform.TweenMove(reviveV3 + new Vector3(mgr.deepth, mgr.heigh, mgr.wide), CameraGlideSeconds).SetEase(Ease.Linear);
        StartCoroutine(move(hero, mgr));
    }

    /// <summary>The first point ahead of <paramref name="position"/> along z, else the last; zero without points.</summary>
    public Vector3 GetReviveV3(Vector3 position)
    {
        if (points.Length == 0)
            return Vector3.Zero;
        // The last point is left out because it is the fallback. With points at z 10, 20 and 30, a
        // fall at z 12 returns 20, and one at z 35 returns 30.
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
        var pool = Data.self?.objectPool;
        GameObject? effect = reviveEffectObj != null && pool != null
            ? pool.SetSpawn(reviveEffectObj, reviveV3, Quaternion.Identity, null, true)
            : null;
        // A local copy, since another fall during the wait would overwrite reviveV3.
        var at = reviveV3;
        yield return ReviveDelay;
        if (hero.Exists())
        {
            hero.transform.position = at;
            if (mgr.Exists())
                mgr!.lookTarget = hero.myTF;
            hero.IsDisControl = false;
            hero.thisRigidbody!.useGravity = true;
            hero.transform.rotation = Quaternion.Identity;
        }
        yield return EffectHideDelay;
        Pool.SetRecycleOrDestroy(effect);
    }
}
