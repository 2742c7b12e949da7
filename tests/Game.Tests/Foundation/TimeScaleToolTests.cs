/*
 * Pins down the timing rules the game builds on: counted pauses, delayed actions, per-frame copies
 * of engine time, a random bonus and a curve. The pause and delay tests drive static TimeScale and
 * Tool calls and then step a host to let time pass. TimeScale keeps its counter and normal scale
 * in static state, so the pause theory resets them before replaying its steps. Delayed actions run
 * as coroutines on a ToolUpdate object, which must therefore exist and be active.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.Foundation;

public sealed class TimeScaleToolTests
{
    // Steps: P pause, R release, N0.5 set the normal scale, T scene-load reset.
    [Theory]
    [InlineData("P", 1, 0f, true)]
    [InlineData("P P", 2, 0f, true)]
    [InlineData("P P R", 1, 0f, true)]
    [InlineData("P P R R", 0, 1f, false)]
    [InlineData("P P R R R", 0, 1f, false)]
    [InlineData("P N0.5", 1, 0f, true)]
    [InlineData("P P N0.5 R", 1, 0f, true)]
    [InlineData("P P N0.5 R R", 0, 0.5f, false)]
    [InlineData("P N0.5 R", 0, 0.5f, false)]
    [InlineData("N0.5", 0, 0.5f, false)]
    [InlineData("P P N0.5 T", 0, 1f, false)]
    public void PauseCounterResumesAtTheNormalScaleOnlyWhenTheLastPauseIsReleased(string steps, int count, float scale, bool paused)
    {
        using var host = new EngineHost();
        TimeScale.SetTimeNormal();
        foreach (var step in steps.Split(' '))
        {
            switch (step[0])
            {
                case 'P': TimeScale.SetPause(true); break;
                case 'R': TimeScale.SetPause(false); break;
                // The invariant culture keeps "0.5" parsing as a half on machines whose decimal
                // separator is a comma.
                case 'N': TimeScale.SetNormalTimeScale(float.Parse(step[1..], System.Globalization.CultureInfo.InvariantCulture)); break;
                case 'T': TimeScale.SetTimeNormal(); break;
            }
        }
        Assert.Equal(count, TimeScale.pauseNum);
        Assert.Equal(scale, Time.timeScale);
        Assert.Equal(paused, TimeScale.GetCurIsPause());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void DelayedActionRunsWhilePausedOnlyWhenUnscaled(bool isIgnoreTimeScale, bool runsWhilePaused)
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var hostBehaviour = GameObject.Find("ToolUpdate")!.GetComponent<ToolUpdate>()!;
        host.Step(1);
        // Paused before the delay starts, so a scaled delay gains no time at all until the
        // release.
        TimeScale.SetPause(true);
        int runs = 0;
        Tool.SetCoroutine(hostBehaviour, () => runs++, 0.4f, isIgnoreTimeScale);

        host.StepSeconds(0.35f);
        Assert.Equal(0, runs);
        // Total waiting is now 0.45 s against a delay of 0.4 s: the unscaled action has run, the
        // scaled one has not begun to count.
        host.StepSeconds(0.1f);
        Assert.Equal(runsWhilePaused ? 1 : 0, runs);

        TimeScale.SetPause(false);
        host.StepSeconds(0.5f);
        // Holds for both cases: the scaled action gets its 0.4 s within the last half second, and
        // the unscaled one must not run a second time.
        Assert.Equal(1, runs);
    }

    [Fact]
    public void UnscaledDelayOfZeroRunsInsideTheStartingCallAndScaledZeroWaitsAFrame()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var hostBehaviour = GameObject.Find("ToolUpdate")!.GetComponent<ToolUpdate>()!;
        int unscaled = 0, scaled = 0;
        Tool.SetCoroutine(hostBehaviour, () => unscaled++, 0f, true);
        Tool.SetCoroutine(hostBehaviour, () => scaled++, 0f, false);
        // Checked before any frame is stepped, so callers of an unscaled zero delay must be ready
        // for the action to run before SetCoroutine returns.
        Assert.Equal(1, unscaled);
        Assert.Equal(0, scaled);
        host.Step(1);
        Assert.Equal(1, scaled);
    }

    [Fact]
    public void HidingTheHostDropsThePendingAction()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var go = GameObject.Find("ToolUpdate")!;
        int runs = 0;
        Tool.SetCoroutine(go.GetComponent<ToolUpdate>()!, () => runs++, 0.1f, false);
        // Deactivating the host stops its coroutines, so an action that must survive a panel
        // closing needs a host that stays active.
        go.SetActive(false);
        host.StepSeconds(0.5f);
        Assert.Equal(0, runs);
    }

    /// <summary>
    /// Records what another behaviour sees in Tool during its own Update; the -1 start values
    /// cannot pass for a real frame or delta if Update never ran.
    /// </summary>
    sealed class FrameReader : Behaviour
    {
        public float seenFrame = -1;
        public float seenDelta = -1;

        protected override void Update()
        {
            seenFrame = Tool.frameCount;
            seenDelta = Tool.deltaTime;
        }
    }

    [Fact]
    public void FrameCopiesAreFreshForEveryOtherUpdate()
    {
        using var host = new EngineHost();
        // The reader is enabled before the tool updater, so only the execution order puts the updater first.
        var reader = new GameObject("Reader").AddComponent<FrameReader>();
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        host.Step(3);
        Assert.Equal(Time.frameCount, reader.seenFrame);
        Assert.Equal(Time.deltaTime, reader.seenDelta);
    }

    /// <summary>
    /// Values of 1 or less give exactly 1, while 5 gives 5 + 0 to 5 + 9, hence 5 to 14.
    /// </summary>
    [Theory]
    [InlineData(-3, 1, 1)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 5, 14)]
    public void AddRandomGivesOneUpToOneElseAddsZeroToNine(int n, int min, int max)
    {
        using var host = new EngineHost();
        // The result is random, so the range is sampled 200 times; this catches a value outside
        // the bounds but does not prove that both ends occur.
        for (int i = 0; i < 200; i++)
            Assert.InRange(Tool.GetAddRandom(n), min, max);
    }

    [Fact]
    public void CurvePassesThroughTheInnerPointsAndIgnoresTheGuards()
    {
        // The first and last points are guards. With three inner points the curve has two
        // segments, so 0, 0.5 and 1 land on indices 1, 2 and 3.
        var pts = new[] { new Vector3(-9, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(2, 0, 0), new Vector3(9, 9, 9) };
        Assert.Equal(pts[1], Tool.GetPointOnCurve(pts, 0f));
        Assert.Equal(pts[2], Tool.GetPointOnCurve(pts, 0.5f));
        Assert.Equal(pts[3], Tool.GetPointOnCurve(pts, 1f));
    }
}
