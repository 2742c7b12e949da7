using RunBrawl.Engine;
using RunBrawl.Game.SecondSdk;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The menus' way to the ad module.</summary>
public static class ADMgr
{
    /// <summary>Asks the second SDK to show the ad view of <paramref name="site"/>; nothing comes back.</summary>
    public static void ShowThirdAdView(ADPos site) => KRTSDK.ShowAdAndVideo((int)site);

    /// <summary>Whether a screen may offer its rewarded video; no video place answers yet, so the buttons stay hidden.</summary>
    public static bool GetCanShowDomobVideo(ADPos pos) => false;

    /// <summary>
    /// The rewarded video of <paramref name="position"/>: <paramref name="success"/> runs after a completed play and
    /// <paramref name="result"/> after any outcome. No video answers yet, so neither runs.
    /// </summary>
    public static void ShowVideo(int position, Action? success, Action? result)
    {
        Log.Info("ADMgr: no rewarded video for place " + position + " yet.");
    }
}
