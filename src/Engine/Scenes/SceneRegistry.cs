/*
 * Maps scene names to the builders SceneManager runs, alongside a name list whose positions become
 * each scene's build index.
 */
namespace RunBrawl.Engine;

/// <summary>Scene builders by name; content registers them at start-up.</summary>
public static class SceneRegistry
{
    static readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    static readonly List<string> order = new();

    public static void Register(string name, Action<Scene> build)
    {
        // Registering a known name again swaps its builder but keeps its position, so build
        // indices don't shift.
        if (!builders.ContainsKey(name))
            order.Add(name);
        builders[name] = build;
    }

    public static bool Contains(string name) => builders.ContainsKey(name);

    public static IReadOnlyList<string> Names => order;

    internal static Action<Scene> Get(string name) =>
        builders.TryGetValue(name, out var b) ? b : throw new ArgumentException($"Unknown scene '{name}'.", nameof(name));

    /// <summary>
    /// Gives -1 for an unknown name; SceneManager calls Get first, which throws.
    /// </summary>
    internal static int IndexOf(string name) => order.IndexOf(name);

    public static void Clear()
    {
        builders.Clear();
        order.Clear();
    }
}
