/*
 * Carries the game's platform requests to static Java methods and brings the answers back. An
 * answer comes as the call's return value, through a receiver made for the request whose name goes
 * along, or to a receiver or method that a fixed text or the caller names. Most operations share
 * mJavaClass, which doInitVyx or getVyxCls binds, and do nothing or give an empty answer before
 * that. Logins go through a separate account class bound on first use, and certification calls
 * look their class up each time, so neither waits for doInitVyx. Run doInitVyx before the
 * operations that rest on mJavaClass.
 */
using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk.Zsdk;
using RunBrawl.Game.SecondSdk;

namespace RunBrawl.Game.PlatformSdk.Vyx;

/// <summary>
/// The device bridge: each operation is one static call on the maker's Java SDK classes, arguments in the Java
/// signature's order and types, a receiver's name always last. Until <see cref="doInitVyx"/> binds the SDK class,
/// the operations that need it send nothing and give their empty answer. Java failures are not caught here, but for
/// the start and the screen answer's parse.
/// </summary>
public class Vyx_CN : IVyx
{
    public const string SdkClassName = "com.bron.gamecenter.sdk.offline.api.SdkAPI";
    public const string AccountClassName = "com.bron.gamecenter.sdk.acc.AccInterface";
    public const string CertificationClassName = "com.bron.certification.api.CertifiactionAPI";

    const int RestartDelayMs = 1000;

    /// <summary>
    /// Null until doInitVyx or getVyxCls finds the class. Binding is not starting: once an install
    /// check has bound it, the other operations send their calls too, even if doInitVyx has not run
    /// yet.
    /// </summary>
    public JavaClass? mJavaClass;
    JavaClass? _onLineAccountJavaCls;
    bool started;

    /// <summary>The account class, bound on first use.</summary>
    public JavaClass? OnLineAccountJava
    {
        get
        {
            // A failed lookup is not remembered, so each read while the class is missing searches
            // and logs again.
            if (_onLineAccountJavaCls == null)
            {
                _onLineAccountJavaCls = JavaBridge.Find(AccountClassName);
                LLog.d("_onLineAccountJavaCls:" + _onLineAccountJavaCls);
            }
            return _onLineAccountJavaCls;
        }
    }

    /// <summary>The SDK class, bound first when needed.</summary>
    public JavaClass? getVyxCls() => mJavaClass ??= JavaBridge.Find(SdkClassName);

    /// <summary>
    /// The four overloads keep the value's own type, so that an int, a string or a float reaches
    /// Java as the type its method declares. While the class is unbound, the call is dropped
    /// without a log line.
    /// </summary>
    public void CallMethod(string method) => mJavaClass?.CallStatic(method);

    public void CallMethod(string method, int value) => mJavaClass?.CallStatic(method, value);

    public void CallMethod(string method, string value) => mJavaClass?.CallStatic(method, value);

    public void CallMethod(string method, float value) => mJavaClass?.CallStatic(method, value);

    /// <summary>The SDK class's account; null while the class is unbound or its text is no account.</summary>
    public SDKAccount? getAccount() =>
        mJavaClass == null ? null : SDKAccount.Parse(mJavaClass.CallStatic<string>("getAccount"));

