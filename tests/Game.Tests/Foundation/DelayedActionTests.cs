/*
 * Checks the timing of Tool.SetCoroutine when delays follow one another, are cut short or start
 * further delays. Each test loads a scene, starts delays on small host objects and steps the
 * engine, counting how often each action ran. The counts are read just before and just after the
 * expected moment, so a wait carried over from an earlier delay would show.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.Foundation;

/// <summary>Delayed actions are pooled step sequences: a reused one must time and fire like a fresh one.</summary>
public sealed class DelayedActionTests
{
    /// <summary>
    /// An empty component, needed only because a delay has to run on some Behaviour.
    /// </summary>
    sealed class Host : Behaviour
    {
    }

    static Host NewHost(string name) => new GameObject(name).AddComponent<Host>();

    [Fact]
    public void EachReusedDelayWaitsItsOwnTimeAndFiresOnce()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var a = NewHost("a");
        var b = NewHost("b");
        int aRuns = 0, bRuns = 0;
        Tool.SetCoroutine(a, () => aRuns++, 0.2f, false);
        host.StepSeconds(0.25f);
        Assert.Equal(1, aRuns);

        // Likely the same pooled sequence, now on another host with a longer wait.
        Tool.SetCoroutine(b, () => bRuns++, 0.3f, false);
        // At 0.25 s the second delay must still wait; had it kept the first one's 0.2 s, it would
        // have run by now. The next step brings it to 0.35 s, past its own 0.3 s.
        host.StepSeconds(0.25f);
        Assert.Equal(0, bRuns);
        host.StepSeconds(0.1f);
        Assert.Equal(1, bRuns);
        // A further second shows that neither action repeats.
        host.StepSeconds(1f);
        Assert.Equal((1, 1), (aRuns, bRuns));
    }

    [Fact]
    public void ADelayEndedByHidingItsHostLeavesLaterDelaysWorking()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var a = NewHost("a");
        var b = NewHost("b");
        int aRuns = 0, bRuns = 0;
        Tool.SetCoroutine(a, () => aRuns++, 0.2f, false);
        // Hiding the host ends its delay for good; showing it again must not resume it.
        a.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        // Adding 10 tells the two actions apart: 10 means only this one ran, while 11 would mean
        // the ended delay fired too.
        Tool.SetCoroutine(a, () => aRuns += 10, 0.2f, false);
        Tool.SetCoroutine(b, () => bRuns++, 0f, true);
        host.StepSeconds(0.5f);
        Assert.Equal((10, 1), (aRuns, bRuns));
    }

    [Fact]
    public void AnActionMayStartTheNextDelay()
    {
        using var host = new EngineHost();
        FoundationScene.Load();
        var a = NewHost("a");
        var marks = new List<int>();
        // Starts the next delay from inside the running action, at the moment its own sequence is
        // finishing. It stops after three marks.
        void Chain()
        {
            marks.Add(Time.frameCount);
            if (marks.Count < 3)
                Tool.SetCoroutine(a, Chain, 0f, false);
        }
        Tool.SetCoroutine(a, Chain, 0f, false);
        int start = Time.frameCount;
        // A zero delay still takes one frame, so the marks fall on three successive frames. The
        // two spare frames would reveal a fourth run.
        host.Step(5);
        Assert.Equal([start + 1, start + 2, start + 3], marks);
    }
}
