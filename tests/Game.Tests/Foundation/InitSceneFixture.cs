using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Ads.Timing;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.Progression;
using RunBrawl.Game.Tests.Ads;

namespace RunBrawl.Game.Tests.Foundation;

/// <summary>Loads the real persistent scene "Init" on a fresh host and runs its first frame.</summary>
static class InitSceneFixture
{
    /// <summary>
    /// "Init" with the developer direct start off unless <paramref name="directStart"/>, and the start page hidden before
    /// its first frame (a bare interface, as under a battle) unless <paramref name="startPage"/>. The ad module started
    /// by the start-up takes its timers from <paramref name="adTimers"/> when given.
    /// </summary>
    public static UiMgr Load(EngineHost host, bool directStart = false, bool startPage = false, ITimerSource? adTimers = null)
    {
        FreshProcess(adTimers);
        SceneManager.LoadSceneImmediate(InitScene.Name);
        // The direct start runs at the manager's first frame, so it is switched before that frame.
        Data.self!.build.isDirectStart = directStart;
        if (!startPage)
            UiMgr.Self!.startPanel!.SetActive(false);
        host.Step(1);
        return UiMgr.Self ?? throw new InvalidOperationException("UiMgr did not publish itself.");
    }

    /// <summary>The statics a process starts with, and the content's scenes registered.</summary>
    public static void FreshProcess(ITimerSource? adTimers = null)
    {
        TimeScale.SetTimeNormal();
        TeachPanel.isTeaching = false;
        // The bridge variant is chosen once per process; this run's platform flags choose it afresh.
        ZSDKControl.mVyxImpl = null;
        // Each load starts the SDKs and the ad module as a fresh process would.
        LBrontel.Forget();
        LItemManager.Forget();
        AdStatics.Reset(adTimers);
        SceneRegistry.Clear();
        ContentCatalog.Register();
    }
}
