using RunBrawl.Engine;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Bench;

/// <summary>
/// The battle HUD frame with the ad module's main-thread queue present and idle, as in every battle, then also with
/// the device ad SDK's idle answer driver.
/// </summary>
internal static class AdsBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        GHandler.Reset();
        Handler.Reset();
        Action battle = HudBench.Battle(host);
        _ = Handler.Instance;
        Measure.Frames(HudBench.Title + " + idle ad Handler", frames, battle, 2.0);
        // The device's ad SDK keeps its answer driver for the run once the configuration was asked for.
        _ = new Device.Device("", "").Ads.Driver;
        Measure.Frames(HudBench.Title + " + idle ad Handler and device ad driver", frames, battle, 2.0);
        Handler.Reset();
    }
}
