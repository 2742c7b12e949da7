using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Pickups;

/// <summary>A coin in the world (a pooled object): gold worth 3, silver worth 1. A dropped coin scatters out of the body.</summary>
public class Coin : Behaviour
{
    const float ScatterSeconds = 0.5f;
    /// <summary>Flight speed toward the hero, units per second.</summary>
    const float FlySpeed = 25f;
    /// <summary>Units behind the hero along z past which a coin goes back to the pool uncounted.</summary>
    const float BehindDistance = 10f;
    const float PickUpVolume = 0.8f;
    const int GoldWorth = 3;
    const int SilverWorth = 1;

    public CoinEnum _coinEnum;
    public Transform? ThisTF;
    public AudioClip? coinAC;
    public bool IsCanCoinMove;
    public float ExplodeRadiusMin;
    public float ExplodeRadiusMax;
    public float ExplodeHighMin;
    public float ExplodeHighMax;
    public float WaitForMoveTm;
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

    protected override void OnDisable()
    {
        // A pooled coin shown again must not drift on the scatter of its last life.
        Tweens.Kill(ThisTF ?? transform);
    }

    /// <summary>The coins this pickup is worth.</summary>
    public int Worth => _coinEnum == CoinEnum.GoldCoin ? GoldWorth : SilverWorth;

    protected override void Update()
    {
        var hero = Player.self;
        if (!hero.Exists())
            return;
        var tf = ThisTF!;
        var pos = tf.position;
        if (IsCanCoinMove)
        {
            pos = MoveTowards(pos, hero!.bodyCenterV3, FlySpeed * Tool.deltaTime);
            tf.position = pos;
        }
        else if (stayForMove)
        {
            if (tempWaitTm >= WaitForMoveTm)
            {
                IsCanCoinMove = true;
                stayForMove = false;
            }
            tempWaitTm += Tool.deltaTime;
        }
        if (pos.Z < hero!.transform.position.Z - BehindDistance)
            gameObject.SetActive(false);
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d * (step / len);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (stayForMove || !gameObject.activeSelf)
            return;
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        var hero = other.GetComponentInParent<Player>() ?? Player.self;
        if (!hero.Exists())
            return;
        hero!.SetAddCoin(Worth);
        if (coinAC != null)
            data.SetPlayEffectAC(coinAC, PickUpVolume);
        gameObject.SetActive(false);
    }

    /// <summary>Called by the hero's magnet: the coin flies to the hero unless it is still scattering.</summary>
    public void SetCoinMove()
    {
        if (!stayForMove)
            IsCanCoinMove = true;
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
