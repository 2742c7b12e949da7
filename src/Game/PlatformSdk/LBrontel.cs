using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Common;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.PlatformSdk.Analytics;
using RunBrawl.Game.PlatformSdk.Events;
using RunBrawl.Game.PlatformSdk.Files;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.Pay;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The single entry point of the maker's platform SDK, on a persistent object of the "Init" scene. It starts the
/// SDK at its first frame, passes each request to the platform bridge and hands the Java side's answers, which
/// arrive as engine messages on its object, to the request's callback or to the listeners of an event. Only the
/// first facade is used; a later copy stays inert. Main thread only.
/// </summary>
public sealed class LBrontel : Behaviour
{
    public const int OfflineAppId = 307;
    public const string NicknameModifiedKey = "is_user_nickname_has_modify___-1111";
    public const string LoginOkLine = "登录成功";
    public const string LoginFailedLine = "登录失败";

    const string RankTimeFormat = "yyyy-MM-dd HH:mm:ss";

    static LBrontel? _instance;
    static bool isInitialize;
    static Action? onInit;
    static bool isAlreadyInited;
    static Action? onGotPackageData;
    static bool isAlreadyGotPacksData;
    static Action<string>? __onGuestPlayTimeLimitEvent;
    static string _guestPlayTimeLimitValue = "";
    static Action<string>? _onActivityJump;
    static Action<bool, int>? _onSDKDialogShowEvent2;
    static int _dialogCount;
    static Action<string, string, int>? _onRealNameCallbackForVersion;
    static Action<bool>? _onChannelLoginListener;

    /// <summary>The maker's application id of the build; 307 is the offline build, 50011 and 120014 online builds.</summary>
    public int appId;

    /// <summary>Editor only: one extra server parameter injected after parsing.</summary>
    public string testParamKey = "";
    public string testParamValue = "";

    /// <summary>Editor only: whether the editor counts as connected.</summary>
    public bool testInternetPC = true;

    /// <summary>Editor only: the user id the editor bridge reports.</summary>
    public string testUidOnPC = "***";

    /// <summary>The build's channel id: read from the device at start-up; in the editor the scene's value stays.</summary>
    public string chanelId = "";

    /// <summary>The game interface; set only by <see cref="RegisterSDKInf"/>.</summary>
    public ZSDKInf? mInf;

    /// <summary>The analytics log sender, made at start-up.</summary>
    public LLogSender? logSender;

    // One slot per request family, holding the latest request's callback until its answer is handed on.
    Action<string>? OnGetMailResultCallback;
    Action<string>? OnGotActivityPageDataCB;
    Action<string>? OnGotRankDataCB;
    Action<string>? mOnGotClipboardCallback;
    Action<string>? mOnGetGameArchiveCallback;
    Action<string>? OnAddPvpScoreResultCallback;
    Action<string>? OnGetPvpUserListResultCallback;
    Action<string>? OnGetPvpRankResultCallback;
    Action<string>? OnGetPvpUserDataResultCallback;
    Action<string>? OnGetPlanetWarRewardListResultCallback;
    Action<string>? OnSave3V3ScoreResultCallback;
    Action<string>? OnGet3V3RankResultCallback;
    Action<string>? OnGet3V3RandomByRangeResultCallback;
    Action<string>? OnGet3V3Top10ResultCallback;
    Action<string>? OnGetAllRanksResultCallback;
    Action<string>? OnSetAllRanksResultCallback;
    Action<string>? OnCheckHeartResultCallback;
    Action<string>? mDelMailCallback;
    Action<bool, string>? mUpdateNicknameCallback;
    Action<bool, string>? OnGameArchiveCB;
    Action<int>? mMailCountEvent;

    bool inert;

    static IVyx Vyx => ZSDKControl.getVyx();

    /// <summary>The stored facade; when none is stored, the one in the scene, which is then stored.</summary>
    public static LBrontel? Instance
    {
        get
        {
            if (!_instance.Exists())
                _instance = GameObject.FindObjectOfType<LBrontel>();
            return _instance;
        }
    }

    /// <summary>Whether the SDK start-up has run.</summary>
    public static bool IsAlreadyInited => isAlreadyInited;

    /// <summary>Whether a packs-list answer has come.</summary>
    public static bool IsAlreadyGotPacksData => isAlreadyGotPacksData;

    /// <summary>Shown minus closed SDK dialogs, as the Java side reports them.</summary>
    public static int DialogCount => _dialogCount;

    /// <summary>Forgets every process-wide value, as a restart of the process does.</summary>
    internal static void Forget()
    {
        _instance = null;
        isInitialize = false;
        onInit = null;
        isAlreadyInited = false;
        onGotPackageData = null;
        isAlreadyGotPacksData = false;
        __onGuestPlayTimeLimitEvent = null;
        _guestPlayTimeLimitValue = "";
        _onActivityJump = null;
        _onSDKDialogShowEvent2 = null;
        _dialogCount = 0;
        _onRealNameCallbackForVersion = null;
        _onChannelLoginListener = null;
    }

