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
    /// A banner unit finished loading: the remembered request is shown again. It is never forgotten, so each later
    /// banner load shows a banner again. Nothing in the game requests banners.
    /// </summary>
    public static void onBannerLoaded()
    {
        if (!isBannerShowRequest || !autoShowWhenLoaded)
            return;
        LAdsAPI.ShowBanner(mCurrentPosition, bgColor ?? "", bottom, mCallback);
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