    /// <summary>
    /// Starts the maker's SDK once with the facade's app id, binding its class first when needed, then starts the
    /// second SDK. A failing start is logged and the second SDK starts anyway: the ad module does not need this one.
    /// </summary>
    public override void doInitVyx()
    {
        // Its own flag, not the binding: a query that bound the class earlier must not keep the SDK from starting.
        if (started)
            return;
        // Set before the attempt, so a start that fails is not tried again by a later call and the
        // second SDK is not started twice from here.
        started = true;
        try
        {
            // Keeps a class that getVyxCls has already bound instead of looking it up again.
            mJavaClass ??= JavaBridge.Find(SdkClassName);
            LLog.d("mJavaClass:" + mJavaClass);
            // The activity is needed for this one call, so it is disposed when the try block ends.
            // It may be null, which using accepts.
            using var activity = CurrentActivity();
            LLog.d("initAPIT start");
            // A missing class is logged and not thrown, and control goes on to the second SDK.
            // When the class is there but no facade instance exists, the app id goes as 0.
            if (mJavaClass == null)
                LLog.e(SdkClassName + ".initAPIT not sent: the class is not on the device.");
            else
                mJavaClass.CallStatic("initAPIT", activity, LBrontel.Instance?.appId ?? 0, "");
            LLog.d("InitSDK end");
        }
        catch (Exception ex)
        {
            // Logged whole, class and method first; the second SDK below starts without this one.
            LLog.e(SdkClassName + ".initAPIT failed: " + ex);
        }
        // Stands outside the try, so an exception from here reaches the caller, and as started is
        // already true a repeated doInitVyx would not run it again.
        KRTSDK.Init();
    }

    public override void SetParamJson(int score, int chargeToday, int chargeTotal, int levelMax, string itemStr)
    {
        if (mJavaClass == null)
            return;
        // The values go as five separate calls, each with its own Java setter. If one throws,
        // those before it have already been sent and those after it are not.
        mJavaClass.CallStatic("setPlayerScore", score);
        mJavaClass.CallStatic("setPlayerDayCharge", chargeToday);
        mJavaClass.CallStatic("setPlayerTotalPrice", chargeTotal);
        mJavaClass.CallStatic("setPlayerLevel", levelMax);
        mJavaClass.CallStatic("setPlayerDropCount", itemStr);
    }

    public override void doPlatLogin(int logType, Action<string>? callback)
    {
        Log.Info("doPlatLogin>>>" + logType);
        // Read once into a local, because each read of the property while the class is missing
        // would search and log again.
        var account = OnLineAccountJava;
        if (account == null)
        {
            // The base answers the callback at once with a failed status, so a caller waiting for
            // the login is not left without an answer.
            base.doPlatLogin(logType, callback);
            return;
        }
        // The receiver is made after the class is known to exist, so none is left waiting for a
        // call that was not sent. It hands the answer text to the callback unchanged.
        account.CallStatic("doPlatLogin", logType, createCallback("SDK_doPlatLogin___", callback).name);
    }

    public override void doAutoPlatLogin(int logType, Action<string>? callback)
    {
        Log.Info("doAutoPlatLogin>>>" + logType);
        // Same path as doPlatLogin: a missing class gives the failed status at once, a found one
        // answers through the receiver.
        var account = OnLineAccountJava;
        if (account == null)
        {
            base.doAutoPlatLogin(logType, callback);
            return;
        }
        account.CallStatic("doAutoPlatLogin", logType, createCallback("SDK_doAutoPlatLogin___", callback).name);
    }

    public override void doGameServerLogin(string serverId, string guid, Action<string>? callback)
    {
        Log.Error("doGameServerLogin>>>" + serverId + ", " + LLog.IdTail(guid));
        // When the class is missing, the ?. skips the arguments as well, so no receiver is made,
        // and the callback is not called.
        OnLineAccountJava?.CallStatic("doGameServerLogin", serverId, guid, createCallback("SDK_doGameServerLogin___", callback).name);
    }

    public override void doInit(int logType, Action<SDKAccount?>? callback)
    {
        Log.Info("doInit>>>" + logType);
        if (mJavaClass == null)
            return;
        // The raw answer passes through InitAccount first, so the callback gets an account and not
        // the status text. While the class is unbound nothing is sent and the callback stays
        // silent.
        mJavaClass.CallStatic("doInit", logType, createCallback("SDK_doInit___", answer => callback?.Invoke(InitAccount(answer))).name);
    }

