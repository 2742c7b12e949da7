/*
 * Plays the rides, springs, traps and coin arcs in small check scenes, and checks the control
 * switches of three chapters. A test loads its scene through LoadScene, finds the objects by name
 * or type, then steps the host until a condition holds or a frame limit runs out. The waits follow
 * the order of the ride, so each starts from the state the one before it reached. The time scale
 * and SpringWJG.curMove are static, so they are reset before a load, and the tests that ride a
 * rope also restore the time scale at the end.
 */
using System.Numerics;
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Pickups;
using RunBrawl.Game.World.Rooms;

namespace RunBrawl.Game.Tests.Content;

public sealed class RideAndTrapContentTests
{
    static Player Load(EngineHost host, string scene) => LoadScene(host, scene) ?? throw new InvalidOperationException($"{scene}: no hero");

    /// <summary>
    /// Clears the static state an earlier test may have left, registers the content afresh and runs
    /// one frame before reading Player.self. The result is null when the scene has no hero; Load
    /// turns that into an exception for the tests that need one.
    /// </summary>
    static Player? LoadScene(EngineHost host, string scene)
    {
        TimeScale.SetTimeNormal();
        SpringWJG.curMove = null;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(scene);
        host.Step(1);
        if (Player.self != null)
            RunBrawl.Game.Tests.BattlePlayer.Hud.HudScene.SkipIntroCloseUps(Player.self);
        return Player.self;
    }

    [Fact]
    public void InChapterZeroTheHeroBumpsTheDoorWhichBurstsAndItsTriggerDropsTheRock()
    {
        using var host = new EngineHost();
        var hero = Load(host, "TrapCheck0");
        var door = UnityFind<DoorAtt>();
        var rock = GameObject.Find("Boulder")!;
        float rockY = rock.transform.position.Y;
        // The three waits pin the order of events: the bump effect first, then the burst, then a
        // rock more than 2 units below its starting height.
        host.StepUntil(() => door.creatEffect, 300, $"the door bump (hero at {hero.transform.position})");
        host.StepUntil(() => door.IsDestroyed, 60, "the door to burst");
        host.StepUntil(() => rock.transform.position.Y < rockY - 2f, 200, $"the rock to fall (hero at {hero.transform.position})");
        Assert.False(GameObject.Find("RockTrigger").Exists());
    }

