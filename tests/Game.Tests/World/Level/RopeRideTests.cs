/*
 * Checks curves that are walked by distance, and the carriers that take the hero along them. Curve
 * builds a bare yunsuSpline over a SplineController, while Carrier adds a ropeMove and a SpringWJG
 * trigger box. Rides start by stepping the EngineHost with that box placed where the hero stands;
 * the hero then becomes a child of the carrier, and the static SpringWJG.curMove names the carrier
 * in use. Because that field outlives a single test, Hero clears it before loading the scene, so
 * ride tests call Hero first and Carrier after it.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Game.Tests.World.Level;

public sealed class RopeRideTests
{
    /// <summary>A curve through <paramref name="points"/> sampled <paramref name="n"/> times, on one object.</summary>
    static yunsuSpline Curve(string name, Vector3[] points, int n, yunsuSpline.KeepKind kind = yunsuSpline.KeepKind.Spline)
    {
        var go = new GameObject(name);
        // Kept inactive until the fields are filled in, so that whatever the components do on
        // activation sees the nodes and the sample count.
        go.SetActive(false);
        var controller = go.AddComponent<SplineController>();
        controller.nodes = Nodes(name, points);
        var s = go.AddComponent<yunsuSpline>();
        s.splinePointCount = n;
        s.spline = controller;
        s.keepKind = kind;
        go.SetActive(true);
        return s;
    }

    static Transform[] Nodes(string name, Vector3[] points)
    {
        var holder = new GameObject(name + "Nodes").transform;
        var nodes = new Transform[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            nodes[i] = new GameObject($"Node{i}").transform;
            nodes[i].SetParent(holder, false);
            // A world position, set after parenting, so the node lands on its point wherever the
            // holder is.
            nodes[i].position = points[i];
        }
        return nodes;
    }

    /// <summary>
    /// Bends only in y and z. The straight chords measure 5, 4.12 and 4.47, about 13.6 together, so
    /// a distance of 1 lies in the first stretch and half the length lies well past it.
    /// </summary>
    static readonly Vector3[] Arc = [new(0f, 0f, 0f), new(0f, 3f, 4f), new(0f, 2f, 8f), new(0f, 0f, 12f)];

    [Theory]
    [InlineData(yunsuSpline.KeepKind.Spline)]
    [InlineData(yunsuSpline.KeepKind.Speed)]
    public void DistanceZeroGivesTheStartTheSampledLengthGivesTheEndAndTheCursorNeverMovesBack(yunsuSpline.KeepKind kind)
    {
        using var host = new EngineHost();
        var s = Curve("Arc", Arc, 20, kind);
        s.Init();

        // The table of running distances starts at zero, which makes entry 1 the length of the
        // first sampled piece.
        Assert.Equal(0f, s.curSplinePoint[0]);
        Assert.True(Vector3.Distance(Arc[0], s.GetPositionWithDistance(0f)) < 1e-4f, $"{kind} at 0: {s.curPosition}");

        // Asking for the halfway distance pushes the cursor forward; the backward request below
        // needs it to have left the first pieces.
        var mid = s.GetPositionWithDistance(s.sForSpline * 0.5f);
        int index = s.index;
        Assert.True(index > 1);
        var back = s.GetPositionWithDistance(1f);
        // The earlier distance leaves the cursor where it was but still yields another position,
        // so callers that want true positions must ask in rising order.
        Assert.Equal(index, s.index);
        Assert.NotEqual(mid, back);

        Assert.Equal(Arc[^1], s.GetPositionWithDistance(s.sForSpline));
        // Distances beyond the sampled length are held at the last node, compared exactly and not
        // within a tolerance.
        Assert.Equal(Arc[^1], s.GetPositionWithDistance(s.sForSpline * 3f));
    }

    [Fact]
    public void SpeedWalksTheStraightPieceFromTheCursorsFirstSample()
    {
        using var host = new EngineHost();
        var s = Curve("Arc", Arc, 10, yunsuSpline.KeepKind.Speed);
        s.Init();
        var c = s.spline!;
        // With 10 samples, entry 1 lies at fraction 0.1 and entry 2 at 0.2. Asking for one and a
        // half times entry 1 therefore lands between them, half of entry 1 past the first of the
        // two.
        float into = s.curSplinePoint[1] * 0.5f;
        var p = s.GetPositionWithDistance(s.curSplinePoint[1] + into);

        Assert.Equal(2, s.index);
        var from = c.GetPointAtFraction(0.1f);
        var to = c.GetPointAtFraction(0.2f);
        // Walks the straight line between the two samples by the leftover distance, without
        // following the curve in between.
        var expected = from + Vector3.Normalize(to - from) * into;
        Assert.True(Vector3.Distance(expected, p) < 1e-4f, $"{p} vs {expected}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-3)]
    public void FewerThanTwoSamplesFailAtInitNamingTheCarrier(int n)
    {
        using var host = new EngineHost();
        // Building and activating the curve must not throw: the sample count is refused only by
        // Init, and the message carries the object's name so that a bad curve can be found in a
        // level.
        var s = Curve("Rope7", Arc, n);
        var e = Assert.Throws<InvalidOperationException>(s.Init);
        Assert.Contains("Rope7", e.Message);
    }

    [Fact]
    public void TheControllerKeepsItsCurveUntilInitRebuildsIt()
    {
        using var host = new EngineHost();
        var s = Curve("Arc", Arc, 10);
        s.Init();
        // Moving a node does not touch the curve already computed. Code that shifts nodes has to
        // call Init on the yunsuSpline, which makes the controller rebuild as well.
        s.spline!.nodes[0].position = new Vector3(0f, 9f, 0f);
        Assert.Equal(Arc[0], s.spline.GetPointAtFraction(0f));
        s.Init();
        Assert.Equal(new Vector3(0f, 9f, 0f), s.spline.GetPointAtFraction(0f));
    }

    /// <summary>A carrier over <paramref name="points"/> and its trigger at the hero.</summary>
    static (ropeMove ride, SpringWJG trigger) Carrier(string name, Vector3[] points, Vector3 triggerAt, SpringType type, float speeds, bool willSlow = false, int n = 200)
    {
        // The carrier starts on its first point and is activated before its trigger is made.
        // ropeMove gets the sampled curve and its controller separately, and both must refer to
        // the same nodes.
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = points[0];
        var controller = go.AddComponent<SplineController>();
        controller.nodes = Nodes(name, points);
        var s = go.AddComponent<yunsuSpline>();
        s.splinePointCount = n;
        s.spline = controller;
        var ride = go.AddComponent<ropeMove>();
        ride.spline = s;
        ride.spline1 = controller;
        ride.speeds = speeds;
        ride.willSlow = willSlow;
        go.SetActive(true);
        return (ride, Trigger(name + "Trigger", go, triggerAt, type));
    }

    static SpringWJG Trigger(string name, GameObject carrier, Vector3 at, SpringType type)
    {
        // The box is 4 wide, 4 high and 1 deep, so it reaches half a unit before and behind its
        // position along z. Put at the hero's position, it overlaps the hero from the start.
        var t = new GameObject(name) { layer = Layers.NameToLayer("Trigger") };
        t.SetActive(false);
        t.transform.position = at;
        var box = t.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 1f);
        var wjg = t.AddComponent<SpringWJG>();
        wjg.spring_type = type;
        wjg.move = carrier;
        t.SetActive(true);
        return wjg;
    }

    static Player Hero(EngineHost host)
    {
        // A carrier left here by an earlier test would otherwise count as the one in use.
        SpringWJG.curMove = null;
        var hero = HeroScene.Load(host);
        return hero;
    }

    [Fact]
    public void ASlowRopeRideOfLengthTwentyAtTenSlowsAtOnePointOneSecondsAndTheEndLetsTheHeroGo()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        try
        {
            var at = hero.transform.position;
            // A straight rope, stretched so its sampled length is exactly 20.
            Vector3[] points = [at + new Vector3(0f, 3f, 0f), at + new Vector3(0f, 3f, 10f), at + new Vector3(0f, 3f, 20f)];
            var (ride, _) = Carrier("Rope", points, at, SpringType.rope, 10f, willSlow: true);
            host.Step(1);
            // The sampled length must be non-zero by now, hence the step above. Only z is
            // stretched, since the points share one height: a sampled length of 19.8 would give a
            // scale of 1.0101, moving the last node from 20 to 20.2.
            float scale = 20f / ride.spline!.sForSpline;
            for (int i = 0; i < points.Length; i++)
                ride.spline1!.nodes[i].position = at + (points[i] - at) * new Vector3(1f, 1f, scale);
            // The moved nodes count only after the curve and its distance table are rebuilt.
            ride.spline.Init();
            Assert.Equal(20f, ride.spline.sForSpline, 3);

            host.StepUntil(() => ride.child != null, 30, "the hero to catch the rope");
            Assert.True(hero.isOnRope);
            Assert.Same(ride.transform, hero.transform.parent);

            host.StepUntil(() => Time.timeScale == 0.5f, 200, "slow motion");
            // The ride's clock is read after a whole frame, so it may overshoot 1.1 by up to one
            // step of 1/60 s.
            Assert.InRange(ride.curTime, 1.1f, 1.1f + 1f / 60f + 1e-4f);

            host.StepUntil(() => ride.pause, 400, "the ride to end");
            Assert.Equal(1f, Time.timeScale);
            Assert.Null(ride.child);
            Assert.Null(hero.transform.parent);
            Assert.False(hero.isOnRope);
            Assert.False(hero.IsDisControl);
            Assert.Equal(Quaternion.Identity, hero.transform.rotation);
            // Zeroed at the let-go; the same physics step then adds one step of gravity.
            var v = hero.thisRigidbody!.velocity;
            Assert.Equal(0f, v.Z);
            // The lower bound is gravity over 1/30 s, about -0.33, which leaves room for the one
            // step at 1/60 s (about -0.16).
            Assert.InRange(v.Y, -9.81f / 30f, 0f);
            Assert.True(hero.thisRigidbody.useGravity);
        }
        finally
        {
            // The time scale is shared, so it is put back even when an assertion fails during slow
            // motion.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void ARopeHangsTheHeroAtMostOnePointFiveBelowWithGravityOffAndTwoJumps()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var at = hero.transform.position;
        var (ride, _) = Carrier("Rope", [at + new Vector3(0f, 4f, 0f), at + new Vector3(0f, 4.5f, 30f)], at, SpringType.rope, 2f);
        host.StepUntil(() => ride.child != null, 30, "the hero to catch the rope");
        // Emptied first, so the two jumps found at the end can only have been given by the hang.
        hero.SetJumpNum(0);

        host.StepUntil(() => !hero.thisRigidbody!.useGravity, 120, "the hang to stop");
        host.Step(5);
        // Local to the carrier: the hero begins 4 below the rope and is drawn up until 1.5 below,
        // where it stays over further steps.
        Assert.Equal(-1.5f, hero.transform.localPosition.Y, 3);
        Assert.Equal(1.5f, ride.playHeigh);
        Assert.False(hero.thisRigidbody!.useGravity);
        Assert.Equal(2, hero.curJumpNum);
    }

    [Fact]
    public void TheTriggerOfTheCarrierInUseRepeatsOnlyTheBedAndANewCarrierStopsTheOldOne()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var at = hero.transform.position;
        var (ride, first) = Carrier("Spring", [at, at + new Vector3(0f, 2f, 10f), at + new Vector3(0f, 1f, 20f)], at, SpringType.fixedSpring, 2f);
        var bed = new GameObject("Bed");
        host.StepUntil(() => ride.child != null, 30, "the spring to take the hero");
        Assert.True(hero.IsDisControl);
        Assert.Same(ride.gameObject, SpringWJG.curMove);
        // Lets the ride's clock run on, so that a restart by the second trigger would show.
        host.Step(20);
        float time = ride.curTime;

        // A second trigger of the same carrier where the hero now is.
        var again = Trigger("Again", ride.gameObject, hero.transform.position, SpringType.fixedSpring);
        // Set after the trigger is activated but before the next step, which is when contact is
        // first felt.
        again.bed = bed;
        host.Step(12);
        Assert.Equal(new Vector3(2f), bed.transform.localScale);
        // The clock has gone on from its earlier value and the parent is unchanged, so the
        // repeated touch scaled the bed and left the ride alone.
        Assert.True(ride.curTime > time);
        Assert.Same(ride.transform, hero.transform.parent);

        var (next, _) = Carrier("Next", [hero.transform.position, hero.transform.position + new Vector3(0f, 0f, 15f)], hero.transform.position, SpringType.fixedSpring, 2f);
        host.StepUntil(() => next.child != null, 30, "the new carrier to take the hero");
        // Taking the hero over switches the old ropeMove off, so two carriers do not drive one
        // hero.
        Assert.False(ride.enabled);
        Assert.Same(next.gameObject, SpringWJG.curMove);
        Assert.Same(next.transform, hero.transform.parent);
        // The controller keeps its curve until it is rebuilt, so this holds only if the curve was
        // computed from the node's present position.
        Assert.True(Vector3.Distance(next.spline1!.nodes[0].position, next.spline!.spline!.GetPointAtFraction(0f)) < 1e-4f);
    }

    [Fact]
    public void ACarrierOfAnUnloadedSceneCountsAsNone()
    {
        using var host = new EngineHost();
        var hero = Hero(host);
        var gone = new GameObject("OldRope");
        EngineObject.DestroyImmediate(gone);
        // The reference is not null although its object is destroyed. It is set after Hero, which
        // would have cleared it.
        SpringWJG.curMove = gone;
        var at = hero.transform.position;
        var (ride, _) = Carrier("Rope", [at + new Vector3(0f, 3f, 0f), at + new Vector3(0f, 3f, 12f)], at, SpringType.rope, 3f);

        host.StepUntil(() => ride.child != null, 30, "the rope to take the hero");
        Assert.Same(ride.gameObject, SpringWJG.curMove);
    }
}