    /// <summary>The account a "doInit" answer stands for: the SDK's own on "1", else a fresh one carrying the status.</summary>
    public SDKAccount? InitAccount(string answer)
    {
        LLog.d("doInit Result >>> " + answer);
        if (answer == "1")
        {
            // Parsing leaves loginStatus at -1, so the logged-in state has to be set here.
            var account = getAccount();
            if (account != null)
                account.loginStatus = 1;
            // Null when the SDK reports a login but its account text cannot be parsed; the
            // callback must be ready for that.
            return account;
        }
        // Text that is no integer counts as status 0. For example "3" gives an account with
        // loginStatus 3 and "abc" one with loginStatus 0, both without uid or nickname.
        int status = SdkJson.TryInt(answer, out int n) ? n : 0;
        // A status of 1 in another spelling ("01") is not the logged-in answer.
        return new SDKAccount { isBlack = 0, loginStatus = status == 1 ? -1 : status };
    }

    /// <summary>
    /// Names a fixed receiver instead of making one for the request, so repeated calls share the
    /// same name. The text is part of the contract with the receiving side and cannot be renamed
    /// here alone.
    /// </summary>
    public override void getPackageListData(Action<string>? callback) => mJavaClass?.CallStatic("getPacksListT", "onGotPackageListData");

    /// <summary>
    /// The ?? covers both an unbound class and a null from Java, so callers get a text in either
    /// case.
    /// </summary>
    public override string getChannelID() => mJavaClass?.CallStatic<string>("getChannelId") ?? "";

    public override void OpenKefu() => mJavaClass?.CallStatic("showKefu");

    public override string getUID() => mJavaClass?.CallStatic<string>("getUid") ?? "";

    public override string GetNickName() => mJavaClass?.CallStatic<string>("getNickNameT") ?? "";

    public override void UpdateNickName(string nickName, string phoneNum, Action<string>? callback) =>
        mJavaClass?.CallStatic("updateUserT", nickName, phoneNum, "IsNameOK");

    public override void GetAdPage() => mJavaClass?.CallStatic("getAdPage");

    public override void OpenWebPage(string data, string linkType, string lindData)
    {
        // The player data goes first, so that it is in place when the page opens.
        mJavaClass?.CallStatic("setPlayerData", data);
        mJavaClass?.CallStatic("showWebPage", linkType);
    }

    public override void ShowMailDialog(string linkType) => mJavaClass?.CallStatic("getMailPage");

    /// <summary>
    /// An unbound class reads as 0 unread mails, which callers cannot tell from an empty mailbox.
    /// </summary>
    public override int GetUnReadMailNum() => mJavaClass?.CallStatic<int>("getNeverReadMailNum") ?? 0;

    public override void getMailList(Action<string>? callback) => mJavaClass?.CallStatic("getAllMailListT", "OnGetMailResult");

    /// <summary>
    /// The delay is handed to Java as an argument; this method has no wait of its own.
    /// </summary>
    public override void RestartGame() => mJavaClass?.CallStatic("doRestart", RestartDelayMs);

    public override bool ShowActivityPage() => mJavaClass?.CallStatic<bool>("getActivityPage") ?? false;

    public override void GetActivityPageData(Action<string>? callback) =>
        mJavaClass?.CallStatic("getActivityPageData", "OnGotActivityPageData");

    public override void GetGameRank(Action<string>? callback) => mJavaClass?.CallStatic("getAddRankT", "0", "OnGotRankInfo");

    public override void submitRankScore(string data) => mJavaClass?.CallStatic("addRankDataT", data, "");

    public override bool IsPackageInstalled(string pkgName) => mJavaClass?.CallStatic<bool>("isInstall", pkgName) ?? false;

    public override void OpenApp(string pkgName) => mJavaClass?.CallStatic("goToMarket", pkgName);

    public override void GetClipboardContent(Action<string>? callback) =>
        mJavaClass?.CallStatic("getClipboardStr", "OnGotClipboardResult");

    /// <summary>
    /// The encryption is done in Java. While the class is unbound the answer is the empty text with
    /// a single warning, so the clear text is not handed back as if it were encrypted.
    /// </summary>
    public override string DesEncrypt(string text) =>
        mJavaClass == null ? NoCipherAnswer() : mJavaClass.CallStatic<string>("getEncryptionData", text);