    // ---- Listener lists ----

    /// <summary>Start finished; a listener added after the start is called at once.</summary>
    public static event Action OnInit
    {
        add
        {
            onInit += value;
            if (isAlreadyInited)
                value?.Invoke();
        }
        remove => onInit -= value;
    }

    /// <summary>Packs list received; a listener added after an answer is called at once, then on each later answer.</summary>
    public static event Action OnGotPackageListData
    {
        add
        {
            if (isAlreadyGotPacksData)
                value?.Invoke();
            onGotPackageData += value;
        }
        remove => onGotPackageData -= value;
    }

    /// <summary>Guest play-time limit; a listener added after a value came is called with it at once.</summary>
    public static event Action<string> OnGuestPlayTimeLimitEvent
    {
        add
        {
            if (!string.IsNullOrEmpty(_guestPlayTimeLimitValue))
                value?.Invoke(_guestPlayTimeLimitValue);
            __onGuestPlayTimeLimitEvent += value;
        }
        remove => __onGuestPlayTimeLimitEvent -= value;
    }

    public static event Action<string> OnActivityJumpEvent
    {
        add => _onActivityJump += value;
        remove => _onActivityJump -= value;
    }

    /// <summary>An SDK dialog was shown (true) or closed, with the open count after it.</summary>
    public static event Action<bool, int> OnSDKDialogShowEvent2
    {
        add => _onSDKDialogShowEvent2 += value;
        remove => _onSDKDialogShowEvent2 -= value;
    }

    /// <summary>Real-name answers: username, card text, age.</summary>
    public static event Action<string, string, int> OnRealNameCallbackForVersion
    {
        add => _onRealNameCallbackForVersion += value;
        remove => _onRealNameCallbackForVersion -= value;
    }

    public static event Action<bool> OnChannelLoginListener
    {
        add => _onChannelLoginListener += value;
        remove => _onChannelLoginListener -= value;
    }

    // ---- Properties ----

    public bool Is307Offline => appId == OfflineAppId;

    public bool Is307Online => appId is 120014 or 50011;

    public bool isLandscape => Screen.width > Screen.height;

    public bool IsNicknameMofifed => LPlayerUtils.GetInt(NicknameModifiedKey, 0) == 1;

    /// <summary>The player's platform user id as the bridge reports it; the empty text while the SDK class is unbound.</summary>
    public string UID => Vyx.getUID();

    public string NickName => Vyx.GetNickName();

    /// <summary>In the editor <see cref="testInternetPC"/>; on a device, true unless the engine reports no network.</summary>
    public bool IsHaveInternet => Platform.IsEditor
        ? testInternetPC
        : Platform.internetReachability != NetworkReachability.NotReachable;

    // ---- Lifecycle ----

    protected override void Awake()
    {
        // A copy of a world that has ended no longer counts: its facade was destroyed with it.
        if (_instance.Exists() && isInitialize)
        {
            inert = true;
            return;
        }
        isInitialize = true;
        DontDestroyOnLoad(gameObject);
        _instance = this;
        LBaseData.appId = appId;
        LItemManager.Instance.LoadConfig();
        RegisterAnswers();
        LLog.d("当前ZSDK平台为: CN");
    }

    protected override void Start()
    {
        if (inert)
            return;
        LLog.d("initAPI appId: " + appId.ToString(CultureInfo.InvariantCulture));
        Vyx.doInitVyx();
        if (!Platform.IsEditor)
            chanelId = LChannelID.Current;
        // After the item configuration and the channel id, which picks the price table's variant.
        LPaymentConfigManager.Initialize();
        LLog.d("Init End");
        onInit?.Invoke();
        isAlreadyInited = true;

        ZSDKManager.Instance?.Initialize();
        if (LChannelID.IsCMMM)
            LBaseData.gameChannel = LGameChannel.移动MM;
        else if (LChannelID.IsCM)
            LBaseData.gameChannel = LGameChannel.移动;
        else if (LChannelID.IsCU)
            LBaseData.gameChannel = LGameChannel.联通;
        else if (LChannelID.IsCT)
            LBaseData.gameChannel = LGameChannel.电信;
        LBaseData.isNeedCurrencyConfirm = true;

        LRank.Initialize();
        logSender = new LLogSender();
        logSender.Initialize();
        getPackageListData();
        if (appId == OfflineAppId && !Platform.IsEditor)
            Vyx.doInit(0, account =>
            {
                if (account != null)
                    Log.Info(LoginOkLine);
                else
                    LLog.e(LoginFailedLine);
            });
    }

    protected override void OnDestroy()
    {
        if (logSender != null)
            LGameEventDispatcher.removeListener(LItemCountChangeEvent.EVENT_TAG, logSender.OnItemCountChanged);
        if (_instance == this)
            _instance = null;
    }

