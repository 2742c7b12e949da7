/*
 * Checks spring pads that send the hero along a route, and pits that hurt the hero and put it back
 * further on. Route and Pit build their objects around the hero's present position, so the first
 * steps of the EngineHost already bring the contact. A ride hangs on hero.moveTween and
 * hero.pathTF, and its end gives back control, gravity and rotation. A pit picks its damage by
 * Data.self.curEnemyLevelI, takes the camera off the hero, and returns both after a second. Values
 * in Data.self must be set before the pit is created, as it checks them then.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Tests.BattlePlayer.Hero;
using RunBrawl.Game.World.Cameras;
using RunBrawl.Game.World.Level;

namespace RunBrawl.Game.Tests.World.Level;

public sealed class SpringAndPitTests
{
    /// <summary>A route of <paramref name="points"/> under one node; the listed points carry a spring pad, the rest are plain nodes.</summary>
    static SpringPath Route(string name, Vector3[] points, int[] pads, float seconds = 0.5f, bool isRollLoop = false)
    {
        var go = new GameObject(name);
        var route = go.AddComponent<SpringPath>();
        route.isRollLoop = isRollLoop;
        // With TimeValue.time the speed field holds the length of the ride in seconds.
        route.speed = seconds;
        route.timeValue = PathBase.TimeValue.time;
        var tfs = new Transform[points.Length];
        var padObjs = new List<GameObject>();
        for (int k = 0; k < points.Length; k++)
        {
            var node = new GameObject($"{name}_{k}") { layer = Layers.NameToLayer("Trigger") };
            // Pads stay inactive until the route's point list is assigned, because a pad has to
            // find its own place in that list. Plain nodes carry no component and are activated
            // straight away.
            node.SetActive(false);
            node.transform.SetParent(go.transform, false);
            node.transform.position = points[k];
            if (Array.IndexOf(pads, k) >= 0)
            {
                var box = node.AddComponent<BoxCollider>();
                box.isTrigger = true;
                box.size = new Vector3(2f, 3f, 1f);
                node.AddComponent<Spring>();
                padObjs.Add(node);
            }
            else
            {
                node.SetActive(true);
            }
            tfs[k] = node.transform;
        }
        // Must come before the pads are activated below.
        route.pathPointTFs = tfs;
        foreach (var pad in padObjs)
            pad.SetActive(true);
        return route;
    }

    /// <summary>
    /// Takes the offset along z first and the height second. The hero's position is read at the
    /// call, so routes built after a ride start from where that ride ended.
    /// </summary>
    static Vector3 At(Player hero, float dz, float dy = 0f) => hero.transform.position + new Vector3(0f, dy, dz);

    [Fact]
    public void APadThatIsTheThirdPointOfItsRouteSendsTheHeroOnFromTheThirdPointAndTheEndRestoresControlGravityAndRotation()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var route = Route("Route", [At(hero, -8f, 1f), At(hero, -4f, 2f), At(hero, 0f), At(hero, 4f, 3f)], [2]);

        // Two steps are enough for the pad, which sits on the hero, to be touched and to start the
        // ride.
        host.Step(2);

        Assert.Same(route.thisTF, hero.pathTF);
        Assert.True(hero.IsDisControl);
        Assert.False(hero.thisRigidbody!.useGravity);
        Assert.Equal(2, route.startPointI);
        // Of four points only those from the pad onwards are ridden, here numbers 2 and 3; the two
        // behind the hero are dropped.
        Assert.Equal([route.pathPointTFs[2].position, route.pathPointTFs[3].position], route.pathPoints);
        Assert.NotNull(hero.moveTween);
        Assert.Equal(Player.StateEnum.Dash, hero.curStateType);

        // Turned away from identity, so that the rotation found at the end must have been reset.
        hero.transform.rotation = Rotation.Euler(0f, 30f, 0f);
        // Completion hangs on the hero's tween: the pad may be gone by then.
        EngineObject.Destroy(route.pathPointTFs[2].gameObject);
        host.StepUntil(() => hero.pathTF == null, 120, "the ride to end");

        Assert.Null(hero.moveTween);
        Assert.False(hero.IsDisControl);
        Assert.True(hero.thisRigidbody.useGravity);
        Assert.Equal(Quaternion.Identity, hero.transform.rotation);
        // Compared loosely, since gravity acts on the hero again as soon as the ride is over.
        Assert.True(Vector3.Distance(route.pathPointTFs[3].position, hero.transform.position) < 0.5f, $"hero at {hero.transform.position}");
    }

    [Fact]
    public void ARideAfterAnEndedRideEndsTooAndDropsTheHerosTween()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // Two rides in one scene show that nothing left over from the first, such as a finished
        // tween, blocks the second or its ending.
        for (int ride = 0; ride < 2; ride++)
        {
            var route = Route($"Route{ride}", [At(hero, 0f), At(hero, 2f, 1f)], [0], seconds: 0.3f);
            host.Step(2);
            Assert.Same(route.thisTF, hero.pathTF);
            Assert.NotNull(hero.moveTween);
            host.StepUntil(() => hero.pathTF == null, 120, $"ride {ride} to end");
            Assert.Null(hero.moveTween);
            Assert.False(hero.IsDisControl);
            Assert.True(hero.thisRigidbody!.useGravity);
            EngineObject.Destroy(route.gameObject);
            // The step lets the destruction take effect before the next route is laid at the
            // hero's new position.
            host.Step(1);
        }
    }

    [Fact]
    public void ASecondPadOfTheRideOnlyBouncesWhileAPadOfAnotherRouteReplacesTheRide()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // Points 0 and 1 both carry pads, and the long ride of 2 s keeps the tween alive while the
        // hero passes the second.
        var route = Route("Route", [At(hero, 0f), At(hero, 3f), At(hero, 6f)], [0, 1], seconds: 2f);
        host.Step(2);
        var ride = hero.moveTween;
        Assert.NotNull(ride);

        var second = route.pathPointTFs[1];
        // A growing scale is the visible sign that the second pad was touched.
        host.StepUntil(() => second.localScale.X > 1.01f, 120, "the second pad to bounce");
        Assert.Same(ride, hero.moveTween);
        // Had the second pad taken the hero over, the route would now start at point 1.
        Assert.Equal(0, route.startPointI);

        // Half a unit ahead is still within the pad's depth, so the hero meets it at once. As a
        // roll loop, this route puts the hero in another state than Dash and hides the run trail.
        var other = Route("Other", [At(hero, 0.5f), At(hero, 3f, 2f)], [0], isRollLoop: true);
        host.Step(2);
        Assert.Same(other.thisTF, hero.pathTF);
        Assert.Equal(Player.StateEnum.RollLoop, hero.curStateType);
        Assert.False(hero.runTrailShieldTF!.gameObject.activeSelf);
    }

    [Fact]
    public void PadsMoreThanTwentyUnitsBehindTheHeroAreDestroyed()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // The two pads lie half a unit on either side of the limit of 20. At 5 up their boxes
        // begin 3.5 above the hero's position, so only the distance acts on them.
        var route = Route("Route", [At(hero, -20.5f, 5f), At(hero, -19.5f, 5f), At(hero, -10f, 5f)], [0, 1]);
        var far = route.pathPointTFs[0].gameObject;
        var near = route.pathPointTFs[1].gameObject;

        host.Step(2);

        Assert.True(far.IsDestroyed);
        Assert.False(near.IsDestroyed);
    }

    [Theory]
    [InlineData(PathBase.LoopMode.loop, true)]
    [InlineData(PathBase.LoopMode.yoyo, true)]
    [InlineData(PathBase.LoopMode.none, false)]
    [InlineData(PathBase.LoopMode.pingPong, false)]
    public void APadOnARouteThatNeverEndsIsRefusedNamingTheRoute(PathBase.LoopMode mode, bool refused)
    {
        using var host = new EngineHost();
        var route = new GameObject("LoopRoute").AddComponent<SpringPath>();
        route.loopMode = mode;
        // Called directly, with no pad or hero needed. A pad gives control back when its tween
        // completes, so a route that repeats for ever would hold the hero for good; pingPong is
        // accepted because it does end.
        var ex = Record.Exception(() => Spring.CheckRoute(route, "Pad"));
        if (refused)
            Assert.Contains("route 'LoopRoute' loops", Assert.IsType<InvalidOperationException>(ex).Message);
        else
            Assert.Null(ex);
    }

    [Theory]
    [InlineData(false, PathBase.TimeValue.time, 2f, 2f)]
    [InlineData(true, PathBase.TimeValue.time, 2f, 2f)]
    [InlineData(false, PathBase.TimeValue.speed, 5f, 2f)]
    public void ARouteSnapsTheNodeToItsFirstPointUnlessMovingOntoItAndTakesItsDurationOrSpeed(bool isMoveToPath, PathBase.TimeValue timeValue, float speed, float seconds)
    {
        using var host = new EngineHost();
        var route = new GameObject("Route").AddComponent<PathBase>();
        // Linear, so the length ridden is simply the distance between the points.
        route.pathType = PathType.Linear;
        route.isMoveToPath = isMoveToPath;
        route.timeValue = timeValue;
        route.speed = speed;
        // The ride begins at the second point and covers 10 units: at speed 5 that is 2 s.
        // Counting the skipped point at z -5 would make it 15 units and 3 s.
        route.startPointI = 1;
        route.pathPointTFs = [Node(new Vector3(0f, 0f, -5f)), Node(Vector3.Zero), Node(new Vector3(0f, 0f, 10f))];
        var mover = Node(new Vector3(0f, 3f, 0f));

        bool done = false;
        route.SetPathMove(mover).OnComplete(() => done = true);

        // The snap happens inside SetPathMove, before a frame has passed. When moving onto the
        // path, the node keeps its height of 3 and travels from there.
        Assert.Equal(isMoveToPath ? new Vector3(0f, 3f, 0f) : Vector3.Zero, mover.position);
        // Checked 0.1 s before and 0.1 s after the expected end, which pins the duration from both
        // sides.
        host.StepSeconds(seconds - 0.1f);
        Assert.False(done);
        host.StepSeconds(0.2f);
        Assert.True(done);
        Assert.Equal(new Vector3(0f, 0f, 10f), mover.position);
    }

    static Transform Node(Vector3 position)
    {
        var tf = new GameObject("Node").transform;
        tf.position = position;
        return tf;
    }

    // ---- pits ----

    static Hole Pit(Player hero, int[] attacks, Vector3[] points, Prefab? effect = null)
    {
        // The box is a cube of 4 centred 1 above the hero's position, so the hero is inside as
        // soon as the pit is activated. The damage table and the points are filled in before that,
        // since a table that is too short is reported at creation.
        var go = new GameObject("Pit") { layer = Layers.NameToLayer("Trigger") };
        go.SetActive(false);
        go.transform.position = hero.transform.position + new Vector3(0f, 1f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(4f, 4f, 4f);
        var hole = go.AddComponent<Hole>();
        hole.attackWithLevels = attacks;
        hole.points = [.. points.Select(Node)];
        hole.reviveEffectObj = effect;
        go.SetActive(true);
        return hole;
    }

    [Theory]
    [InlineData(15f, 20f)]
    [InlineData(35f, 30f)]
    [InlineData(5f, 10f)]
    [InlineData(20f, 30f)]
    public void APitRespawnsAtTheFirstPointAheadElseTheLast(float heroZ, float expectedZ)
    {
        using var host = new EngineHost();
        var hole = new GameObject("Pit").AddComponent<Hole>();
        hole.points = [Node(new Vector3(0f, 1f, 10f)), Node(new Vector3(0f, 1f, 20f)), Node(new Vector3(0f, 1f, 30f))];
        // The first point whose z is greater than the hero's wins, in list order: from 15 that is
        // 20, and from 20 it is 30, because an equal z is not ahead. From 35 none is ahead and the
        // last point is used.
        Assert.Equal(new Vector3(0f, 1f, expectedZ), hole.GetReviveV3(new Vector3(0f, 0f, heroZ)));
        hole.points = [];
        // With no points at all the result is the origin, not an exception.
        Assert.Equal(Vector3.Zero, hole.GetReviveV3(new Vector3(0f, 0f, heroZ)));
    }

    [Fact]
    public void AFallHurtsOnceByTheEnemyLevelGlidesTheCameraAndPutsTheHeroBackAfterOneSecondWithTheEffectGoneTwoLater()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 0;
        // Picks entry 2 of the damage table below, which is 30.
        data.curEnemyLevelI = 2;
        var mgr = Camera.main!.GetComponent<CameraMgr>()!;
        host.Step(2);
        Assert.Same(hero.myTF, mgr.lookTarget);
        var sparkle = new Prefab("TestSparkle", () => new GameObject("TestSparkle"));
        // Slightly above the ground and 6 ahead, outside the pit's box, so the returned hero does
        // not fall in again.
        var respawn = hero.transform.position + new Vector3(0f, 0.05f, 6f);
        int hp = hero.curHp;

        var hole = Pit(hero, [10, 20, 30, 40, 50, 60], [respawn], sparkle);
        host.Step(2);

        Assert.Equal(hp - 30, hero.curHp);
        Assert.True(hero.IsDisControl);
        // The camera must let go of the hero first, or following would compete with the glide.
        Assert.Null(mgr.lookTarget);
        Assert.Equal(respawn, hole.reviveV3);
        var effect = GameObject.Find("TestSparkle");
        Assert.NotNull(effect);

        // The camera's offsets go to x, y and z in this order: deepth, heigh, wide.
        var goal = respawn + new Vector3(mgr.deepth, mgr.heigh, mgr.wide);
        float before = Vector3.Distance(goal, mgr.transform.position);
        host.StepSeconds(0.5f);
        // Linear over 1 s: half-way after half a second.
        Assert.InRange(Vector3.Distance(goal, mgr.transform.position), before * 0.4f, before * 0.6f);
        // About 0.85 s after the fall the hero is still held; the next 0.2 s cross the one-second
        // mark.
        host.StepSeconds(0.35f);
        Assert.True(hero.IsDisControl);

        host.StepSeconds(0.2f);
        Assert.False(hero.IsDisControl);
        Assert.True(hero.thisRigidbody!.useGravity);
        Assert.Same(hero.myTF, mgr.lookTarget);
        Assert.True(Vector3.Distance(respawn, hero.transform.position) < 0.3f, $"hero at {hero.transform.position}");
        Assert.Equal(hp - 30, hero.curHp);
        Assert.False(effect!.IsDestroyed);

        host.StepSeconds(2f);
        // Either outcome counts as gone, as a pooled effect is hidden and not destroyed.
        Assert.True(effect.IsDestroyed || !effect.activeSelf);
    }

    [Fact]
    public void ASecondFallIntoThePitPutsTheHeroBackAgainWithItsOwnEffect()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        var data = Data.self!;
        data.savePassChapterI = 0;
        data.curEnemyLevelI = 0;
        host.Step(2);
        // Remembered before the first fall, since the pit moves the hero away and the loop has to
        // put it back inside.
        var start = hero.transform.position;
        var respawn = start + new Vector3(0f, 0.05f, 6f);
        var sparkle = new Prefab("TestSparkle", () => new GameObject("TestSparkle"));
        Pit(hero, [10, 10, 10, 10, 10, 10], [respawn], sparkle);
        for (int fall = 0; fall < 2; fall++)
        {
            hero.transform.position = start;
            int hp = hero.curHp;
            host.Step(2);
            Assert.Equal(hp - 10, hero.curHp);
            Assert.True(hero.IsDisControl);
            var effect = GameObject.Find("TestSparkle");
            Assert.NotNull(effect);
            // Just past the one-second hold.
            host.StepSeconds(1.05f);
            Assert.False(hero.IsDisControl);
            Assert.True(Vector3.Distance(respawn, hero.transform.position) < 0.3f, $"fall {fall}: hero at {hero.transform.position}");
            // Waits out the effect as well, so the one found in the next pass belongs to the
            // second fall.
            host.StepSeconds(2f);
            Assert.True(effect!.IsDestroyed || !effect.activeSelf);
        }
    }

    [Fact]
    public void APitWithoutAnEntryForTheChaptersEnemyLevelFailsAtCreationNamingIt()
    {
        using var host = new EngineHost();
        var hero = HeroScene.Load(host);
        // Level 4 needs a fifth entry, but the pit below has three. The level is set first because
        // the check runs while the pit is being created.
        Data.self!.curEnemyLevelI = 4;
        var capture = new CaptureLogSink();
        // The failure reaches the test through the log, not as an exception from Pit. The log is
        // shared, so the sink is removed again whatever happens.
        Log.AddSink(capture);
        try
        {
            Pit(hero, [10, 20, 30], [Vector3.Zero]);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
        Assert.True(capture.Contains("Hole 'Pit': attackWithLevels has 3 entries, none for the chapter's enemy level 4"));
    }
}