    public override void GameArchive(string data, Action<string>? callback) =>
        mJavaClass?.CallStatic("gameArchiveT", data, "OnGameArchiveResult");

    public override void getGameArchive(string archive_type, Action<string>? callback) =>
        mJavaClass?.CallStatic("getgameArchiveT", archive_type, "OnGetGameArchiveResult");

    public override void resetUserArchives(Action<string>? callback)
    {
        // Leaves before the receiver is made, so an unbound class leaves none behind.
        if (mJavaClass == null)
            return;
        // What InternalHelper returns goes to Java as it stands, unlike the receivers of
        // createCallback, whose name is read first.
        mJavaClass.CallStatic("resetgameArchiveT", InternalHelper.createCallback("resetUserArchives", callback));
    }

    /// <summary>
    /// The Java method takes texts: a win with scores 1300 to 1200 and a max_count of 5 goes as
    /// "1", "1200", "5", "1300". The rival's score comes before the player's own, and as all three
    /// numbers are ints, a swap would compile unnoticed.
    /// </summary>
    public override void addPvpScore(bool is_win, int rival_score, int max_count, int my_score, Action<string>? callback) =>
        mJavaClass?.CallStatic("addPvpScoreT", Flag(is_win), Text(rival_score), Text(max_count), Text(my_score), "OnAddPvpScoreResult");

    public override void getPvpUserList(Action<string>? callback) =>
        mJavaClass?.CallStatic("getPvpUserListT", "OnGetPvpUserListResult");

    public override void getPvpRank(int limit, Action<string>? callback) =>
        mJavaClass?.CallStatic("getPvpRankT", Text(limit), "OnGetPvpRankResult");

    public override void getPvpUserData(string fuid, Action<string>? callback) =>
        mJavaClass?.CallStatic("getPvpUserDataT", fuid, "OnGetPvpUserDataResult");

    public override void getPVPWarRewardList(string type, Action<string>? callback) =>
        mJavaClass?.CallStatic("getPVPWarRewardListT", type, "OnGetPVPWarRewardListResult");

    /// <summary>
    /// Flag and number go as texts, as in addPvpScore.
    /// </summary>
    public override void save3V3Score(bool is_win, int max_count, Action<string>? callback) =>
        mJavaClass?.CallStatic("save3V3ScoreT", Flag(is_win), Text(max_count), "OnSave3V3ScoreResult");

    // Here the limit goes as a Java int; getPvpRank sends it as text.
    public override void get3V3Rank(int limit, Action<string>? callback) =>
        mJavaClass?.CallStatic("get3V3RankT", limit, "OnGet3V3RankResult");

    public override void get3V3RandomByRange(Action<string>? callback) =>
        mJavaClass?.CallStatic("get3V3RandomByRangeT", "OnGet3V3RandomByRangeResult");

    public override void get3V3Top10(Action<string>? callback) => mJavaClass?.CallStatic("get3V3Top10T", "OnFyi0N3Dka83Tkkntu");

    /// <summary>
    /// The caller names the object and the method that take the answer, so no receiver is made
    /// here.
    /// </summary>
    public override void GetGameParam(string json, string objectName, string methodName) =>
        mJavaClass?.CallStatic("getGameParamWithCallback", json, objectName, methodName);

    public override void getAllRanks(string type, Action<string>? callback) =>
        mJavaClass?.CallStatic("getAllRanksT", type, "OnGetAllRanksResult");

    public override void setAllRanks(string type, string value, Action<string>? callback) =>
        mJavaClass?.CallStatic("setAllRanksT", type, value, "OnSetAllRanksResult");

    public override string getBasicWebParams() => mJavaClass?.CallStatic<string>("getBasicWebParams") ?? "";

    public override void checkHeart(Action<string>? callback) => mJavaClass?.CallStatic("checkHeartT", "OnCheckHeartResult");

