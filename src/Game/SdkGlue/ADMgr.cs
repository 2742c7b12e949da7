using RunBrawl.Game.SecondSdk;

namespace RunBrawl.Game.SdkGlue;

/// <summary>The menus' way to the ad module.</summary>
public static class ADMgr
{
    /// <summary>Asks the second SDK to show the ad view of <paramref name="site"/>; nothing comes back.</summary>
    public static void ShowThirdAdView(ADPos site) => KRTSDK.ShowAdAndVideo((int)site);
}
