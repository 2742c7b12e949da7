using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.SecondSdk;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>The second SDK's and the ad module's process-wide state, cleared so a test's start-up starts them afresh.</summary>
static class AdStatics
{
    /// <summary>Clears it all; the module's timers then come from <paramref name="timers"/>, else the thread pool.</summary>
    public static void Reset(ITimerSource? timers = null)
    {
        KRTSDK.Reset();
        GHandler.Reset();
        Handler.Reset();
        DataHelper.Reset();
        LogHelper.openLog = false;
        LogHelper.useSDKLog = false;
        PlatManager.Reset();
        PushDataManager.Reset();
        AdHelper.Reset();
        LoaderManager.Reset();
        LoadEvents.Reset();
        __InternalHelper.Reset();
        LAdsAPI.Reset();
        ADChargeCallback.Reset();
        BannerController.Reset();
        PlatManager.isCN = true;
        CallbackTicks.Clock = () => DateTime.Now.Ticks;
        if (timers != null)
            GHandler.TimerSource = timers;
    }
}