    public override void showLoginUI(Action<SDKAccount?>? callback)
    {
        if (mJavaClass == null)
            return;
        // The account is read from the SDK when the answer arrives, not when the window is asked
        // for. Null therefore stands for a login that did not succeed as well as for an account
        // text that cannot be parsed.
        mJavaClass.CallStatic("loginUI", createCallback("SDK_showLoginUI___", answer => callback?.Invoke(answer == "1" ? getAccount() : null)).name);
    }

    public override void delMail(string mail_ids, Action<string>? callback) =>
        mJavaClass?.CallStatic("delMailT", mail_ids, "OnDelMailResultCallback");

    public override void jumpOPPOGameCenter(Action<bool>? callback)
    {
        if (mJavaClass == null)
            return;
        // Just the exact text "1" counts as success, and while the class is unbound the callback
        // is not called.
        mJavaClass.CallStatic("jumpOPPOGameCenter", createCallback("jumpOPPOGameCenter_", answer => callback?.Invoke(answer == "1")).name);
    }

    public override void jumpUserServerPage() => mJavaClass?.CallStatic("jumpUserServerPage");

    public override void jumpUserprivacyPage() => mJavaClass?.CallStatic("jumpUserprivacyPage");

    public override LPhoneScreenInfo? getPhoneScreenInfo()
    {
        if (mJavaClass == null)
            return null;
        // Stands outside the try, so a failure in the Java call itself reaches the caller, while a
        // failure in reading its answer gives null.
        string answer = mJavaClass.CallStatic<string>("getPhoneScreenInfo");
        try
        {
            return ParseScreenInfo(answer);
        }
        catch (Exception ex)
        {
            // A screen answer that cannot be read is no answer: the facade falls back to the engine's screen.
            LLog.e(ex);
            return null;
        }
    }

    /// <summary>The screen in a "getPhoneScreenInfo" answer; null unless all four values read.</summary>
    public static LPhoneScreenInfo? ParseScreenInfo(string? answer)
    {
        var map = SdkJson.ParseObject(answer);
        if (map == null)
            return null;
        // A missing key reads as the empty text, which is no number, so one gap rejects the whole
        // answer: {"width":1080,"height":2400,"density":2.75} gives null for want of densityDpi.
        // This keeps half-filled screens from the caller. Density alone may have a fraction.
        if (SdkJson.TryInt(Value(map, "width"), out int width)
            && SdkJson.TryInt(Value(map, "height"), out int height)
            && SdkJson.TryFloat(Value(map, "density"), out float density)
            && SdkJson.TryInt(Value(map, "densityDpi"), out int densityDpi))
            return new LPhoneScreenInfo { width = width, height = height, density = density, densityDpi = densityDpi };
        return null;
    }

    public override string getDeviceId()
    {
        if (mJavaClass == null)
            return "";
        string id = mJavaClass.CallStatic<string>("getAndroidID");
        // Logs just the tail, so that the full device id stays out of the log.
        LLog.d("s=" + LLog.IdTail(id));
        return id;
    }

    /// <summary>
    /// The three install checks go through getVyxCls, which binds the class when needed, so they
    /// can answer before doInitVyx has run. False means either not installed or no SDK class on the
    /// device.
    /// </summary>
    public override bool isInstallDY() => getVyxCls()?.CallStatic<bool>("isinstallDY") ?? false;

    public override bool isInstallQQ() => getVyxCls()?.CallStatic<bool>("isinstallQQ") ?? false;

    public override bool isInstallWX() => getVyxCls()?.CallStatic<bool>("isinstallWX") ?? false;

    public override void getResVersion(string name, string resVersion, Action<string>? callback)
    {
        if (mJavaClass == null)
        {
            // Answers at once with the empty text, as the base does, so a caller waiting for the
            // version can go on.
            callback?.Invoke("");
            return;
        }
        // The Java side gets the receiver's name, not the callback; the answer text then reaches
        // the callback unchanged.
        var receiver = ZSDK_StringCallback.createCallback("getResVersion", callback);
        mJavaClass.CallStatic("getGameResourceVersion", name, resVersion, receiver.name);
    }

