/*
 * Checks when sequences resume for each kind of wait, and how they nest, fail and stop. A sequence
 * appends marks to a list on its runner, and the tests step the host and compare the marks. The
 * first part of a sequence runs inside StartCoroutine, so the opening mark appears before any
 * step.
 */
using System.Collections;

namespace RunBrawl.Engine.Tests.Core;

public sealed class SequenceTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour
    {
        public readonly List<string> marks = new();
    }

    static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    /// <summary>
    /// The wait is passed as a plain object, so one iterator serves all the cases; null means
    /// resume on the next frame.
    /// </summary>
    static IEnumerator Waits(Runner r, object wait, string mark)
    {
        r.marks.Add("start");
        yield return wait;
        r.marks.Add(mark);
    }

    [Fact]
    public void TheFirstPartRunsInsideStartCoroutineAndANullWaitResumesNextFrame()
    {
        var r = NewRunner();
        r.StartCoroutine(Waits(r, null!, "after"));
        Assert.Equal(["start"], r.marks);
        host.Step();
        Assert.Equal(["start", "after"], r.marks);
    }

    /// <summary>
    /// The flag tells whether the wait ends while the time scale is 0. Only the scaled wait depends
    /// on scaled time, so it alone stays frozen.
    /// </summary>
    public static TheoryData<string, object?, bool> FrozenTimeCases => new()
    {
        { "next frame", null, true },
        { "real seconds", new WaitForSecondsRealtime(0.5f), true },
        { "scaled seconds", new WaitForSeconds(0.5f), false },
        { "until", new WaitUntil(() => true), true },
    };

    [Theory]
    [MemberData(nameof(FrozenTimeCases))]
    public void AtTimeScaleZeroOnlyScaledWaitsFreeze(string kind, object? wait, bool resumes)
    {
        Time.timeScale = 0f;
        var r = NewRunner();
        r.StartCoroutine(Waits(r, wait!, kind));
        host.StepSeconds(1f);
        Assert.Equal(resumes, r.marks.Contains(kind));
        Time.timeScale = 1f;
        // With time running again, 0.6 seconds is enough for the frozen 0.5-second wait to end.
        host.StepSeconds(0.6f);
        Assert.Contains(kind, r.marks);
    }

    [Fact]
    public void ScaledSecondsFollowTheTimeScale()
    {
        Time.timeScale = 0.5f;
        var r = NewRunner();
        r.StartCoroutine(Waits(r, new WaitForSeconds(1f), "done"));
        // At half speed 1.5 real seconds count as 0.75, short of the wait; a further 0.6 adds 0.3
        // and brings the total to 1.05.
        host.StepSeconds(1.5f);
        Assert.DoesNotContain("done", r.marks);
        host.StepSeconds(0.6f);
        Assert.Contains("done", r.marks);
    }

    IEnumerator Outer(Runner r)
    {
        r.marks.Add("outer");
        // Yielding an iterator directly runs it as part of this sequence, while the later call
        // starts a separate one and waits on its handle.
        yield return Inner(r);
        r.marks.Add("outer done");
        var handle = r.StartCoroutine(Inner(r));
        yield return handle;
        r.marks.Add("handle done");
    }

    IEnumerator Inner(Runner r)
    {
        r.marks.Add("inner");
        yield return null;
        r.marks.Add("inner done");
    }

    [Fact]
    public void NestedSequencesAndHandlesAreWaitedFor()
    {
        var r = NewRunner();
        r.StartCoroutine(Outer(r));
        Assert.Equal(["outer", "inner"], r.marks);
        host.Step();
        // A single frame finishes the inner part, resumes the outer one and starts the second
        // inner, whose first mark is written at once.
        Assert.Equal(["outer", "inner", "inner done", "outer done", "inner"], r.marks);
        host.Step(2);
        Assert.Equal(["outer", "inner", "inner done", "outer done", "inner", "inner done", "handle done"], r.marks);
    }

    IEnumerator Faulty(Runner r)
    {
        yield return null;
        throw new InvalidOperationException("sequence fault");
    }

    [Fact]
    public void AnExceptionEndsOnlyThatSequence()
    {
        // The exception does not reach the test; it is logged, so a sink is needed to see it. The
        // sink is removed in the finally block so that it does not stay registered after a failed
        // assertion.
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            var r = NewRunner();
            var bad = r.StartCoroutine(Faulty(r));
            var good = r.StartCoroutine(Waits(r, new WaitForSeconds(0.1f), "good"));
            host.Step(10);
            // A sequence that threw must count as done, or anything waiting on its handle would
            // hang.
            Assert.True(bad.IsDone);
            Assert.Contains("good", r.marks);
            Assert.True(capture.Contains("sequence fault"));
            Assert.True(good.IsDone);
        }
        finally
        {
            Log.RemoveSink(capture);
        }
    }

    [Fact]
    public void StopCoroutineEndsItAndAStoppedSequenceNeverResumes()
    {
        var r = NewRunner();
        var c = r.StartCoroutine(Waits(r, null!, "after"));
        r.StopCoroutine(c);
        host.Step(2);
        // The opening mark was written before the stop; two more frames must add nothing.
        Assert.Equal(["start"], r.marks);
        Assert.True(c.IsDone);
    }

    IEnumerator EndOfFrame(Runner r, List<string> order)
    {
        yield return WaitForEndOfFrame.Instance;
        order.Add("end of frame");
    }

    sealed class LateMarker : Behaviour
    {
        public List<string>? order;

        protected override void LateUpdate() => order?.Add("late update");
    }

    [Fact]
    public void EndOfFrameWaitsResumeAfterLateUpdateInTheSameFrame()
    {
        var order = new List<string>();
        var r = NewRunner();
        r.gameObject.AddComponent<LateMarker>().order = order;
        // A settling frame comes first and its entries are cleared, so the list then covers
        // exactly one frame.
        host.Step();
        order.Clear();
        r.StartCoroutine(EndOfFrame(r, order));
        host.Step();
        // Both marks come from the same step, which shows that the wait ends after LateUpdate and
        // not in the next frame.
        Assert.Equal(["late update", "end of frame"], order);
    }
}
