using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Game.World.Pickups;

/// <summary>
/// Lays coins along its route: once the hero is near the route's first point, a point travels the route and drops a
/// coin every <see cref="CoinSpawnCd"/> seconds; at the end the spawner hides for good.
/// </summary>
public class CoinSpawn : PathBase
{
    /// <summary>How far ahead of the hero (along z) the route's first point may be for the run to start.</summary>
    const float StartAhead = 50f;

    public Transform? thisTF;
    public Prefab? CoinObj;
    public float CoinSpawnCd;
    public float curCoinSpawnTime;
    public Transform? movePointTF;
    public Tween? moveTween;

    Action? onPathEnd;

    protected override void Awake()
    {
        thisTF = transform;
        onPathEnd = EndPath;
    }

    protected override void Update()
    {
        var hero = Player.self;
        if (pathPointTFs.Length < 2 || !hero.Exists())
            return;
        if (moveTween == null)
        {
            // Started once: after the end the spawner is hidden and never comes back here.
            if (movePointTF != null || pathPointTFs[0].position.Z > hero!.transform.position.Z + StartAhead)
                return;
            var point = new GameObject("MovePoint");
            movePointTF = point.transform;
            movePointTF.SetParent(thisTF, true);
            moveTween = SetPathMove(movePointTF).OnComplete(onPathEnd!);
            return;
        }
        if (curCoinSpawnTime > Tool.time)
            return;
        var pool = Data.self?.objectPool;
        if (CoinObj == null || pool == null)
            throw new InvalidOperationException($"CoinSpawn '{name}': no coin template or no world pool.");
        pool.SetSpawn(CoinObj, movePointTF!.position, Quaternion.Identity, null, true);
        curCoinSpawnTime = Tool.time + CoinSpawnCd;
    }

    void EndPath()
    {
        if (movePointTF != null)
            Destroy(movePointTF.gameObject);
        moveTween = null;
        gameObject.SetActive(false);
    }
}
