namespace RunBrawl.Engine;

/// <summary>
/// Scene loads. <see cref="LoadScene"/> replaces the scene at the end of the frame;
/// <see cref="LoadSceneAsync"/> reports progress for a frame and builds the scene in the next.
/// Loading destroys the old scene's objects except persistent ones.
/// </summary>
public static class SceneManager
{
    sealed class PendingLoad(string name, AsyncOperation? op)
    {
        public readonly string name = name;
        public readonly AsyncOperation? op = op;
        public int framesWaited;
    }

    static readonly List<PendingLoad> pending = new();

    public static Scene activeScene => World.activeScene;

    public static Scene GetActiveScene() => World.activeScene;

    /// <summary>Raised after a scene is built and its objects ran Awake/OnEnable.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static void LoadScene(string name)
    {
        SceneRegistry.Get(name);
        pending.Add(new PendingLoad(name, null));
    }

    public static AsyncOperation LoadSceneAsync(string name)
    {
        SceneRegistry.Get(name);
        var op = new AsyncOperation();
        pending.Add(new PendingLoad(name, op));
        return op;
    }

    /// <summary>Loads at once (tools and tests); persistent objects survive.</summary>
    public static void LoadSceneImmediate(string name) => Load(name);

    internal static void RunPendingLoads()
    {
        if (pending.Count == 0)
            return;
        var next = pending[0];
        if (next.op != null && next.framesWaited == 0)
        {
            next.framesWaited++;
            next.op.progress = 0.9f;
            return;
        }
        pending.RemoveAt(0);
        Load(next.name);
        next.op?.Complete();
    }

    static void Load(string name)
    {
        var build = SceneRegistry.Get(name);
        World.UnloadScene(World.activeScene);
        var scene = new Scene(name, SceneRegistry.IndexOf(name));
        World.activeScene = scene;
        World.BuildScene(scene, build);
        try
        {
            sceneLoaded?.Invoke(scene);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "sceneLoaded");
        }
    }

    internal static void Reset()
    {
        pending.Clear();
        sceneLoaded = null;
    }
}
