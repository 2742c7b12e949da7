namespace RunBrawl.Game.Ads;

/// <summary>The banner request last made, shown again whenever a banner unit finishes loading.</summary>
public static class BannerController
{
    public static bool isBannerShowRequest = false;
    public static bool autoShowWhenLoaded = true;
    public static int mCurrentPosition;
    public static string? bgColor;
    public static bool bottom;
    public static Action<bool>? mCallback;
    public static AdDetail? mCurrentBannerItem;

    /// <summary>
    /// A banner unit finished loading. Nothing in the game requests banners, and the request is remembered only by
    /// <c>ShowBanner</c>, which comes with the show decision; until then there is nothing to show again.
    /// </summary>
    public static void onBannerLoaded()
    {
        if (!isBannerShowRequest || !autoShowWhenLoaded)
            return;
        LogHelper.logI("banner loaded: the remembered request at {0} waits for ShowBanner", mCurrentPosition);
    }

    internal static void Reset()
    {
        isBannerShowRequest = false;
        autoShowWhenLoaded = true;
        mCurrentPosition = 0;
        bgColor = null;
        bottom = false;
        mCallback = null;
        mCurrentBannerItem = null;
    }
}
