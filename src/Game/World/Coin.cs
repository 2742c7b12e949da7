using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Game.World;

/// <summary>A coin in the world (a pooled object): gold worth 3, silver worth 1. A dropped coin scatters out of the body.</summary>
public class Coin : Behaviour
{
    const float ScatterSeconds = 0.5f;

    public CoinEnum _coinEnum;
    public Transform? ThisTF;
    public bool IsCanCoinMove;
    public float ExplodeRadiusMin;
    public float ExplodeRadiusMax;
    public float ExplodeHighMin;
    public float ExplodeHighMax;
    public float tempWaitTm;
    public bool stayForMove;

    TrailRenderer? trail;

    public enum CoinEnum
    {
        GoldCoin = 0,
        SilverCoin = 1,
    }

    protected override void Awake()
    {
        ThisTF = transform;
        trail = GetComponent<TrailRenderer>();
    }

    protected override void OnEnable()
    {
        IsCanCoinMove = false;
        stayForMove = false;
        if (trail != null)
            trail.enabled = false;
    }

    /// <summary>Throws a freshly spawned coin sideways along z and up; it cannot be collected until its wait is over.</summary>
    public void CoinExplode()
    {
        if (trail != null)
        {
            trail.Clear();
            trail.enabled = true;
        }
        var tf = ThisTF ?? transform;
        var pos = tf.position;
        float side = Rng.Range(0, 100) < 50 ? -1f : 1f;
        float targetZ = Rng.Range(pos.Z + side * ExplodeRadiusMin, pos.Z + side * ExplodeRadiusMax);
        stayForMove = true;
        tempWaitTm = 0f;
        tf.TweenMoveZ(targetZ, ScatterSeconds);
        tf.TweenMoveY(pos.Y + Rng.Range(ExplodeHighMin, ExplodeHighMax), ScatterSeconds);
    }
}
