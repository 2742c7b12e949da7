/*
 * Registers a scene builder under a fixed name, loads it at once and hands back the data object
 * that the scene publishes. Both callbacks run inside the builder, so a test's settings are in
 * place before the load returns and before any frame is stepped.
 */
using RunBrawl.Content;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Tests.Foundation;

/// <summary>The smallest persistent scene the foundation needs: a world pool, the frame tools and the data object.</summary>
static class FoundationScene
{
    public const string Name = "FoundationTest";

    public static Data Load(Action<Data>? configure = null, Action<Pool>? configurePool = null)
    {
        TimeScale.SetTimeNormal();
        ContentCatalog.Register();
        SceneRegistry.Register(Name, _ =>
        {
            var pool = new GameObject("ObjectPool").AddComponent<Pool>();
            // Runs before this scene's data object is made, so the callback should touch nothing
            // but the pool it is given.
            configurePool?.Invoke(pool);
            new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
            var data = new GameObject("Data").AddComponent<Data>();
            configure?.Invoke(data);
        });
        SceneManager.LoadSceneImmediate(Name);
        return Data.self ?? throw new InvalidOperationException("Data did not publish itself.");
    }
}