    /// <summary>The handlers the Java side answers on this object, each by its name.</summary>
    void RegisterAnswers()
    {
        Answer("onGotPackageListData", onGotPackageListData);
        Answer("OnGetMailResult", OnGetMailResult);
        Answer("OnGotActivityPageData", OnGotActivityPageData);
        Answer("OnGotRankInfo", OnGotRankInfo);
        Answer("OnGotClipboardResult", OnGotClipboardResult);
        Answer("OnGameArchiveResult", OnGameArchiveResult);
        Answer("OnGetGameArchiveResult", OnGetGameArchiveResult);
        Answer("OnAddPvpScoreResult", OnAddPvpScoreResult);
        Answer("OnGetPvpUserListResult", OnGetPvpUserListResult);
        Answer("OnGetPvpRankResult", OnGetPvpRankResult);
        Answer("OnGetPvpUserDataResult", OnGetPvpUserDataResult);
        Answer("OnGetPVPWarRewardListResult", OnGetPVPWarRewardListResult);
        Answer("OnSave3V3ScoreResult", OnSave3V3ScoreResult);
        Answer("OnGet3V3RankResult", OnGet3V3RankResult);
        Answer("OnGet3V3RandomByRangeResult", OnGet3V3RandomByRangeResult);
        Answer("OnGet3V3Top10Result", OnGet3V3Top10Result);
        Answer("OnGetAllRanksResult", OnGetAllRanksResult);
        Answer("OnSetAllRanksResult", OnSetAllRanksResult);
        Answer("OnCheckHeartResult", OnCheckHeartResult);
        Answer("OnDelMailResultCallback", OnDelMailResultCallback);
        Answer("IsNameOK", IsNameOK);
        Answer("SDKDialogShow", SDKDialogShow);
        Answer("CertificatioinCallback", CertificatioinCallback);
        Answer("OnGuestPlayTimeLimit", OnGuestPlayTimeLimit);
        Answer("JumpActivity", JumpActivity);
        Answer("LeShiLoginStatus", LeShiLoginStatus);
        RegisterMessage("LoginQHSuccess", () => _onChannelLoginListener?.Invoke(true));
        RegisterMessage("LoginAZSuccess", () => _onChannelLoginListener?.Invoke(true));
        // No account-change listener can be registered, so the message is taken and does nothing.
        RegisterMessage("OnUIDChanged", () => { });
        Answer("giveUserReward", data => giveUserReward("giveUserReward", data));
        Answer("addUserItem", data => giveUserReward("addUserItem", data));
        Answer("AddItem", data => giveUserReward("AddItem", data));
        Answer("reduceUserItems", reduceUserItems);
    }

    void Answer(string method, Action<string> handler) => RegisterMessage(method, data => handler(data ?? ""));

    // ---- Requests answered on this object ----

    /// <summary>Asks for the packs list; the answer comes to <see cref="onGotPackageListData"/>.</summary>
    public void getPackageListData() => Vyx.getPackageListData(onGotPackageListData);

    public void getMailList(Action<string>? callback)
    {
        OnGetMailResultCallback = callback;
        Vyx.getMailList(OnGetMailResult);
    }

    public void GetActivityPageData(Action<string>? callback)
    {
        OnGotActivityPageDataCB = callback;
        Vyx.GetActivityPageData(OnGotActivityPageData);
    }

    /// <summary>Offline nothing is sent and the callback hears "" at once, as no answer will come.</summary>
    public void GetGameRank(Action<string>? callback)
    {
        if (!IsHaveInternet)
        {
            Tip("网络异常");
            callback?.Invoke("");
            return;
        }
        OnGotRankDataCB = callback;
        Vyx.GetGameRank(OnGotRankInfo);
    }

    public void GetClipboardContent(Action<string>? callback)
    {
        mOnGotClipboardCallback = callback;
        Vyx.GetClipboardContent(OnGotClipboardResult);
    }

    public void GameArchive(string data, Action<bool, string>? callback)
    {
        OnGameArchiveCB = callback;
        Vyx.GameArchive(data, OnGameArchiveResult);
    }

    public void getGameArchive(string archive_type, Action<string>? callback)
    {
        mOnGetGameArchiveCallback = callback;
        Vyx.getGameArchive(archive_type, OnGetGameArchiveResult);
    }

    public void addPvpScore(bool is_win, int rival_score, int max_count, int my_score, Action<string>? callback)
    {
        OnAddPvpScoreResultCallback = callback;
        Vyx.addPvpScore(is_win, rival_score, max_count, my_score, OnAddPvpScoreResult);
    }

    public void getPvpUserList(Action<string>? callback)
    {
        OnGetPvpUserListResultCallback = callback;
        Vyx.getPvpUserList(OnGetPvpUserListResult);
    }

    public void getPvpRank(int limit, Action<string>? callback)
    {
        OnGetPvpRankResultCallback = callback;
        Vyx.getPvpRank(limit, OnGetPvpRankResult);
    }

    public void getPvpUserData(string fuid, Action<string>? callback)
    {
        OnGetPvpUserDataResultCallback = callback;
        Vyx.getPvpUserData(fuid, OnGetPvpUserDataResult);
    }

    public void getPVPWarRewardList(string type, Action<string>? callback)
    {
        OnGetPlanetWarRewardListResultCallback = callback;
        Vyx.getPVPWarRewardList(type, OnGetPVPWarRewardListResult);
    }

