using System.Numerics;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Content.Scenes.Checks;

/// <summary>
/// The window checks' common set-up: a chapter's level under the persistent interface with hero 0 in Run mode at a
/// chosen start, every chapter passed and the battle page shown.
/// </summary>
internal static class ChapterCheck
{
    /// <summary>Chapter <paramref name="chapterI"/>'s layout (in file order), the hero placed at <paramref name="start"/>.</summary>
    public static GameObject[] Build(Scene scene, int chapterI, Vector3 start, Action<GameObject[]>? furnish = null) =>
        Build(scene, ChapterScene.LoadAll()[chapterI], chapterI, _ => start, furnish);

    /// <summary>
    /// Builds <paramref name="layout"/> as chapter <paramref name="chapterI"/>; <paramref name="start"/> picks the start
    /// from the built roots and <paramref name="furnish"/> adds to the level before the hero is placed.
    /// </summary>
    public static GameObject[] Build(Scene scene, ChapterLayout layout, int chapterI, Func<GameObject[], Vector3> start, Action<GameObject[]>? furnish = null)
    {
        InitScene.Build(scene);
        ChapterScene.Build(layout, scene);
        var roots = scene.GetRootGameObjects();
        var data = FindIn<Data>(roots);
        var ui = FindIn<UiMgr>(roots);
        data.players = HeroTemplates.All;
        data.curPlayerI = 0;
        data.curChapterI = chapterI;
        data.curGameMode = GameMode.Run;
        // The check shows this level, not a chapter the developer start would load.
        data.build.isDirectStart = false;
        // Every chapter passed: the pause button and the hand switch are on.
        data.build.isAllChapterPass = true;
        Array.Find(roots, g => g.name == "StartPoint")!.transform.position = start(roots);
        furnish?.Invoke(roots);
        HeroPlacement.Place(scene, data);
        // In a battle the start page is hidden.
        ui.startPanel!.SetActive(false);
        ui.gamePanel!.SetActive(true);
        return roots;
    }

    /// <summary>The first <typeparamref name="T"/> under the scene's roots; the scene's objects wake after the build, so parts are found by object.</summary>
    public static T FindIn<T>(GameObject[] roots) where T : Component
    {
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>(true) is { } found)
                return found;
        throw new InvalidOperationException($"ChapterCheck: the scene holds no {typeof(T).Name}.");
    }
}