    public override bool isFormGameCenter() => mJavaClass?.CallStatic<bool>("isFormGameCenter") ?? false;

    public override void launchGameCenter() => mJavaClass?.CallStatic("launchGameCenter");

    public override void checkInvalidWord(string content, Action<bool>? callback)
    {
        if (mJavaClass == null)
        {
            // False means "not judged invalid", so without the SDK class the content counts as
            // acceptable.
            callback?.Invoke(false);
            return;
        }
        // Made even without a callback, so that Java has a name to answer to; the answer is then
        // dropped.
        var receiver = ZSDK_StringCallback.createCallback("checkInvalidContentT", answer =>
        {
            if (callback != null)
                callback(IsJudgedInvalid(answer));
        });
        mJavaClass.CallStatic("checkInvalidContentT", content, receiver.name);
    }

    /// <summary>
    /// True exactly when the answer is a JSON object whose "status" (1 when missing) reads as the integer 0; a
    /// status that is no integer judges nothing.
    /// </summary>
    public static bool IsJudgedInvalid(string? answer)
    {
        var map = SdkJson.ParseObject(answer);
        if (map == null)
            return false;
        // A missing status is replaced by "1", so an answer judges the content invalid just when
        // it says so: {"status":0} gives true, while {"status":1} and {} give false.
        object? status = map.TryGetValue("status", out var value) ? value : "1";
        return SdkJson.TryInt(status, out int n) && n == 0;
    }

    public override void onGameLoginResultForVersion(string name)
    {
        // Looked up on each call and not kept, so this works whether or not doInitVyx has run.
        var certification = JavaBridge.Find(CertificationClassName);
        if (certification == null)
            return;
        // Fetched after the class is found, so a device without it does no needless work, and
        // disposed when the method ends.
        using var activity = CurrentActivity();
        certification.CallStatic("onLoginResultForVesion", activity, name);
    }

    /// <summary>
    /// Here the flag and the numbers go as a Java boolean and ints, not as the texts that the score
    /// calls use.
    /// </summary>
    public override void setUserCertificationInfo(string username, bool isCertification, int age, int gameTime) =>
        JavaBridge.Find(CertificationClassName)?.CallStatic("setCertificationInfo", username, isCertification, age, gameTime);

    /// <summary>
    /// 0 also stands for a device without the certification class.
    /// </summary>
    public override int getGameTime() => JavaBridge.Find(CertificationClassName)?.CallStatic<int>("getGametimelenth") ?? 0;

    public override void jumpToMarket() => mJavaClass?.CallStatic("jumpPraise");

    public override void submitComments(string content) => mJavaClass?.CallStatic("submitComments", content);

    public override string get307H5UrlOversea() => mJavaClass?.CallStatic<string>("get307H5UrlOversea") ?? "";

    public override bool getGameNoticeData(int type, string objectName, string methodName)
    {
        if (mJavaClass == null)
            return false;
        mJavaClass.CallStatic("getNotice", Text(type), objectName, methodName);
        // True means that the request was sent, not that there is a notice; the answer goes later
        // to the object and method the caller named.
        return true;
    }

    /// <summary>
    /// Reads the running activity from a static field of the player class; null when that class is
    /// not found. The caller owns the returned object and disposes it.
    /// </summary>
    static JavaObject? CurrentActivity() =>
        JavaBridge.Find(JavaBridge.PlayerClass)?.GetStatic<JavaObject>("currentActivity");

    /// <summary>
    /// The invariant culture keeps the device's language settings from changing the text that Java
    /// has to read back as a number.
    /// </summary>
    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    static string Flag(bool value) => value ? "1" : "0";

    // A present key as it stands (its text read later), a missing one as the empty text.
    static object? Value(OrderedDictionary<string, object?> map, string key) => map.TryGetValue(key, out var v) ? v : "";
}
