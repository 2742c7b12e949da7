using RunBrawl.Game.SecondSdk;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The menus' way to the ad module.</summary>
public static class ADMgr
{
    /// <summary>Asks the second SDK to show the ad view of <paramref name="site"/>; nothing comes back.</summary>
    public static void ShowThirdAdView(ADPos site) => KRTSDK.ShowAdAndVideo((int)site);

    /// <summary>Whether a page's rewarded-video button may be offered; no ad module plays videos yet, so never.</summary>
    public static bool GetCanShowDomobVideo(ADPos pos) => false;

    /// <summary>Plays the rewarded video of <paramref name="position"/>; with no ad module yet no play completes, so neither action runs.</summary>
    public static void ShowVideo(int position, Action? success, Action? result) => KRTSDK.ShowAdAndVideo(position);
}
