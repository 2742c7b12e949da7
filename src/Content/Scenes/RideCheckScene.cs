using System.Numerics;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Scenes;

/// <summary>
/// Window checks of rides and traps: a chapter's level under the persistent interface with hero 0 in Run mode, started a
/// few steps before the ride or traps: "RopeCheck1" (chapter 1's rope), "SpringCheck1" (chapter 1's fixed spring),
/// X, "RideCheck2" (chapter 2's rope handing over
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

    static void Build(Scene scene, int chapterI, Vector3 start)
    {
        InitScene.Build(scene);
        ChapterScene.Build(ChapterScene.LoadAll()[chapterI], scene);
        var roots = scene.GetRootGameObjects();
        var data = FindIn<Data>(roots);
        var ui = FindIn<UiMgr>(roots);
        data.players = HeroTemplates.All;
        data.curPlayerI = 0;
        data.curChapterI = chapterI;
        data.curGameMode = GameMode.Run;
        data.build.isDirectStart = false;
        data.build.isAllChapterPass = true;
        Array.Find(roots, g => g.name == "StartPoint")!.transform.position = start;
        HeroPlacement.Place(scene, data);
        // In a battle the start page is hidden.
        ui.startPanel!.SetActive(false);
        ui.gamePanel!.SetActive(true);
    }

    static T FindIn<T>(GameObject[] roots) where T : Component
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>(true) is { } found)
                return found;
        throw new InvalidOperationException($"RideCheckScene: Init built no {typeof(T).Name}.");
    }
}
