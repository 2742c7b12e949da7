namespace RunBrawl.Engine;

/// <summary>A loaded scene: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new();
    internal float loadTime;
    internal bool loaded = true;

    internal Scene(string name, int buildIndex)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        loadTime = Time.time;
    }

    public string name { get; }

    public int buildIndex { get; }

    public bool isLoaded => loaded;

    /// <summary>Scaled seconds since the scene was loaded.</summary>
    public float timeSinceLoad => Time.time - loadTime;

    public GameObject[] GetRootGameObjects() => roots.ToArray();

    public override string ToString() => $"Scene {name}";
}
