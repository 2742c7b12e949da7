/*
 * Hands the hero to a moving carrier on touch, with one static field recording which carrier is in
 * use. OnTriggerEnter first applies the touch effects, then compares curMove with its own move: a
 * different live carrier is switched off and replaced, the same one is left alone, and none means
 * a fresh start. SpringAttach or RopeAttach then hangs the hero, and ropeMove.FixedUpdate does the
 * riding once pause is false.
 */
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
/// Where a rope or fixed-spring ride begins: the hero touching it is hung under this trigger's carrier (<see cref="move"/>),
/// which becomes the one carrier in use (<see cref="curMove"/>); a carrier still riding is stopped and hands the hero over.
/// </summary>
public class SpringWJG : Behaviour
{
    const float BedGrowSeconds = 0.1f;
    const float BedGrowScale = 2f;

    /// <summary>The carrier in use, shared by every trigger; one of an unloaded scene reads as destroyed and counts as none.</summary>
    public static GameObject? curMove;

    public GameObject? bed;
    public SpringType spring_type;
    public bool willCameraFar;
    public int CameraScale;
    public int rollLoopI;
    public GameObject? move;
    public Prefab? ColliderEffectObj;

    ropeMove? carrier;

    protected override void Awake()
    {
        // Resolved and checked once here, so OnTriggerEnter can use carrier without a null test.
        carrier = move != null ? move.GetComponent<ropeMove>() : null;
        if (carrier == null)
            throw new InvalidOperationException($"SpringWJG '{name}': move must be a carrier with a ropeMove.");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player"))
            return;
        var hero = other.GetComponentInParent<Player>();
        if (hero == null)
            return;
        hero.isCollideWall = false;
        var data = Data.self;
        if (ColliderEffectObj != null && data?.objectPool != null)
            data.objectPool.SetSpawn(ColliderEffectObj, transform.position, Quaternion.Identity, null, true);
        bool isSpring = spring_type == SpringType.fixedSpring;
        if (isSpring)
        {
            hero.SetRollLoopState(false, rollLoopI);
            if (bed != null)
            {
                var bedTF = bed.transform;
                bedTF.TweenScale(bedTF.localScale * BedGrowScale, BedGrowSeconds);
            }
        }
        if (willCameraFar)
        {
            var camera = Camera.main;
            var mgr = camera != null ? camera.GetComponent<CameraMgr>() : null;
            mgr?.setCameraView(CameraScale);
        }

        var prev = curMove.Exists() ? curMove : null;
        var ride = carrier!;
        if (prev != null && prev != move)
        {
            var old = prev.GetComponent<ropeMove>();
            // Disabling stops the old carrier's FixedUpdate without running LetGo, so the hero
            // stays its child until the attach below reparents it.
            if (old != null)
                old.enabled = false;
            curMove = move;
            if (isSpring)
            {
                SpringAttach(hero, ride, data);
                // Must follow SpringAttach, which moves node 0 to the hero: Init resamples the
                // changed curve and rewinds the distance cursor, which only moves forward and
                // could not return to match curTime 0.
                ride.spline!.Init();
                ride.pause = false;
            }
            else
            {
                RopeAttach(hero, ride);
            }
            return;
        }
        curMove = move;
        // The carrier already in use is this trigger's own, so the ride keeps its progress; the
        // touch effects above have still run.
        if (prev != null)
            return;
        if (isSpring)
        {
            SpringAttach(hero, ride, data);
            ride.pause = false;
        }
        else
        {
            RopeAttach(hero, ride);
        }
    }

    static void SpringAttach(Player hero, ropeMove ride, Data? data)
    {
        if (data?.springAC != null)
            data.SetPlayEffectAC(data.springAC);
        // While this is set, ropeMove.Hang pins the hero to the carrier's origin with gravity off;
        // LetGo clears it at the last node.
        hero.IsDisControl = true;
        var heroTF = hero.myTF!;
        var at = heroTF.position;
        ride.spline1!.nodes[0].position = at;
        ride.transform.position = at;
        heroTF.SetParent(ride.transform, true);
        ride.curTime = 0f;
        ride.child = heroTF;
    }

    static void RopeAttach(Player hero, ropeMove ride)
    {
        var heroTF = hero.myTF!;
        var node = ride.spline1!.nodes[0];
        // A rising hero is caught at headV3, any other at its position: vertical speed 3 takes
        // headV3, 0 or -3 takes position.
        node.position = hero.thisRigidbody!.velocity.Y > 0f ? hero.headV3 : heroTF.position;
        ride.transform.position = node.position;
        heroTF.SetParent(ride.transform, true);
        ride.child = heroTF;
        hero.SetOnRopeState(true);
        ride.pause = false;
    }
}
