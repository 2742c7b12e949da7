using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression.ChapterMap;

namespace RunBrawl.Content.Scenes;

/// <summary>
/// Window checks of the chapter map over the persistent interface: "MapCheck" as a fresh save opens it, "MapCheck5"
/// with chapters 0 to 5 passed (stars earned, the chapter 6 glow), "MapCheckReveal" just after chapter 3 was won.
/// </summary>
public static class MapCheckScene
{
    public static void Register()
    {
        SceneRegistry.Register("MapCheck", scene => Build(scene, -1, false));
        SceneRegistry.Register("MapCheck5", scene => Build(scene, 5, false));
        SceneRegistry.Register("MapCheckReveal", scene => Build(scene, 3, true));
    }

    static void Build(Scene scene, int passed, bool reveal)
    {
        InitScene.Build(scene);
        var setup = new GameObject("MapCheckSetup").AddComponent<MapCheckSetup>();
        setup.passed = passed;
        setup.reveal = reveal;
    }
}

/// <summary>On the first frame writes the check's progress over the loaded save and opens the map.</summary>
public sealed class MapCheckSetup : Behaviour
{
    public int passed = -1;
    public bool reveal;

    protected override void Start()
    {
        var data = Data.self!;
        var ui = UiMgr.Self!;
        if (passed >= 0)
        {
            data.savePassChapterI = passed;
            for (int i = 0; i <= passed; i++)
                data.saveMissions[i] = 1 + i % 3;
        }
        data.saveIsShowNewChapter = reveal;
        ui.startPanel!.SetActive(false);
        ui.CapterPanelTF!.GetComponent<CapterPanel>()!.capterTF!.goSelectChapter();
    }
}