    public void save3V3Score(bool is_win, int max_count, Action<string>? callback)
    {
        OnSave3V3ScoreResultCallback = callback;
        Vyx.save3V3Score(is_win, max_count, OnSave3V3ScoreResult);
    }

    public void get3V3Rank(int limit, Action<string>? callback)
    {
        OnGet3V3RankResultCallback = callback;
        Vyx.get3V3Rank(limit, OnGet3V3RankResult);
    }

    public void get3V3RandomByRange(Action<string>? callback)
    {
        OnGet3V3RandomByRangeResultCallback = callback;
        Vyx.get3V3RandomByRange(OnGet3V3RandomByRangeResult);
    }

    public void get3V3Top10(Action<string>? callback)
    {
        OnGet3V3Top10ResultCallback = callback;
        Vyx.get3V3Top10(OnGet3V3Top10Result);
    }

    public void getAllRanks(string type, Action<string>? callback)
    {
        OnGetAllRanksResultCallback = callback;
        Vyx.getAllRanks(type, OnGetAllRanksResult);
    }

    public void setAllRanks(string type, string value, Action<string>? callback)
    {
        OnSetAllRanksResultCallback = callback;
        Vyx.setAllRanks(type, value, OnSetAllRanksResult);
    }

    public void checkHeart(Action<string>? callback)
    {
        OnCheckHeartResultCallback = callback;
        Vyx.checkHeart(OnCheckHeartResult);
    }

    /// <summary>
    /// Deletes the mail of the ids, joined with "|" in list order. An empty list sends nothing, and the callback
    /// hears "" at once, as no answer will come.
    /// </summary>
    public void delMail(IReadOnlyList<string> mailIds, Action<string>? callback)
    {
        if (mailIds.Count == 0)
        {
            callback?.Invoke("");
            return;
        }
        mDelMailCallback = callback;
        Vyx.delMail(string.Join("|", mailIds), OnDelMailResultCallback);
    }

    /// <summary>Online the request goes out and its answer comes to <see cref="IsNameOK"/>; offline the callback hears the failure at once.</summary>
    public void UpdateNickName(string nickName, string phoneNum, Action<bool, string>? callback)
    {
        if (!IsHaveInternet)
        {
            Tip("网络无连接!");
            callback?.Invoke(false, "网络无连接");
            return;
        }
        mUpdateNicknameCallback = callback;
        Vyx.UpdateNickName(nickName, phoneNum, IsNameOK);
    }

    // ---- Requests answered through a receiver or the bridge ----

    public void resetUserArchives(Action<string>? callback) => Vyx.resetUserArchives(callback);

    public void GetGameParam(string json, Action<string>? callback)
    {
        var receiver = ZSDK_StringCallback.createCallback("GetGameParam", callback);
        Vyx.GetGameParam(json, receiver.name, ZSDK_StringCallback.METHOD);
    }

    /// <summary>Sends the parameters; the answer is not wanted.</summary>
    public void GetGameParam(string json) => GetGameParam(json, IgnoreAnswer);

    static void IgnoreAnswer(string answer)
    {
    }

    /// <summary>
    /// Asks for the system (or the other) notices. The callback hears the raw answer and its notices once the answer
    /// has come, or ("", null) at once when the bridge sends nothing.
    /// </summary>
    public void getGameNotice(bool isSystemNotice, Action<string, List<LGameNoticeItem>?>? callback)
    {
        var receiver = ZSDK_StringCallback.createCallback("getGameNotice", answer =>
        {
            if (callback != null)
                callback(answer, ParseNotices(answer));
        });
        if (Vyx.getGameNoticeData(isSystemNotice ? 1 : 2, receiver.name, ZSDK_StringCallback.METHOD))
            return;
        // Nothing was sent, so nothing will answer the receiver.
        Destroy(receiver.gameObject);
        callback?.Invoke("", null);
    }

    /// <summary>The notices of an answer whose "status" (1 when missing) is the integer 1; any other answer gives none.</summary>
    public static List<LGameNoticeItem> ParseNotices(string answer)
    {
        var list = new List<LGameNoticeItem>();
        var map = SdkJson.ParseObject(answer);
        if (map == null)
            return list;
        object? status = map.TryGetValue("status", out var s) ? s : "1";
        if (!SdkJson.TryInt(status, out int n) || n != 1 || map.optArray("data") is not { } entries)
            return list;
        foreach (var entry in entries)
        {
            if (entry is IDictionary<string, object?> json && LGameNoticeItem.parse(json) is { } item)
                list.Add(item);
        }
        return list;
    }

    public void getResVersion(string name, string resVersion, Action<LResModel?>? callback) =>
        Vyx.getResVersion(name, resVersion, answer =>
        {
            if (callback != null)
                callback(LResModel.parse(answer));
        });

    // ---- Pass-throughs ----

    public string getChannelID() => Vyx.getChannelID();

    public void OpenKefu() => Vyx.OpenKefu();

