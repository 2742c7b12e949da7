using System.Numerics;
using RunBrawl.Engine;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// Window checks of rides and traps: a chapter's level under the persistent interface with hero 0 in Run mode, started a
/// few steps before the ride or traps: "RopeCheck1" (chapter 1's rope), "SpringCheck1" (chapter 1's fixed spring),
/// "TilesCheck0" and "TrapCheck0" (chapter 0's tiles and traps), "RideCheck2" (chapter 2's rope handing over
/// to a fixed spring), "TrapCheck1" (chapter 1's gate, log and rumbling bridge), "TrapCheck2" (chapter 2's lifting and
/// sinking platforms).
/// </summary>
public static class RideCheckScene
{
    public static readonly (string name, int chapterI, Vector3 start)[] Scenes =
    [
        ("RopeCheck1", 1, new Vector3(0f, 0.05f, 3f)),
        ("SpringCheck1", 1, new Vector3(0f, 0.05f, 61.5f)),
        ("TilesCheck0", 0, new Vector3(0f, 0.05f, 22f)),
        ("TrapCheck0", 0, new Vector3(0f, 0.05f, 33.6f)),
        ("RideCheck2", 2, new Vector3(0f, 0.05f, 94f)),
        ("TrapCheck1", 1, new Vector3(0f, 0.05f, 26f)),
        ("TrapCheck2", 2, new Vector3(0f, 0.05f, 8f)),
    ];

    public static void Register()
    {
        foreach (var (name, chapterI, start) in Scenes)
            SceneRegistry.Register(name, scene => Build(scene, chapterI, start));
    }

    static void Build(Scene scene, int chapterI, Vector3 start) => ChapterCheck.Build(scene, chapterI, start);
}
