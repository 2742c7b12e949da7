/*
 * Drives LTimerTick frame by frame through a host with a fixed step and checks when it ticks,
 * pauses, ends and restarts. Begin takes the total time, the interval between ticks, the loop flag
 * and a listener; Listen notes the frame and tick count of each call, so timing can be compared as
 * plain text.
 */
using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The tick timer on frames of 1/16 s, a time that adds up exactly.</summary>
public sealed class LTimerTickTests : IDisposable
{
    const float Frame = 1f / 16f;

    readonly EngineHost host = new(new EngineHostOptions { FixedDelta = Frame });
    readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    void Listen(int loopTimes, bool isEnd) => heard.Add($"{Time.frameCount}:{loopTimes}{(isEnd ? " end" : "")}");

    [Fact]
    public void ATimerTicksOnTheFrameAfterItsCountdownRunsOutAndEndsOnTheFrameItsTimeIsReached()
    {
        var timer = LTimerTick.Get("timer");
        timer.Begin(1f, 0.25f, false, Listen);
        var go = timer.gameObject;

        host.Step(20);

        // The countdown reaches 0 after four frames of 1/16 s and the tick lands on the fifth; frame 16 reaches 1 s.
        Assert.Equal(["5:1", "10:2", "15:3", "16:3 end"], heard);
        Assert.False(go.Exists());
    }

    [Fact]
    public void APauseWithATimeHoldsTheTimerForThatLongAndAPauseOfZeroUntilResume()
    {
        var timer = LTimerTick.Get("timer");
        timer.Begin(100f, 0f, true, Listen);
        host.Step(1);
        int ticks = timer.loopTimes;

        timer.Pause(2f);
        // 1.9 s is still inside the 2 s pause; the further 0.3 s passes its end, and ticking goes
        // on without Resume.
        host.StepSeconds(1.9f);
        Assert.Equal(ticks, timer.loopTimes);
        host.StepSeconds(0.3f);
        Assert.True(timer.loopTimes > ticks);

        timer.Pause(0f);
        ticks = timer.loopTimes;
        host.StepSeconds(5f);
        Assert.Equal(ticks, timer.loopTimes);
        timer.Resume();
        host.Step(2);
        Assert.True(timer.loopTimes > ticks);
    }

    [Fact]
    public void ASecondBeginReplacesTimesLoopAndListenerButKeepsTheRunTimeAndTicks()
    {
        var timer = LTimerTick.Get("timer");
        var first = new List<int>();
        // With an interval of 0 the timer ticks without any countdown, and the first listener
        // collects these ticks for the comparison below.
        timer.Begin(10f, 0f, false, (n, _) => first.Add(n));
        host.Step(4);
        float ran = timer.curTime;
        int ticks = timer.loopTimes;

        timer.Begin(0.5f, 0f, true, Listen);

        Assert.Equal((ran, ticks, true, 0.5f), (timer.curTime, timer.loopTimes, timer.isLoop, timer.time));
        host.Step(20);
        // The count stands still over 20 more frames, so the first listener was replaced and not
        // joined by the second.
        Assert.Equal(ticks, first.Count);
        // Looping: the run time starts over and the timer stays.
        Assert.True(timer.gameObject.Exists());
        Assert.DoesNotContain(heard, h => h.EndsWith(" end", StringComparison.Ordinal));
        // 20 frames are 1.25 s, well past the 0.5 s limit, so a value below it shows that the run
        // time wrapped.
        Assert.True(timer.curTime < 0.5f);
    }
}