    public void RestartGame() => Vyx.RestartGame();

    public bool IsPackageInstalled(string pkgName) => Vyx.IsPackageInstalled(pkgName);

    public void OpenApp(string pkgName) => Vyx.OpenApp(pkgName);

    public string DesEncrypt(string text) => Vyx.DesEncrypt(text);

    public void initLogFlag(Action<string>? callback) => Vyx.initLogFlag(callback);

    public string getBasicWebParams() => Vyx.getBasicWebParams();

    public void jumpOPPOGameCenter(Action<bool>? callback) => Vyx.jumpOPPOGameCenter(callback);

    public void jumpUserprivacyPage() => Vyx.jumpUserprivacyPage();

    public void jumpUserServerPage() => Vyx.jumpUserServerPage();

    public string getDeviceId() => Vyx.getDeviceId();

    public bool isInstallDY() => Vyx.isInstallDY();

    public bool isInstallQQ() => Vyx.isInstallQQ();

    public bool isInstallWX() => Vyx.isInstallWX();

    public bool isFormGameCenter() => Vyx.isFormGameCenter();

    public void launchGameCenter() => Vyx.launchGameCenter();

    public void checkInvalidWord(string content, Action<bool>? callback) => Vyx.checkInvalidWord(content, callback);

    public void onGameLoginResultForVersion(string username) => Vyx.onGameLoginResultForVersion(username);

    public void setUserCertificationInfo(string username, bool isRealName, int age, int gameTime) =>
        Vyx.setUserCertificationInfo(username, isRealName, age, gameTime);

    public int getGameTime() => Vyx.getGameTime();

    public void jumpToMarket() => Vyx.jumpToMarket();

    public void submitComments(string content) => Vyx.submitComments(content);

    public string get307H5UrlOversea() => Vyx.get307H5UrlOversea();

    public void doInit(int logType, Action<SDKAccount?>? callback) => Vyx.doInit(logType, callback);

    // ---- Other operations ----

    /// <summary>Refreshes the player data, then asks the platform for its notice page.</summary>
    public void GetAdPage()
    {
        SetParamJson();
        Vyx.GetAdPage();
    }

    /// <summary>Refreshes the player data, then opens the platform's mail page; the game passes "normal".</summary>
    public void ShowMailDialog(string linkType)
    {
        SetParamJson();
        Vyx.ShowMailDialog(linkType);
    }

    /// <summary>
    /// Refreshes the player data and asks the platform to show its activity page; false when it refuses. A refusal
    /// tips the player only when asked to and a game interface is registered.
    /// </summary>
    public bool ShowActivityPage(bool autoAlertTip)
    {
        SetParamJson();
        bool shown = Vyx.ShowActivityPage();
        if (!shown && autoAlertTip && mInf != null)
            Tip(IsHaveInternet ? "活动暂未开启，敬请期待" : "数据异常，请检查你的网络");
        return shown;
    }

    /// <summary>The bridge's screen; without one, the engine's screen at density 1.</summary>
    public LPhoneScreenInfo getPhoneScreenInfo() => Vyx.getPhoneScreenInfo() ?? new LPhoneScreenInfo
    {
        width = Screen.width,
        height = Screen.height,
        density = 1f,
        densityDpi = (int)Screen.dpi,
    };

    public void OpenWebPage(string data, string linkType)
    {
        if (!IsHaveInternet)
        {
            Tip("网络异常");
            return;
        }
        SetParamJson();
        Vyx.OpenWebPage(data, linkType, getParamJson(linkType));
    }

    public void SetMailCountListener(Action<int>? callback)
    {
        mMailCountEvent = callback;
        GetNeverReadMailNum();
    }

    public void GetNeverReadMailNum()
    {
        int count = Vyx.GetUnReadMailNum();
        mMailCountEvent?.Invoke(count);
    }

    public int GetUnReadMailNum() => Vyx.GetUnReadMailNum();

    /// <summary>Uploads a score, online only. "distance" carries the time of the upload, as the rank server reads it.</summary>
    public void submitRankScore(int score)
    {
        if (!IsHaveInternet)
            return;
        var map = new OrderedDictionary<string, object?>
        {
            ["score"] = score,
            ["startTime"] = "0",
            ["nickname"] = NickName,
            ["distance"] = DateTime.Now.ToString(RankTimeFormat, CultureInfo.InvariantCulture),
        };
        string text = SdkJson.ToJson(map);
        LLog.d("uploadScore:" + text);
        Vyx.submitRankScore(text);
    }

    public int GetSignedDay() => -1;

    /// <summary>The server parameter "ShowCjGifts".</summary>
    public bool IsShowLottery() => LBaseData.GetServerParamB("ShowCjGifts", false);

    public void RegisterSDKInf(ZSDKInf inf)
    {
        LLog.d("RegisterSDKInf");
        mInf = inf;
    }

    /// <summary>Hands the player's data to the platform before one of its pages opens.</summary>
    public void SetParamJson() =>
        Vyx.SetParamJson(LRank.highestScore, 0, 0, mInf?.GetGameLevel(true) ?? 0, mInf?.getPackageData() ?? "");

