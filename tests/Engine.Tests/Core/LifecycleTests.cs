/*
 * Pins down the order in which the engine calls Awake, OnEnable, Start, Update, OnDisable and
 * OnDestroy, and when objects and sequences end. Recorder components append their callbacks to one
 * static journal as "label.Callback", and the tests compare that text after activating, stepping
 * or destroying objects. The journal is shared by all recorders, so it is cleared before each
 * test, and again inside tests where the setup entries would get in the way.
 */
namespace RunBrawl.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    readonly EngineHost host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so entries caused by starting the new
    /// host are cleared too.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Deactivation has to come before AddComponent, which would otherwise run Awake and OnEnable
    /// at once. The parent is also set first, so the recorder wakes up in its final place.
    /// </summary>
    static Recorder Make(string name, Transform? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent != null)
            go.transform.SetParent(parent, false);
        if (!active)
            go.SetActive(false);
        return go.AddComponent<Recorder>();
    }

    static string Journal() => string.Join(" ", Recorder.Journal);

    [Fact]
    public void AddComponentToActiveObjectRunsAwakeAndOnEnableInsideTheCallAndStartInTheNextFrame()
    {
        Make("a");
        Assert.Equal("a.Awake a.OnEnable", Journal());
        host.Step();
        Assert.Equal("a.Awake a.OnEnable a.Start a.Update", Journal());
    }

    [Fact]
    public void InactiveObjectWaitsForItsFirstActivation()
    {
        var r = Make("a", active: false);
        host.Step(2);
        Assert.Empty(Recorder.Journal);
        r.gameObject.SetActive(true);
        Assert.Equal("a.Awake a.OnEnable", Journal());
    }

    [Fact]
    public void ActivationRunsParentsBeforeChildrenAndComponentsInTheOrderAdded()
    {
        var root = new GameObject("root");
        root.SetActive(false);
        // The label is set while the object is inactive, because Awake already writes it to the
        // journal. It is what tells two recorders on one object apart.
        root.AddComponent<Recorder>().label = "root1";
        root.AddComponent<Recorder>().label = "root2";
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        child.AddComponent<Recorder>();
        Assert.Empty(Recorder.Journal);

        root.SetActive(true);

        // Each component finishes both callbacks before the next one begins; there is no separate
        // pass for Awake.
        Assert.Equal("root1.Awake root1.OnEnable root2.Awake root2.OnEnable child.Awake child.OnEnable", Journal());
    }

    [Fact]
    public void SetActiveWithoutAnEffectiveChangeFiresNothing()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        Recorder.Journal.Clear();

        parent.gameObject.SetActive(true);
        Assert.Empty(Recorder.Journal);

        parent.gameObject.SetActive(false);
        Assert.Equal("parent.OnDisable child.OnDisable", Journal());
        Recorder.Journal.Clear();
        // The child is already inactive through its parent, so this changes its own flag and fires
        // nothing. That flag then keeps it off when the parent returns.
        child.gameObject.SetActive(false);
        Assert.Empty(Recorder.Journal);
        parent.gameObject.SetActive(true);
        Assert.Equal("parent.OnEnable", Journal());
    }

    [Fact]
    public void StartRunsOnceAfterOnEnableAndNeverAgain()
    {
        var r = Make("a");
        host.Step();
        r.enabled = false;
        r.enabled = true;
        r.gameObject.SetActive(false);
        r.gameObject.SetActive(true);
        host.Step(2);
        Assert.Single(Recorder.Journal, e => e == "a.Start");
        // One update comes from the first step and two from the last; switching off and on between
        // frames costs none.
        Assert.Equal(3, r.updates);
    }

    [Fact]
    public void StartWaitsUntilTheComponentIsEnabledAtAFrameStart()
    {
        var r = Make("a");
        // Disabled before the first frame, so Awake and OnEnable have run but Start is still due.
        r.enabled = false;
        host.Step(3);
        Assert.DoesNotContain("a.Start", Recorder.Journal);
        Assert.Equal(0, r.updates);
        r.enabled = true;
        host.Step();
        Assert.Contains("a.Start", Recorder.Journal);
        Assert.Equal(1, r.updates);
    }

    [Fact]
    public void DeactivatingAnObjectStopsSequencesOnItAndItsDescendantsButNotOnASibling()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        var sibling = Make("sibling");
        var onChild = child.RunSequence();
        var onSibling = sibling.RunSequence();
        host.Step();

        parent.gameObject.SetActive(false);
        // Reactivated before the next frame, to show that the sequence was ended for good and not
        // just paused.
        parent.gameObject.SetActive(true);
        int childSteps = child.sequenceSteps;
        host.Step(3);

        Assert.True(onChild.IsDone);
        Assert.Equal(childSteps, child.sequenceSteps);
        Assert.False(onSibling.IsDone);
        // Five steps over four frames: one when the sequence starts and one in each frame.
        Assert.Equal(5, sibling.sequenceSteps);
    }

    [Fact]
    public void DisablingAComponentStopsItsUpdatesButNotItsSequences()
    {
        var r = Make("a");
        r.RunSequence();
        host.Step();
        r.enabled = false;
        host.Step(3);
        // The one update is from the frame before the component was disabled, while the sequence
        // went on through all four frames.
        Assert.Equal(1, r.updates);
        Assert.Equal(5, r.sequenceSteps);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrameChildrenFirst()
    {
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        Recorder.Journal.Clear();

        // Destroy only schedules the removal, so until the frame ends the object still exists and
        // can be found by name.
        EngineObject.Destroy(parent.gameObject);
        Assert.True(parent.gameObject.Exists());
        Assert.Same(parent.gameObject, GameObject.Find("parent"));

        host.Step();

        // The filter keeps OnDisable and OnDestroy and drops the Start and Update entries of the
        // same frame.
        Assert.Equal(["child.OnDisable", "child.OnDestroy", "parent.OnDisable", "parent.OnDestroy"],
            Recorder.Journal.Where(e => e.Contains("OnD")));
        Assert.False(parent.gameObject.Exists());
        Assert.False(child.Exists());
        Assert.Null(GameObject.Find("parent"));
    }

    [Fact]
    public void DelayedDestroyWaitsScaledSeconds()
    {
        var r = Make("a");
        // The delay counts scaled time: 0.4 seconds pass, the next second adds nothing at time
        // scale 0, and 0.2 more bring it to 0.6, past the limit of 0.5.
        EngineObject.Destroy(r.gameObject, 0.5f);
        host.StepSeconds(0.4f);
        Assert.True(r.gameObject.Exists());
        Time.timeScale = 0f;
        host.StepSeconds(1f);
        Assert.True(r.gameObject.Exists());
        Time.timeScale = 1f;
        host.StepSeconds(0.2f);
        Assert.False(r.gameObject.Exists());
    }

    [Fact]
    public void DestroyingAComponentRemovesOnlyIt()
    {
        var r = Make("a");
        EngineObject.Destroy(r);
        host.Step();
        Assert.True(r.gameObject.Exists());
        Assert.Null(r.gameObject.GetComponent<Recorder>());
        Assert.Equal(["a.OnDisable", "a.OnDestroy"], Recorder.Journal.Where(e => e.Contains("OnD")));
    }

    [Fact]
    public void OnEnableDeactivatingItsOwnObjectLeavesAConsistentState()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var first = go.AddComponent<Recorder>();
        first.label = "first";
        // The object is switched off in the middle of its own activation. The walk over its
        // components must stop there, so second gets no Awake, and first gets an OnDisable to
        // match its OnEnable.
        first.onEnable = r => r.gameObject.SetActive(false);
        go.AddComponent<Recorder>().label = "second";

        go.SetActive(true);

        Assert.Equal("first.Awake first.OnEnable first.OnDisable", Journal());
        Assert.False(go.activeSelf);
        Assert.False(first.isActiveAndEnabled);
        go.SetActive(true);
        // Awake has already run for first, so the second activation repeats only the enable and
        // disable pair.
        Assert.EndsWith("first.OnEnable first.OnDisable", Journal());
    }

    [Fact]
    public void OnDisableReactivatingASiblingRunsItsCallbacksInsideTheCall()
    {
        var other = Make("other", active: false);
        var r = Make("a");
        // The nested activation runs to its end inside SetActive(false), which puts the other
        // object's callbacks in the journal without a step.
        r.onDisable = _ => other.gameObject.SetActive(true);
        Recorder.Journal.Clear();

        r.gameObject.SetActive(false);

        Assert.Equal("a.OnDisable other.Awake other.OnEnable", Journal());
        Assert.True(other.isActiveAndEnabled);
    }

    [ExecutionOrder(-100)]
    sealed class Early : Behaviour
    {
        protected override void Update() => Recorder.Journal.Add("early");
    }

    sealed class Late : Behaviour
    {
        protected override void Update() => Recorder.Journal.Add("late");
    }

    [Fact]
    public void UpdatesRunByExecutionOrderThenByEnableOrder()
    {
        // Late is created first, so creation order alone would give "late early"; the order of
        // -100 puts Early ahead.
        new GameObject("l1").AddComponent<Late>();
        new GameObject("e").AddComponent<Early>();
        host.Step();
        Assert.Equal("early late", Journal());
    }

    sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The throwing object is created first, and the recorder must still get its update in both
    /// frames.
    /// </summary>
    [Fact]
    public void AnExceptionInOneUpdateIsLoggedAndStopsOnlyThatCall()
    {
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        try
        {
            new GameObject("bad").AddComponent<Throws>();
            var r = Make("good");
            host.Step(2);
            Assert.Equal(2, r.updates);
            Assert.True(capture.Contains("boom"));
        }
        finally
        {
            // Sinks are registered statically, so one left behind would go on receiving the log of
            // later tests.
            Log.RemoveSink(capture);
        }
    }

    /// <summary>
    /// Keeps a static reference to itself, which would outlive the host if OnDestroy did not run.
    /// The check against this means that a destroyed instance clears only its own reference.
    /// </summary>
    sealed class Single : Behaviour
    {
        public static Single? self;

        protected override void Awake() => self = this;

        protected internal override void OnApplicationQuit() => Recorder.Journal.Add("single.OnApplicationQuit");

        protected override void OnDestroy()
        {
            Recorder.Journal.Add("single.OnDestroy");
            if (self == this)
                self = null;
        }
    }

    /// <summary>
    /// The host ends either by its own Dispose or because a new host is created, and both must
    /// clean up alike.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EndingTheHostDestroysEveryObjectAfterTheQuitSoNothingOfItReadsAsAliveToTheNextHost(bool byNewHost)
    {
        var single = new GameObject("single").AddComponent<Single>();
        var kept = Make("kept");
        // Surviving a scene load does not protect an object from the end of its host.
        EngineObject.DontDestroyOnLoad(kept.gameObject);
        var child = Make("child", kept.transform);
        Recorder.Journal.Clear();

        // A using statement accepts null, so nothing is disposed here when no new host was made.
        using (var next = byNewHost ? new EngineHost() : null)
        {
            if (!byNewHost)
                host.Dispose();
            // The journal was cleared just before, so the first entry shows that the quit callback
            // precedes all destruction.
            Assert.Equal("single.OnApplicationQuit", Recorder.Journal[0]);
            Assert.Contains("single.OnDestroy", Recorder.Journal);
            // Children go before their parents here as well, and the order relative to single is
            // left open.
            Assert.Equal("child.OnDisable child.OnDestroy kept.OnDisable kept.OnDestroy", string.Join(" ", Recorder.Journal.Where(e => !e.StartsWith("single"))));
            Assert.Null(Single.self);
            Assert.True(single.IsDestroyed && single.gameObject.IsDestroyed);
            Assert.False(kept.Exists() || child.gameObject.Exists());
        }
    }
}