    [Fact]
    public void ChapterOnesRopeCarriesTheHeroOverTheWideGapAtHalfSpeedFromMidRideAndLetsItGoOnTheFarSide()
    {
        using var host = new EngineHost();
        var hero = Load(host, "RopeCheck1");
        var rope = GameObject.Find("Rope0")!.GetComponent<ropeMove>()!;
        try
        {
            host.StepUntil(() => rope.child != null, 120, "the hero to catch the rope");
            // The frame of the catch, compared below with the first slowed frame.
            int caught = Time.frameCount;
            var slow = new List<int>();
            // The condition doubles as a sampler: at each poll it notes the frame if time runs at
            // half speed, and it ends the wait once the rope pauses.
            host.StepUntil(() =>
            {
                if (Time.timeScale == 0.5f)
                    slow.Add(Time.frameCount);
                return rope.pause;
            }, 600, "the ride to end");
            Assert.NotEmpty(slow);
            Assert.Equal(1f, Time.timeScale);
            Assert.Null(hero.transform.parent);
            host.StepUntil(() => hero.isCollideGround, 120, "the landing");
            // The far side's run, or the low step at its end (24 to 25).
            Assert.InRange(hero.transform.position.Z, 19f, 25f);
            // Half speed must begin later than the catch: caught at frame 200, a first slow frame
            // of 200 fails and 201 passes.
            Assert.True(slow[0] > caught, $"caught at {caught}, slow {slow[0]}-{slow[^1]}");
        }
        finally
        {
            // A failure in mid-ride would otherwise leave the static time scale at one half for
            // later tests.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void ChapterOnesFixedSpringDashesTheHeroAlongItsCurveWithTheFarViewAndHandsControlBack()
    {
        using var host = new EngineHost();
        var hero = Load(host, "SpringCheck1");
        var ride = GameObject.Find("SpringRide1")!.GetComponent<ropeMove>()!;
        var bed = GameObject.Find("SpringBed1")!.transform;
        host.StepUntil(() => ride.child != null, 200, "the spring to take the hero");
        Assert.True(hero.IsDisControl);
        Assert.Equal(Player.StateEnum.Dash, hero.curStateType);
        // Ten frames into the dash, the bed must have reached double scale and the camera its 50
        // degree view.
        host.Step(10);
        Assert.Equal(new Vector3(2f), bed.localScale);
        Assert.Equal(50f, Engine.Rendering.Camera.main!.fieldOfView);
        float top = 0f;
        // The highest point is gathered while waiting, since the hero has come down from it by the
        // time the ride pauses.
        host.StepUntil(() =>
        {
            top = MathF.Max(top, hero.transform.position.Y);
            return ride.pause;
        }, 300, "the dash to end");
        Assert.True(top > 2f, $"the dash peaked at {top}");
        Assert.False(hero.IsDisControl);
        Assert.Null(hero.transform.parent);
    }

    [Fact]
    public void ChapterTwosRopeHandsTheHeroOverToAFixedSpringThatRebuildsItsCurveFromTheHero()
    {
        using var host = new EngineHost();
        var hero = Load(host, "RideCheck2");
        var rope = GameObject.Find("Rope0")!.GetComponent<ropeMove>()!;
        var spring = GameObject.Find("SpringRide1")!.GetComponent<ropeMove>()!;
        try
        {
            host.StepUntil(() => rope.child != null, 200, "the hero to catch the rope");
            host.StepUntil(() => spring.child != null, 300, "the hand-over");
            // Once the spring holds the hero, the rope must be switched off and curMove must point
            // to the spring, so that only one of the two rides drives the hero.
            Assert.False(rope.enabled);
            Assert.Same(spring.gameObject, SpringWJG.curMove);
            // The curve's start must lie on its first node to within 0.0001, which shows the
            // spline was rebuilt after the nodes moved.
            Assert.True(Vector3.Distance(spring.spline!.spline!.GetPointAtFraction(0f), spring.spline1!.nodes[0].position) < 1e-4f);
            host.StepUntil(() => spring.pause, 300, "the dash to end");
            host.StepUntil(() => hero.isCollideGround, 120, "the landing");
            Assert.InRange(hero.transform.position.Y, 1.4f, 1.7f);
        }
        finally
        {
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void ChapterTwosCoinArcDropsGoldCoinsAlongItsCurveUntilItArrives()
    {
        using var host = new EngineHost();
        var hero = Load(host, "RideCheck2");
        // Coins now fly to the hero and vanish behind it: the hero waits, out of reach, short of the arc.
        hero.transform.position = new Vector3(0f, 30f, 70f);
        // With the hero inactive, no coin is collected and the count below depends on the arc
        // alone.
        hero.gameObject.SetActive(false);
        var arc = GameObject.Find("CoinArc2")!.GetComponent<TestMove>()!;
        var end = arc.spline1!.nodes[^1].position;
        host.StepUntil(() => Vector3.Distance(arc.transform.position, end) < 0.01f, 900, "the arc to arrive");
        // Only coins strictly between z 79 and 89 count, which keeps coins elsewhere in the scene
        // out of the total.
        int coins = GameObject.FindObjectsOfType<Coin>().Count(c => c.transform.position.Z > 79f && c.transform.position.Z < 89f);
        // About one coin per quarter second of the ride.
        Assert.InRange(coins, 3, 60);
        // Another 60 frames must leave the count unchanged: the arc has stopped dropping and its
        // coins stay where they are.
        host.Step(60);
        Assert.Equal(coins, GameObject.FindObjectsOfType<Coin>().Count(c => c.transform.position.Z > 79f && c.transform.position.Z < 89f));
    }

    [Theory]
    [InlineData("Chapter0")]
    [InlineData("Chapter1")]
    [InlineData("Chapter2")]
    public void EveryTriggerThatTakesTheControlsIsFollowedByOneThatGivesThemBack(string scene)
    {
        using var host = new EngineHost();
        LoadScene(host, scene);
        // Sorted by z, the order in which a hero running forward meets them; isEnable is true on a
        // switch that takes the controls.
        var switches = GameObject.FindObjectsOfType<TriggerEffect>()
            .Where(t => t._effectEnum == TriggerEffect.EffectEnum.PlayerDisControl)
            .OrderBy(t => t.transform.position.Z)
            .Select(t => t.isEnable)
            .ToArray();
        // Looks one switch ahead: true, false, true, false passes, while true, true, false fails
        // at index 0 and a lone true fails for want of a successor. A scene without such switches
        // passes.
        for (int i = 0; i < switches.Length; i++)
            if (switches[i])
                Assert.True(i + 1 < switches.Length && !switches[i + 1], $"{scene}: switch {i} takes the controls and nothing gives them back");
    }

    static T UnityFind<T>() where T : Component => GameObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");
}
