using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads;

namespace RunBrawl.Game.SecondSdk;

/// <summary>
/// The second SDK's facade: its start runs the user, analytics, log and push modules once (the push module starts
/// the ad module), and the game's ad requests pass through it to the ad module. It also keeps the pack-list data
/// the Java side delivers to its receivers.
/// </summary>
public static class KRTSDK
{
    public const string FirstOpenDayKey = "first_open_day_";

    /// <summary>Development switch: while set nothing starts and every ad request answers success at once.</summary>
    public static bool test = false;

    public static Push? push = new();
    public static User? user = new();
    public static Analystics? analys = new();
    public static __LogSender? log = new();

    /// <summary>The game's callback given to the start; null until <see cref="Init()"/>.</summary>
    public static SDKCallback? mInf;

    /// <summary>The last non-empty pack-list text from the Java side.</summary>
    public static string serverControlData = "";

    /// <summary>The pack list's parameters, each as text.</summary>
    public static readonly Dictionary<string, string> serverDynamicData = [];

    public static Action<string>? _onGotPackageListDataEvent;
    public static Action? _onRefuseStoragePermissionEvent;

    /// <summary>Set when the player refused the storage permission while nobody listened.</summary>
    public static bool isAlreadyRefuseStoragePermission;

    /// <summary>Starts the second SDK with no game callback; the device bridge calls it once its Java SDK is up.</summary>
    public static void Init() => Init(null);

    /// <summary>Starts the modules on the first call only; later calls only log.</summary>
    public static void Init(SDKCallback? callback)
    {
        Log.Info("Init KRTSDK");
        if (mInf != null)
            return;
        mInf = callback ?? new DefaultSDKCallback();
        if (PlayerPrefs.GetString(FirstOpenDayKey, "").Length == 0)
        {
            DateTime today = DataHelper.LocalNow();
            PlayerPrefs.SetString(FirstOpenDayKey, string.Create(CultureInfo.InvariantCulture, $"{today.Year}_{today.Month}_{today.Day}"));
            PlayerPrefs.Save();
        }
        if (test)
            return;
        push = new Push();
        user = new User();
        analys = new Analystics();
        log = new __LogSender();
        user.Init();
        analys.Init();
        log.Init();
        push.Init();
    }

    /// <summary>
    /// Asks the ad module for the ad of <paramref name="position"/> (negative: a rewarded-video place). The callback,
    /// when given, hears once: false at once for a refusal, later true after a completed play or false after a failed one.
    /// </summary>
    public static void ShowAdAndVideo(int position, Action<bool, PushType, AdPlayResultCode, int>? resultCB)
    {
        PushType type = position < 0 ? PushType.Video : PushType.AD;
        if (push == null)
        {
            resultCB?.Invoke(test, type, AdPlayResultCode.未知, 0);
            return;
        }
        if (test)
        {
            resultCB?.Invoke(true, type, AdPlayResultCode.未知, 0);
            return;
        }
        Log.Info("ShowAdAndVideo >>> " + position.ToString(CultureInfo.InvariantCulture));
        // The status is not needed: every status that is no dispatch has already answered the callback.
        LAdsAPI.ShowAd(position, ok => resultCB?.Invoke(ok, type, ok ? AdPlayResultCode.成功 : AdPlayResultCode.未知, 0));
    }

    /// <summary>Whether a rewarded-video entry may be offered at <paramref name="position"/>.</summary>
    public static bool checkCanDisplayVideoEnter(int position) =>
        push == null ? test : LAdsAPI.checkCanShowEnter(AdType.Video, position);

    /// <summary>The device locale's country code; empty when unknown.</summary>
    public static string getCountryCode() => user?.getCountry() ?? "";

    /// <summary>Forgets the start and the delivered data (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        test = false;
        push = new Push();
        user = new User();
        analys = new Analystics();
        log = new __LogSender();
        mInf = null;
        serverControlData = "";
        serverDynamicData.Clear();
        _onGotPackageListDataEvent = null;
        _onRefuseStoragePermissionEvent = null;
        isAlreadyRefuseStoragePermission = false;
        KRTControl.Reset();
    }
}