    /// <summary>The player's data as the web page reads it.</summary>
    public string getParamJson(string linkType)
    {
        var map = new OrderedDictionary<string, object?>
        {
            ["distance"] = LRank.highestDistance,
            ["score"] = LRank.highestScore,
            ["dropCount"] = mInf?.getPackageData() ?? "",
            ["dayCharge"] = 0,
            ["totalPrice"] = 0,
            ["level"] = mInf?.GetGameLevel(true) ?? 0,
            ["linkType"] = linkType,
        };
        string text = SdkJson.ToJson(map);
        LLog.d("getParamJson:" + text);
        return text;
    }

    // ---- Answers to requests ----

    /// <summary>
    /// The packs-list answer. One whose status reads as an integer of at least 1 is kept, its parameters are
    /// carried out and stored as text in key order, and the SDK's flags are read; its listeners are told, and the
    /// received flag is set, whatever the answer held.
    /// </summary>
    public void onGotPackageListData(string data)
    {
        LLog.d("onGotPackageListData:" + data);
        if (SdkJson.ParseObject(data) is { } answer
            && answer.TryGetValue("status", out var status) && SdkJson.TryInt(status, out int code) && code >= 1)
        {
            LBaseData.serverControlData = data;
            if (answer.TryGetValue("param", out var value) && value is OrderedDictionary<string, object?> param)
            {
                foreach (var (key, paramValue) in param)
                    HandleServerParam(key, SdkJson.TextOf(paramValue));
                if (Platform.IsEditor && testParamKey.Length > 0)
                    param[testParamKey] = testParamValue;
                ReadSdkFlags(param);
            }
        }
        LLog.d("onGotPackageData:" + ListenerNames(onGotPackageData));
        onGotPackageData?.Invoke();
        isAlreadyGotPacksData = true;
    }

    /// <summary>
    /// Carries out one packs-list parameter and stores its text; a parameter that cannot be carried out is
    /// skipped, stored nowhere.
    /// </summary>
    void HandleServerParam(string key, string value)
    {
        if (key.Length == 0)
            return;
        if (key == "mobileCnf")
        {
            LLog.d("initAPI mobileCnf");
            return;
        }
        if (key is "FixLocalArchivesUpload" or "FixLocalArchivesDownload")
        {
            if (!SdkJson.TryInt(value, out int flag))
            {
                LLog.w("onGotPackageListData: " + key + " \"" + value + "\" is no integer; skipped.");
                return;
            }
            PlayerPrefs.SetInt(key, flag);
        }
        else if (key.StartsWith("addLocal", StringComparison.Ordinal))
        {
            if (!WriteLocal(key, value))
                return;
        }
        else if (key.StartsWith("delLocal", StringComparison.Ordinal))
        {
            if (!DeleteLocal(key))
                return;
        }
        LBaseData.serverDynamicData[key] = value;
        if (Platform.IsEditor || LChannelID.Current == "9999999")
            LLog.d(key + " ==> " + value);
    }

    /// <summary>
    /// "addLocal_type_key": type 1 writes an integer, 2 a float, any other the text. The key is all after the
    /// second "_", so keys with "_" in them are written whole.
    /// </summary>
    static bool WriteLocal(string param, string value)
    {
        string[] parts = param.Split('_', 3);
        if (parts.Length < 3 || !MayWriteLocal(param, parts[2]))
            return false;
        string prefKey = parts[2];
        switch (parts[1])
        {
            case "1" when SdkJson.TryInt(value, out int n):
                PlayerPrefs.SetInt(prefKey, n);
                break;
            case "2" when SdkJson.TryFloat(value, out float f):
                PlayerPrefs.SetFloat(prefKey, f);
                break;
            case "1" or "2":
                LLog.w("onGotPackageListData: " + param + " \"" + value + "\" is not the number its type asks for; skipped.");
                return false;
            default:
                PlayerPrefs.SetString(prefKey, value);
                break;
        }
        LLog.d("onGotPackageListData: " + param + " wrote the preference " + prefKey + ".");
        return true;
    }

    /// <summary>"delLocal_key" deletes the preference named by all after the first "_".</summary>
    static bool DeleteLocal(string param)
    {
        string[] parts = param.Split('_', 2);
        if (parts.Length < 2 || !MayWriteLocal(param, parts[1]))
            return false;
        PlayerPrefs.DeleteKey(parts[1]);
        LLog.d("onGotPackageListData: " + param + " deleted the preference " + parts[1] + ".");
        return true;
    }

    // Server text must not edit the saved game or the SDK's own records: it would hand out currency and progress.
    static bool MayWriteLocal(string param, string prefKey)
    {
        if (prefKey.Length == 0)
            return false;
        bool refused = Data.IsSaveKey(prefKey) || prefKey == "imei"
            || prefKey.StartsWith(LItem.KEY_COUNT, StringComparison.Ordinal)
            || prefKey.StartsWith(LItem.KEY_LEVEL, StringComparison.Ordinal)
            || prefKey.StartsWith("highest", StringComparison.Ordinal);
        if (refused)
            LLog.w("onGotPackageListData: " + param + " would change the preference " + prefKey + ", which the game or the SDK keeps; refused.");
        return !refused;
    }

