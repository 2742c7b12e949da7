using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Tests.Foundation;

/// <summary>Loads the real persistent scene "Init" on a fresh host and runs its first frame.</summary>
static class InitSceneFixture
{
    /// <summary>"Init" with the developer direct start off (the menus' state) unless <paramref name="directStart"/>.</summary>
    public static UiMgr Load(EngineHost host, bool directStart = false)
    {
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(InitScene.Name);
        // The direct start runs at the manager's first frame, so it is switched before that frame.
        Data.self!.build.isDirectStart = directStart;
        host.Step(1);
        return UiMgr.Self ?? throw new InvalidOperationException("UiMgr did not publish itself.");
    }
}
