using RunBrawl.Content.Templates;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Content.Scenes;

/// <summary>
/// Window checks of the battle HUD: the persistent interface of "Init" over the "TestChapter" level with hero 0 at
/// "StartPoint" and the HUD shown in one mode ("HudRun", "HudAttack", "HudFly").
/// </summary>
public static class HudCheckScene
{
    public static readonly (string name, GameMode mode)[] Scenes =
    [
        ("HudRun", GameMode.Run),
        ("HudAttack", GameMode.Attack),
        ("HudFly", GameMode.Fly),
    ];

    public static void Register()
    {
        foreach (var (name, mode) in Scenes)
            SceneRegistry.Register(name, scene => Build(scene, mode));
    }

    static void Build(Scene scene, GameMode mode)
    {
        InitScene.Build(scene);
        TestChapterScene.BuildLevel(scene);
        // The scene's objects wake after the build, so the parts are found by object.
        var roots = scene.GetRootGameObjects();
        var data = FindIn<Data>(roots);
        var ui = FindIn<UiMgr>(roots);
        data.players = HeroTemplates.All;
        data.curPlayerI = 0;
        data.curGameMode = mode;
        // The check shows this level, not a chapter the developer start would load.
        data.build.isDirectStart = false;
        // Every chapter passed: the pause button and the hand switch are on.
        data.build.isAllChapterPass = true;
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
        throw new InvalidOperationException($"HudCheckScene: Init built no {typeof(T).Name}.");
    }
}