    static void ReadSdkFlags(OrderedDictionary<string, object?> param)
    {
        if (param.TryGetValue("isShowCostConfirm", out var confirm) && SdkJson.TryInt(confirm, out int confirmFlag))
            LBaseData.isNeedCurrencyConfirm = confirmFlag >= 1;
        if (param.TryGetValue("appLog", out var appLog))
            LPlayerUtils.Save("appLog", SdkJson.TryInt(appLog, out int logFlag) ? logFlag : 0);
        if (param.TryGetValue("channelIcon", out var icon) && SdkJson.TryInt(icon, out int iconFlag))
            LBaseData.isOpenChannelIcon = iconFlag > 0;
    }

    public void OnGetMailResult(string data)
    {
        LLog.d("OnGetMailResult: " + data);
        HandOn(ref OnGetMailResultCallback, nameof(OnGetMailResult), data);
    }

    public void OnGotActivityPageData(string data) => HandOn(ref OnGotActivityPageDataCB, nameof(OnGotActivityPageData), data);

    public void OnGotRankInfo(string data) => HandOn(ref OnGotRankDataCB, nameof(OnGotRankInfo), data);

    public void OnGotClipboardResult(string data) => HandOn(ref mOnGotClipboardCallback, nameof(OnGotClipboardResult), data);

    public void OnGetGameArchiveResult(string data) => HandOn(ref mOnGetGameArchiveCallback, nameof(OnGetGameArchiveResult), data);

    public void OnAddPvpScoreResult(string data) => HandOn(ref OnAddPvpScoreResultCallback, nameof(OnAddPvpScoreResult), data);

    public void OnGetPvpUserListResult(string data) => HandOn(ref OnGetPvpUserListResultCallback, nameof(OnGetPvpUserListResult), data);

    public void OnGetPvpRankResult(string data) => HandOn(ref OnGetPvpRankResultCallback, nameof(OnGetPvpRankResult), data);

    public void OnGetPvpUserDataResult(string data) => HandOn(ref OnGetPvpUserDataResultCallback, nameof(OnGetPvpUserDataResult), data);

    public void OnGetPVPWarRewardListResult(string data) =>
        HandOn(ref OnGetPlanetWarRewardListResultCallback, nameof(OnGetPVPWarRewardListResult), data);

    public void OnSave3V3ScoreResult(string data) => HandOn(ref OnSave3V3ScoreResultCallback, nameof(OnSave3V3ScoreResult), data);

    public void OnGet3V3RankResult(string data) => HandOn(ref OnGet3V3RankResultCallback, nameof(OnGet3V3RankResult), data);

    public void OnGet3V3RandomByRangeResult(string data) =>
        HandOn(ref OnGet3V3RandomByRangeResultCallback, nameof(OnGet3V3RandomByRangeResult), data);

    public void OnGet3V3Top10Result(string data) => HandOn(ref OnGet3V3Top10ResultCallback, nameof(OnGet3V3Top10Result), data);

    public void OnGetAllRanksResult(string data) => HandOn(ref OnGetAllRanksResultCallback, nameof(OnGetAllRanksResult), data);

    public void OnSetAllRanksResult(string data) => HandOn(ref OnSetAllRanksResultCallback, nameof(OnSetAllRanksResult), data);

    public void OnCheckHeartResult(string data) => HandOn(ref OnCheckHeartResultCallback, nameof(OnCheckHeartResult), data);

    public void OnDelMailResultCallback(string data) => HandOn(ref mDelMailCallback, nameof(OnDelMailResultCallback), data);

    /// <summary>The archive answer: (true, data) only for a JSON object whose "status" reads "1".</summary>
    public void OnGameArchiveResult(string data)
    {
        var cb = Take(ref OnGameArchiveCB, nameof(OnGameArchiveResult));
        cb?.Invoke(StatusOf(data) == "1", data);
    }

    /// <summary>The answer to <see cref="UpdateNickName"/>.</summary>
    public void IsNameOK(string res)
    {
        LLog.d("IsNameOK___" + res);
        var cb = Take(ref mUpdateNicknameCallback, nameof(IsNameOK));
        switch (StatusOf(res))
        {
            case "1":
                cb?.Invoke(true, res);
                LPlayerUtils.Save(NicknameModifiedKey, 1);
                if (Platform.IsEditor && SdkJson.ParseObject(res) is { } map && map.ContainsKey("nickname"))
                    LPlayerUtils.Save("nickname", map.optString("nickname", ""));
                break;
            case "0":
                Tip("用户名带有敏感词，请重新输入！");
                cb?.Invoke(false, res);
                break;
            default:
                cb?.Invoke(false, res);
                break;
        }
    }

