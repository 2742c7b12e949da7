using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Ads;

/// <summary>
/// The ad module's public face. The module starts once per process (<see cref="InitSDK"/>); a show request answers
/// its status at once, and its callback learns success only after the Java side reports a completed play.
/// </summary>
public static class LAdsAPI
{
    public const string FirstEnterGameTimeKey = "firstEnterGameTime";

    /// <summary>The Java dialog of the maker's SDK that asks for charge videos and hears their outcome.</summary>
    public const string ShowInfoDialogClass = "com.bron.adcharage.ui.ShowInfoDialog";

    /// <summary>The rewarded-video place charge videos are shown at (shared with the hero screen's).</summary>
    public const int ChargeVideoPosition = -1;

    /// <summary>Master switch: while set the module does not start, refuses every request and offers no entry.</summary>
    public static bool closeAds = false;

    static bool initialized;

    /// <summary>
    /// The start of the local day of the first start, stored as "yyyy-MM-dd"; the current time when none is stored
    /// or it does not parse. Setting it stores the given time's local date.
    /// </summary>
    public static DateTime FirstInitTime
    {
        get
        {
            string text = PlayerPrefs.GetString(FirstEnterGameTimeKey, "");
            return DateTime.TryParseExact(text, DataHelper.DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out DateTime day)
                ? day
                : DataHelper.LocalNow();
        }
        set => PlayerPrefs.SetString(FirstEnterGameTimeKey, value.ToString(DataHelper.DayFormat, CultureInfo.InvariantCulture));
    }

    /// <summary>Starts the module: the ad store, the first start's date, the main-thread queue, the decision and the charge receiver. Once per process.</summary>
    public static void InitSDK()
    {
        if (initialized)
            return;
        initialized = true;
        Log.Info("Init Ads Module");
        DataHelper.load();
        if (closeAds)
            return;
        if (PlayerPrefs.GetString(FirstEnterGameTimeKey, "").Length == 0)
            FirstInitTime = DataHelper.LocalNow();
        _ = Handler.Instance;
        __InternalHelper.init();
        _ = ADChargeCallback.Instance;
    }

    /// <summary>Asks for the ad of the position: a negative one is a rewarded-video place, any other an interstitial place.</summary>
    public static AdStatus ShowAd(int position, Action<bool>? callback)
    {
        if (closeAds)
        {
            // Answered, or the caller waits forever.
            Answer(callback, false);
            return AdStatus.ERROR;
        }
        if (Platform.IsEditor)
        {
            Answer(callback, true);
            return AdStatus.READY;
        }
        return __InternalHelper.showAd(position, position < 0 ? AdType.Video : AdType.AD, false, "", callback);
    }

    /// <summary>Asks for a banner, remembered so that each later banner load shows it again.</summary>
    public static AdStatus ShowBanner(int position, string bgColor, bool bottom, Action<bool>? callback)
    {
        LogHelper.logI("ShowBanner: " + bottom + ", " + bgColor);
        if (closeAds)
        {
            Answer(callback, false);
            return AdStatus.ERROR;
        }
        BannerController.mCurrentPosition = position;
        BannerController.bgColor = bgColor;
        BannerController.bottom = bottom;
        BannerController.mCallback = callback;
        BannerController.isBannerShowRequest = true;
        return __InternalHelper.showAd(position, AdType.Banner, bottom, bgColor, callback);
    }

    public static bool canPlayToday(int position, AdType pool)
    {
        if (closeAds)
            return false;
        return Platform.IsEditor || PushDataManager.checkCanPlayToday(position, pool);
    }

    /// <summary>Whether a rewarded-video entry of the pool may be offered at the position.</summary>
    public static bool checkCanShowEnter(AdType pool, int position)
    {
        if (closeAds)
            return false;
        return Platform.IsEditor || (canPlayToday(position, pool) && __InternalHelper.checkCanShowAdEnter(pool, position));
    }

    /// <summary>A rewarded video for the Java charge dialog, which hears the outcome through showSuccess or showError.</summary>
    public static void ShowChargeVideo()
    {
        if (closeAds)
            return;
        __InternalHelper.showAd(ChargeVideoPosition, AdType.Video, false, "", success =>
        {
            string method = success ? "showSuccess" : "showError";
            Log.Info("ShowChargeVideo " + method);
            try
            {
                JavaBridge.Find(ShowInfoDialogClass)?.CallStatic(method);
            }
            catch (Exception ex)
            {
                // The dialog is the Java side's; the video's outcome stands.
                Log.Warning($"ShowChargeVideo: Java {ShowInfoDialogClass}.{method} failed ({ex.Message}).");
            }
        });
    }

    static void Answer(Action<bool>? callback, bool value)
    {
        try
        {
            callback?.Invoke(value);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "LAdsAPI callback");
        }
    }

    /// <summary>Forgets the start and the switch (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        initialized = false;
        closeAds = false;
    }
}
