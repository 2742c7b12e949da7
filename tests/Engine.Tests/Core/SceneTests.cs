/*
 * Checks scene loading, the order in which a built scene wakes, and lookup by name. Scenes are
 * builder delegates registered under a name, and loading one runs its builder and replaces the
 * objects of the old scene. Recorders log the wake order to a static journal. The registry is
 * static too, so it is cleared both before and after each test.
 */
using System.Collections;

namespace RunBrawl.Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    readonly EngineHost host = new();

    public SceneTests()
    {
        Recorder.Journal.Clear();
        SceneRegistry.Clear();
        SceneRegistry.Register("One", _ => new GameObject("fromOne").AddComponent<Recorder>());
        SceneRegistry.Register("Two", _ =>
        {
            // Objects created first awake first, after the whole scene exists.
            new GameObject("first").AddComponent<Recorder>();
            var second = new GameObject("second").AddComponent<Recorder>();
            second.label = "second";
        });
    }

    public void Dispose()
    {
        SceneRegistry.Clear();
        host.Dispose();
    }

    sealed class Ticker : Behaviour
    {
        public int ticks;

        public IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void LoadingReplacesTheSceneAtTheEndOfTheFrameKeepingPersistentObjectsAndTheirSequences()
    {
        SceneManager.LoadSceneImmediate("One");
        var keeper = new GameObject("keeper").AddComponent<Ticker>();
        EngineObject.DontDestroyOnLoad(keeper.gameObject);
        keeper.StartCoroutine(keeper.Tick());
        var fromOne = GameObject.Find("fromOne")!;

        SceneManager.LoadScene("Two");
        // LoadScene only requests the change, so the old object lives until the frame ends.
        Assert.True(fromOne.Exists());
        host.Step();

        Assert.False(fromOne.Exists());
        Assert.Equal("Two", SceneManager.activeScene.name);
        Assert.NotNull(GameObject.Find("first"));
        // The count is taken after the swap, so the three extra ticks prove that the sequence
        // outlived the load and resumes once a frame.
        int ticks = keeper.ticks;
        host.Step(3);
        Assert.Equal(ticks + 3, keeper.ticks);
        // A substring check is used because the journal also holds entries from the first scene.
        Assert.Contains("first.Awake first.OnEnable second.Awake second.OnEnable", string.Join(" ", Recorder.Journal));
    }

    [Fact]
    public void AnAsyncLoadReportsProgressForAFrameBeforeTheSceneIsBuilt()
    {
        var op = SceneManager.LoadSceneAsync("Two");
        Assert.False(op.isDone);
        host.Step();
        Assert.False(op.isDone);
        // After one frame the load is under way but nothing is built; the second frame builds the
        // scene and completes the operation.
        Assert.InRange(op.progress, 0.01f, 0.99f);
        Assert.Null(GameObject.Find("first"));
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.NotNull(GameObject.Find("first"));
    }

    [Fact]
    public void ASceneBuildWakesObjectsInCreationOrderWithParentsBeforeTheirChildren()
    {
        SceneRegistry.Register("Late child", _ =>
        {
            var first = new GameObject("first").AddComponent<Recorder>();
            new GameObject("second").AddComponent<Recorder>();
            var third = new GameObject("third").AddComponent<Recorder>();
            // The late child keeps its creation place: the order is first, second, third, not
            // first, third, second as a depth-first walk would give.
            third.transform.SetParent(first.transform);
        });
        SceneRegistry.Register("Late parent", _ =>
        {
            var child = new GameObject("child").AddComponent<Recorder>();
            new GameObject("other").AddComponent<Recorder>();
            var parent = new GameObject("parent").AddComponent<Recorder>();
            // Here the child was created before its parent, so the parent is pulled forward to
            // wake just ahead of it, and both come before "other".
            child.transform.SetParent(parent.transform);
        });

        SceneManager.LoadSceneImmediate("Late child");
        Assert.Equal(["first", "second", "third"], Awakened());
        SceneManager.LoadSceneImmediate("Late parent");
        Assert.Equal(["parent", "child", "other"], Awakened());

        static string[] Awakened()
        {
            // Keeps only the Awake entries and cuts each at the dot, leaving the object name. The
            // journal is then cleared so the next load is judged alone.
            string[] names = Recorder.Journal.Where(e => e.EndsWith(".Awake")).Select(e => e[..e.IndexOf('.')]).ToArray();
            Recorder.Journal.Clear();
            return names;
        }
    }

    [Fact]
    public void AnUnknownSceneNameThrowsWithTheName()
    {
        // The name is checked at the call itself, without waiting for a frame.
        var ex = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("Nowhere"));
        Assert.Contains("Nowhere", ex.Message);
    }

    [Fact]
    public void FindSeesActiveObjectsPersistentOnesFirst()
    {
        // The scene object is created first, so creation order alone would favour it; the
        // persistent one must still win until it is inactive.
        var scene = new GameObject("dup");
        var persistent = new GameObject("dup");
        EngineObject.DontDestroyOnLoad(persistent);
        Assert.Same(persistent, GameObject.Find("dup"));
        persistent.SetActive(false);
        Assert.Same(scene, GameObject.Find("dup"));
    }
}