    /// <summary>
    /// Hands an answer to its slot's callback and clears the slot, so a stray or repeated answer cannot rerun the
    /// last caller's callback; an answer that no request waits for is dropped.
    /// </summary>
    static void HandOn(ref Action<string>? slot, string handler, string data) => Take(ref slot, handler)?.Invoke(data);

    static T? Take<T>(ref T? slot, string handler) where T : Delegate
    {
        var cb = slot;
        slot = null;
        if (cb == null)
            LLog.d(handler + ": no request waits for this answer; dropped.");
        return cb;
    }

    // "status" of a JSON object as text; null when the answer is no object or has none.
    static string? StatusOf(string data) =>
        SdkJson.ParseObject(data) is { } map && map.TryGetValue("status", out var status) ? SdkJson.TextOf(status) : null;

    // ---- Messages without a request ----

    /// <summary>
    /// An SDK dialog opened ("1") or closed ("0"); the count never goes below 0, and any other text is junk that
    /// changes nothing.
    /// </summary>
    public void SDKDialogShow(string s)
    {
        LLog.d("SDKDialogShow >> " + s);
        bool shown = s == "1";
        if (shown)
            _dialogCount++;
        else if (s == "0")
            _dialogCount = Math.Max(0, _dialogCount - 1);
        else
        {
            LLog.w("SDKDialogShow: \"" + s + "\" is neither 1 nor 0; ignored.");
            return;
        }
        _onSDKDialogShowEvent2?.Invoke(shown, _dialogCount);
    }

    /// <summary>A real-name answer: listeners hear username, card text and age (0 unless an integer).</summary>
    public void CertificatioinCallback(string s)
    {
        LLog.d("CertificatioinCallback >> " + s);
        if (SdkJson.ParseObject(s) is not { } map)
            return;
        string username = map.optString("username", "");
        string age = map.optString("age", "0");
        string card = map.optString("sfcard", "");
        _onRealNameCallbackForVersion?.Invoke(username, card, SdkJson.TryInt(age, out int n) ? n : 0);
    }

    public void OnGuestPlayTimeLimit(string s)
    {
        _guestPlayTimeLimitValue = s;
        string names = ListenerNames(__onGuestPlayTimeLimitEvent);
        LLog.d("OnGuestPlayTimeLimit>>>" + names);
        if (__onGuestPlayTimeLimitEvent == null)
            return;
        LLog.d("call>>>" + names);
        __onGuestPlayTimeLimitEvent(s);
    }

    public void JumpActivity(string url) => _onActivityJump?.Invoke(url);

    /// <summary>The channel's login: true when the text reads as the integer 1.</summary>
    public void LeShiLoginStatus(string s) => _onChannelLoginListener?.Invoke(SdkJson.TryInt(s, out int n) && n == 1);

    /// <summary>
    /// A server reward. Only a game interface could grant it and none is registered, so it is warned about, naming
    /// the message; the device delivers the game's rewards through the hub instead.
    /// </summary>
    public void giveUserReward(string message, string data)
    {
        LLog.d(message + ":" + data);
        if (data.Length == 0)
        {
            Tip("无效的操作！");
            return;
        }
        if (SdkJson.ParseObject(data) is not { } map)
        {
            LLog.e("解析出来的数据 = ");
            return;
        }
        if (!map.TryGetValue("status", out var status))
            return;
        if (SdkJson.TextOf(status) == "0")
        {
            Tip("无效的操作！");
            return;
        }
        if (map.ContainsKey("data"))
        {
            if (map.optArray("data") == null)
                LLog.d("data value null?");
            else if (mInf == null)
                LLog.w(message + ": no game interface is registered, so the reward is not granted.");
            mInf?.OnGotServerItemReward(data);
        }
    }

    /// <summary>
    /// Takes "id_count" of an item from the SDK's item store. A count of 0 or less is refused: the item store would
    /// turn a negative spend into a gain.
    /// </summary>
    public void reduceUserItems(string value)
    {
        LLog.d("reduceUserItems:" + value);
        if (value.Length == 0)
            return;
        string[] parts = value.Split('_');
        if (parts.Length < 2 || !SdkJson.TryInt(parts[0], out int itemId) || !SdkJson.TryInt(parts[1], out int count))
        {
            LLog.w("reduceUserItems: \"" + value + "\" is not an item id and a count; ignored.");
            return;
        }
        if (itemId <= 0)
            return;
        if (count <= 0)
        {
            LLog.w("reduceUserItems: the count " + parts[1] + " of item " + parts[0] + " is not above 0; ignored.");
            return;
        }
        var store = LItemManager.Instance;
        if (store.UseItem(itemId, count, null) && store.GetItem(itemId) is { } item)
            Tip("消耗" + item.name + " x " + count.ToString(CultureInfo.InvariantCulture));
    }

    void Tip(string text) => mInf?.ShowAlertTip(text);

    // The listeners of a list by method, for the log.
    static string ListenerNames(Delegate? list) =>
        list == null ? "[]" : "[" + string.Join(", ", list.GetInvocationList().Select(d => d.Method.DeclaringType?.Name + "." + d.Method.Name)) + "]";
}
