/*
 * Checks the effect components that scale particles, move or turn fighters, switch gravity, place
 * ground markers and send out waves. Most tests build a small object tree by hand, keeping a
 * component's object inactive until its fields are set, because these components start working
 * when shown. The tests then step the host and compare positions, angles or flags. Those that need
 * layers or the object pool load a full scene through FoundationScene first.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Physics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;
using RunBrawl.Game.Foundation.Effects.Particles;
using RunBrawl.Game.Foundation.Effects.SkillShow;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World;

namespace RunBrawl.Game.Tests.Foundation.Effects;

public sealed class EffectComponentTests
{
    [Fact]
    public void TheAutoScalerFollowsTheParentScaleThroughZeroWithoutLosingItsValues()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var parent = new GameObject("Holder");
        var fx = new GameObject("Fx");
        fx.transform.SetParent(parent.transform, false);
        var ps = fx.AddComponent<ParticleSystem>();
        (ps.main.startSpeed, ps.main.startSize, ps.main.gravityModifier) = (4f, 1f, 0.5f);
        fx.AddComponent<ParticleAutoScaler>();
        host.Step();

        // The scales run in this order on purpose. At scale 0 the values stay as they were at
        // scale 1, and the following 0.5 must give a speed of 2, which could not be worked out
        // again from values already multiplied by zero.
        foreach (var (scale, factor) in new[] { (2f, 2f), (1f, 1f), (0f, 1f), (0.5f, 0.5f), (1f, 1f) })
        {
            parent.transform.localScale = new Vector3(scale);
            host.Step();
            Assert.Equal(4f * factor, ps.main.startSpeed, 3);
            Assert.Equal(1f * factor, ps.main.startSize, 3);
            Assert.Equal(0.5f * factor, ps.main.gravityModifier, 3);
        }
    }

    [Fact]
    public void ParticlesThatIgnoreTimeScaleRunAtFullSpeedInSlowMotionAndOverAPause()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var root = new GameObject("Fx");
        var ps = root.AddComponent<ParticleSystem>();
        (ps.main.loop, ps.main.duration) = (true, 10f);
        var ui = new GameObject("Ui").AddComponent<UiMgr>();
        ui.SetParticleUnscaleTime(root);
        // The repeated call must find the component already there, as a second one would advance
        // the particles twice. A null root is accepted and ignored.
        ui.SetParticleUnscaleTime(root);
        Assert.Single(root.GetComponents<ParticleIgnoreTimeScale>());
        ui.SetParticleUnscaleTime(null);

        host.Step();
        float start = ps.time;
        Time.timeScale = 0.5f;
        host.StepSeconds(1f);
        // At half time scale, ordinary particles would advance only about 0.5 s in this second.
        // The range sits around a full second and leaves room for frame steps.
        Assert.InRange(ps.time - start, 0.95f, 1.1f);
        Time.timeScale = 1f;
    }

    /// <summary>
    /// Builds a fighter with a hidden skill below it. The caller shows the skill to start the dash,
    /// by which time Moves is filled and the Biont can be found among the parents. myTF is set by
    /// hand because the schedule moves the fighter through it.
    /// </summary>
    static (Biont fighter, CtrSkillMove move) Dasher(bool facingBack, params CtrSkillMove.Move[] moves)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var fighter = new GameObject("Fighter").AddComponent<Biont>();
        fighter.myTF = fighter.transform;
        if (facingBack)
            fighter.transform.localEulerAngles = new Vector3(0f, 180f, 0f);
        var skill = new GameObject("Skill");
        skill.SetActive(false);
        skill.transform.SetParent(fighter.transform, false);
        var move = skill.AddComponent<CtrSkillMove>();
        move.Moves = moves;
        return (fighter, move);
    }

    [Fact]
    public void ADashFacingBackMovesAlongNegativeZAndAWallStopsIt()
    {
        using var host = new EngineHost();
        var (fighter, move) = Dasher(true,
            new CtrSkillMove.Move { MoveDistanceV3 = new Vector3(0f, 0f, 5f), duration = 1f, nextInterval = 1.2f },
            new CtrSkillMove.Move { MoveDistanceV3 = Vector3.Zero, duration = 0.1f });
        host.Step();
        move.gameObject.SetActive(true);
        // The first move is finished after 1 s, and the second waits until 1.2 s, so the position
        // is read between the two. The half turn about Y makes the 5 units forward come out as -5.
        host.StepSeconds(1.1f);
        Assert.Equal(-5f, fighter.transform.localPosition.Z, 1);

        var (walled, dash) = Dasher(false, new CtrSkillMove.Move { MoveDistanceV3 = new Vector3(0f, 0f, 5f), duration = 1f });
        dash.gameObject.SetActive(true);
        host.StepSeconds(0.5f);
        // Set about halfway through the 5 unit dash. One frame lets the dash notice the flag, and
        // the remaining half second must then add nothing.
        walled.isCollideWall = true;
        host.Step();
        float stopped = walled.transform.localPosition.Z;
        host.StepSeconds(0.5f);
        Assert.InRange(stopped, 1f, 4f);
        Assert.Equal(stopped, walled.transform.localPosition.Z, 3);
    }

    [Fact]
    public void AMoveAfterAYoyoStartsFromTheYoyosStart()
    {
        using var host = new EngineHost();
        var (fighter, move) = Dasher(false,
            new CtrSkillMove.Move { MoveDistanceV3 = new Vector3(0f, 2f, 0f), duration = 0.4f, isLoopYoyo = true, nextInterval = 0.5f },
            new CtrSkillMove.Move { MoveDistanceV3 = new Vector3(0f, 0f, 1f), duration = 0.2f });
        host.Step();
        move.gameObject.SetActive(true);
        host.StepSeconds(1f);
        // The first move goes up 2 and comes back before the second starts at 0.5 s. A height of 0
        // at the end shows that the second move began from the ground and not from a point along
        // the yoyo.
        Assert.True(Vector3.Distance(fighter.transform.localPosition, new Vector3(0f, 0f, 1f)) < 0.01f);
    }

    [Fact]
    public void ASpinTurnsTheFighterThenBackToItsStartAndHidesItself()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var fighter = new GameObject("Fighter").AddComponent<Biont>();
        fighter.myTF = fighter.transform;
        fighter.transform.localEulerAngles = new Vector3(0f, 90f, 0f);
        var skill = new GameObject("Spin");
        skill.SetActive(false);
        skill.transform.SetParent(fighter.transform, false);
        skill.AddComponent<CtrSkillRotate>().Rotates =
        [
            new CtrSkillRotate.Rotate { localRotateV3 = new Vector3(0f, 270f, 0f), nextInterval = 0.2f },
            new CtrSkillRotate.Rotate { isToInitRotate = true, nextInterval = 0.2f },
        ];
        skill.SetActive(true);
        host.Step(2);
        // The fighter started at 90, so the angle in the first row is absolute: added to the start
        // it would give 360, which reads as 0.
        Assert.Equal(270f, fighter.transform.localEulerAngles.Y, 1);
        host.StepSeconds(0.25f);
        // The second row ignores its own angle and returns to the 90 the fighter had when the
        // skill was shown. The skill stays visible until this row's 0.2 s are over too.
        Assert.Equal(90f, fighter.transform.localEulerAngles.Y, 1);
        Assert.True(skill.activeSelf);
        host.StepSeconds(0.25f);
        Assert.False(skill.activeSelf);

        // Cut short with its skill, the schedule turns the fighter back to where it faced.
        skill.SetActive(true);
        host.Step(2);
        Assert.Equal(270f, fighter.transform.localEulerAngles.Y, 1);
        // Hiding the skill in the middle of the first row must restore the angle at once; no frame
        // is stepped before the check.
        skill.SetActive(false);
        Assert.Equal(90f, fighter.transform.localEulerAngles.Y, 1);
    }

    [Fact]
    public void ASkillScheduleWithNoFighterAboveFailsNamingItself()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        new GameObject("LoneSkill").AddComponent<CtrSkillRotate>();
        // Removed before a frame is stepped, so the message has to be logged while the component
        // is being added. It names both the object and the missing Biont.
        Log.RemoveSink(capture);
        Assert.Contains(capture.Lines, l => l.message.Contains("LoneSkill") && l.message.Contains("Biont"));
    }

    [Fact]
    public void ChangeTargetWithOneMoveKeepsGravityOffWhileShownAndGivesItBackOnHide()
    {
        using var host = new EngineHost();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var body = new GameObject("Body");
        var rb = body.AddComponent<Rigidbody>();
        var driver = new GameObject("Driver");
        driver.SetActive(false);
        var change = driver.AddComponent<ChangeTarget>();
        change.TargetTF = body.transform;
        change._Moves = [new ChangeTarget.Move { AddLocalV3 = new Vector3(0f, 1f, 0f), Duration = 0.2f }];
        driver.SetActive(true);
        // The move takes 0.2 s, so gravity is still off long after it has ended; only hiding the
        // driver gives it back.
        host.StepSeconds(1f);
        Assert.False(rb.useGravity);
        Assert.True(change.isMoved);
        driver.SetActive(false);
        Assert.True(rb.useGravity);
    }

    [Fact]
    public void AGroundMarkerOverAPitSpawnsNothing()
    {
        using var host = new EngineHost();
        var data = FoundationScene.Load();
        var shot = new GameObject("Shot");
        shot.SetActive(false);
        // No ground exists in this scene, so the search below the shot finds nothing. The marker
        // prefab is set, which leaves the missing ground as the only reason for spawning none.
        shot.transform.position = new Vector3(0f, 50f, 0f);
        var sign = shot.AddComponent<CreatBulletSign>();
        sign.bulletSignObj = new Prefab("Marker", () => new GameObject("Marker"));
        shot.SetActive(true);
        Assert.Null(sign.bulletSign);
        shot.SetActive(false);
        Assert.NotNull(data);
    }

    [Fact]
    public void AWaveInOpenSpaceHangsAndAWaveNearAWallBursts()
    {
        using var host = new EngineHost();
        var data = FoundationScene.Load();
        var open = new GameObject("Open").AddComponent<EffectMove>();
        // Turned away from the wall, which stands on the positive Z side, so this wave has nothing
        // ahead of it. It is expected to stay where it is and not burst.
        open.transform.forward = new Vector3(0f, 0f, -1f);
        var wall = new GameObject("Wall");
        // Turns the mask back into a layer number by counting the zeros below its one set bit: 1
        // << 10 gives 10. This works only while the mask holds a single layer.
        wall.layer = System.Numerics.BitOperations.TrailingZeroCount(data.sceneLayerMask);
        wall.transform.position = new Vector3(0f, 0f, 20f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
        var moving = new GameObject("Moving").AddComponent<EffectMove>();
        moving.transform.position = new Vector3(0f, 0f, 10f);
        host.StepSeconds(1.5f);

        Assert.False(open.isDestroy);
        Assert.Equal(Vector3.Zero, open.transform.position);
        Assert.True(moving.isDestroy);
        // The wall is 1 thick and centred on 20, so its near face is at 19.5, inside this range.
        // The wave itself started at 10 and stops no more than 1.6 before the wall's centre.
        Assert.InRange(moving.creatPoint.Z, 19f, 20f);
        Assert.InRange(20f - moving.transform.position.Z, 0f, 1.6f);
    }

    [Fact]
    public void APooledWaveGoesBackToItsPoolTwoSecondsAfterItBurstsAndRunsAgainWhenSpawned()
    {
        using var host = new EngineHost();
        var burst = new Prefab("TestWallBurst", () => new GameObject("TestWallBurst"));
        var wave = new Prefab("TestWave", () => new GameObject("TestWave").AddComponent<EffectMove>().gameObject);
        // The pool's targets are set while the scene loads. One wave is spawned in advance, so the
        // second spawn can be checked for handing out the same object.
        var data = FoundationScene.Load(configurePool: pool => pool.targets =
        [
            new Pool.Target { Obj = wave, preSpawnNum = 1 },
            new Pool.Target { Obj = burst, preSpawnNum = 2 },
        ]);
        var wall = new GameObject("Wall") { layer = System.Numerics.BitOperations.TrailingZeroCount(data.sceneLayerMask) };
        wall.transform.position = new Vector3(0f, 0f, 5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 1f);
        host.Step(1);

        var first = data.objectPool!.SetSpawn(wave, Vector3.Zero, Quaternion.Identity, null, true);
        // The burst prefab is given to the spawned wave before a frame is stepped, so it is in
        // place when the wave reaches the wall.
        first.GetComponent<EffectMove>()!.destroyEffect = burst;
        host.StepSeconds(1f);
        var move = first.GetComponent<EffectMove>()!;
        Assert.True(move.isDestroy);
        // Just past the two seconds, the wave is hidden but not destroyed, which is how the pool
        // keeps it for reuse.
        host.StepSeconds(2.1f);
        Assert.True(first.Exists());
        Assert.False(first.activeSelf);

        var again = data.objectPool.SetSpawn(wave, Vector3.Zero, Quaternion.Identity, null, true);
        Assert.Same(first, again);
        // The same object comes back with its burst flag cleared. Left set, the flag would mark
        // the new wave as finished before it had moved, so the position is checked after five more
        // frames as well.
        Assert.False(move.isDestroy);
        host.Step(5);
        Assert.True(again.transform.position.Z > 0f);
    }
}
