using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.World.Level;

/// <summary>
/// A spring pad on a <see cref="SpringPath"/>: touched by the hero it bounces and sends the hero, out of control, along
/// the rest of the route from the pad's point. Pads far behind the hero are destroyed.
/// </summary>
public class Spring : Behaviour
{
    /// <summary>Units behind the hero along z past which a pad is destroyed.</summary>
    const float BehindDistance = 20f;
    const float BounceScale = 1.2f;
    const float BounceUpSeconds = 0.1f;
    const float BounceDownSeconds = 0.5f;

    public Transform? thisTF;
    public SpringPath? springPath;
    public Vector3 initScale;
    public Prefab? colliderEffectObj;
    public AudioClip? colliderAC;
    public bool playerAC;

    Sequence? bounce;
    Action? clearBounce;

    protected override void Awake()
    {
        // Tweens are pooled: the handle is dropped as soon as the bounce ends.
        clearBounce = () => bounce = null;
        thisTF = transform;
        initScale = thisTF.localScale;
        if (springPath == null)
            springPath = thisTF.parent?.GetComponent<SpringPath>();
        CheckRoute(springPath, name);
    }

    /// <summary>A pad needs a route that ends: on an endless one the hero would stay out of control for ever.</summary>
    public static void CheckRoute(SpringPath? route, string padName)
    {
        if (route == null)
            throw new InvalidOperationException($"Spring '{padName}': no SpringPath is set or on the pad's parent.");
        if (route.IsEndless)
            throw new InvalidOperationException($"Spring '{padName}': route '{route.name}' loops ({route.loopMode}) and would never end the ride.");
    }

    protected override void Update()
    {
        var hero = Player.self;
        if (hero.Exists() && hero!.myTF != null && thisTF!.position.Z < hero.myTF.position.Z - BehindDistance)
            Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var data = Data.self;
        if (data == null || other.gameObject.layer != data.playerLayer)
            return;
        var player = other.GetComponentInParent<Player>();
        if (player == null)
            return;
        var tf = thisTF!;
        if (colliderEffectObj != null && data.objectPool != null)
            data.objectPool.SetSpawn(colliderEffectObj, tf.position, Quaternion.Identity, null, true);
        if (colliderAC != null)
            data.SetPlayEffectAC(colliderAC);
        if (playerAC)
            player.PlayColliderSpringAC();
        bounce?.Kill();
        tf.localScale = initScale;
        bounce = Tweens.Sequence()
            .Append(tf.TweenScale(initScale * BounceScale, BounceUpSeconds))
            .Append(tf.TweenScale(initScale, BounceDownSeconds));
        bounce.OnKill(clearBounce!);

        var route = springPath!;
        if (player.pathTF == route.thisTF)
            return;
        SetRide(player, route, Array.IndexOf(route.pathPointTFs, tf));
    }

    /// <summary>Puts the hero on <paramref name="route"/> from point <paramref name="padI"/> (unchanged when below 0).</summary>
    static void SetRide(Player player, SpringPath route, int padI)
    {
        var rb = player.thisRigidbody!;
        player.pathTF = route.thisTF;
        player.IsDisControl = true;
        rb.useGravity = false;
        rb.velocity = Vector3.Zero;
        player.SetRollLoopState(route.isRollLoop, route.rollLoopI);
        if (padI >= 0)
            route.startPointI = padI;
        player.moveTween?.Kill();
        // The end hangs on the hero's tween only: the pad may be gone by then.
        if (ride?.player != player)
            ride = new Ride(player);
        var tween = route.SetPathMove(player.transform).OnComplete(ride.end).OnKill(ride.kill);
        ride.tween = tween;
        player.moveTween = tween;
    }

    // The hero's ride callbacks, made once per hero so that a ride allocates nothing.
    static Ride? ride;

    sealed class Ride
    {
        public readonly Player player;
        public readonly Action end;
        public readonly Action kill;
        public Tween? tween;

        public Ride(Player player)
        {
            this.player = player;
            end = () => EndRide(player);
            kill = () =>
            {
                // Tweens are pooled: never keep a handle past its end. A ride's kill runs before the next ride starts.
                if (player.moveTween == tween)
                    player.moveTween = null;
            };
        }
    }

    static void EndRide(Player player)
    {
        if (!player.Exists())
            return;
        player.pathTF = null;
        player.moveTween = null;
        player.IsDisControl = false;
        player.thisRigidbody!.useGravity = true;
        player.transform.rotation = Quaternion.Identity;
    }
}
