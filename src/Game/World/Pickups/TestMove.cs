using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Game.World.Pickups;

/// <summary>A coin dropper riding its curve at constant speed once the hero is near, dropping a coin every <see cref="frame"/> hundredths of a second until it arrives.</summary>
public class TestMove : Behaviour
{
    /// <summary>How far ahead of the hero along z the dropper starts moving.</summary>
    const float WakeDistance = 50f;
    const float ArriveDistance = 0.01f;

    public Transform? thisTF;
    public float speeds;
    public yunsuSpline? spline;
    public SplineController? spline1;
    public float frame;
    public float t;
    public float curTime;
    public bool isGold;
    public Prefab? goldCoin;
    public Prefab? silverCoin;

    protected override void Awake()
    {
        thisTF = transform;
        if (spline == null || spline1 == null || spline1.nodes.Length == 0)
            throw new InvalidOperationException($"TestMove '{name}': spline and spline1 with its control nodes must be set.");
    }

    protected override void Start()
    {
        spline!.Init();
    }

    protected override void Update()
    {
        var hero = Player.self;
        if (!hero.Exists() || hero!.myTF == null)
            return;
        var tf = thisTF!;
        if (tf.position.Z - hero.myTF.position.Z > WakeDistance)
            return;
        if (t <= 0f)
        {
            var coin = isGold ? goldCoin : silverCoin;
            var pool = Data.self?.objectPool;
            if (coin != null && pool != null)
                pool.SetSpawn(coin, tf.position, Quaternion.Identity, null, true);
            t = frame * 0.01f;
        }
        else if (Vector3.Distance(tf.position, spline1!.nodes[^1].position) >= ArriveDistance)
        {
            t -= Time.fixedDeltaTime;
        }
        curTime += Time.fixedDeltaTime;
        tf.position = spline!.GetPositionWithSpeedAndTime(speeds, curTime);
    }
}
