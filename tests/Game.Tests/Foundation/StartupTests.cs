/*
 * Checks that starting the game ends in a usable start page with its manager and save data in
 * place. The first test takes the real path, from the catalogue's startup scene through the loader
 * to Init and then the start button, stepping a simulated engine frame by frame. The second loads
 * Init through the fixture and inspects what the UI manager registered. Both read static
 * singletons that the scenes fill, so a host must be created and a scene loaded before they are
 * used.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.Foundation;

public sealed class StartupTests
{
    [Fact]
    public void FirstSceneGoesThroughTheLoaderIntoInitWithTheSaveLoadedAndTheMenuMusicPlaying()
    {
        using var host = new EngineHost();
        // Written before any scene loads, because the save is read on the way into Init; line-up
        // with the 1234 coins expected later proves the stored value was used, not a default.
        PlayerPrefs.SetInt("Coin", 1234);
        TimeScale.SetTimeNormal();
        // The registry, time scale and direct-start chapter are static and outlive a test, so they
        // are reset here to keep an earlier test from changing the route.
        SceneRegistry.Clear();
        ContentCatalog.Register();
        InitScene.DirectStartChapter = null;
        SceneManager.LoadSceneImmediate(ContentCatalog.StartupScene);
        Assert.Equal(StartScene.Name, SceneManager.activeScene.name);

        host.StepUntil(() => SceneManager.activeScene.name == InitScene.Name, 300, "scene Init active");
        host.Step(1);
        Assert.NotNull(UiMgr.Self);
        Assert.NotNull(Data.self);
        Assert.Equal(1234, Data.self!.saveCoin);
        Assert.Equal(1, Data.self._savePlayers[0].level);
        Assert.True(Data.self.bgAS!.isPlaying);
        Assert.Equal("music_menu", Data.self.bgAS.clip!.name);

        var loader = GameObject.FindObjectOfType<LoadUI>(includeInactive: true)!;
        host.StepUntil(() => !loader.gameObject.activeSelf, 300, "the loader hides");
        Assert.Equal("100%", loader.ProgressText!.text);
        Assert.Equal(InitScene.Name, SceneManager.activeScene.name);
        Assert.False(Data.self.build.isDirectStart);

        // The start page follows the bar; its buttons come 2.5 s of game time after "Init" was built.
        var page = UiMgr.Self.startPanel!.GetComponent<Game.Foundation.Start.StartPanel>()!;
        Assert.True(page.gameObject.activeInHierarchy);
        // At 60 frames a second 2.5 s is 150 frames, so the limit of 200 leaves some slack.
        host.StepUntil(() => page.StartBtn!.gameObject.activeSelf, 200, "the start button shows");
        Assert.False(loader.gameObject.activeSelf);
    }

    [Fact]
    public void InitRegistersEveryPanelNamedAfterItsFieldWithOnlyTheStartPageShown()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host, startPage: true);
        var panels = new (GameObject? go, string name)[]
        {
            (ui.roleSelectPanel, "roleSelectPanel"), (ui.gamePanel, "gamePanel"), (ui.teachPanel, "teachPanel"),
            (ui.userPolicyPanel, "userPolicyPanel"), (ui.agePanel!.gameObject, "agePanel"),
            (ui.tipPanel!.gameObject, "tipPanel"), (ui.tipMessage!.gameObject, "tipMessage"),
            (ui.loadPanel!.gameObject, "loadPanel"), (ui.panelShowTips!.gameObject, "panelShowTips"),
        };
        // The name passed to the assertion makes a failure say which panel was left showing.
        foreach (var (go, name) in panels)
        {
            Assert.NotNull(go);
            Assert.Equal(name, go!.name);
            Assert.False(go.activeSelf, name);
        }
        Assert.Equal("startPanel", ui.startPanel!.name);
        Assert.True(ui.startPanel.activeSelf);
        Assert.NotNull(UiDepth.self);
        Assert.NotNull(EventSystem.current);
        Assert.NotNull(ui.UICamera);
        Assert.Same(Data.self!.uiPool, GameObject.Find("UIPool")!.GetComponent<Pool>());
        Assert.Equal(4, ui.uselessData.Length);
        Assert.All(ui.uselessData, Assert.NotNull);
    }
}
