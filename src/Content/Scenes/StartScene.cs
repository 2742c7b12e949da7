using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Scenes;

/// <summary>The app's first scene: its only component goes straight on to the loader.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Build(Scene scene)
    {
        new GameObject("MovieData").AddComponent<MovieData>();
    }
}
