using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Progression;

namespace RunBrawl.Game.Tests.Foundation;

/// <summary>Loads the real persistent scene "Init" on a fresh host and runs its first frame.</summary>
static class InitSceneFixture
{
    public static UiMgr Load(EngineHost host)
    {
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(InitScene.Name);
        host.Step(1);
        return UiMgr.Self ?? throw new InvalidOperationException("UiMgr did not publish itself.");
    }
}
