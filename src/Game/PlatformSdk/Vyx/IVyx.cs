using RunBrawl.Game.Common;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk.Vyx;

/// <summary>
/// The platform bridge to the maker's Java SDK: <see cref="ZSDKControl.getVyx"/> hands out the one of the running
/// build. Every operation has a default answer here, so a platform that lacks a service still answers sensibly;
/// the base also holds the receiver makers that the bridge's answered requests use.
/// </summary>
public abstract class IVyx
{
    public const string CALLBACK_NAME = "SDKLinkUI";
    public const string METHOD_CALLBACK = ZSDK_StringCallback.METHOD;

    bool cipherWarned;

    /// <summary>A receiver whose answer text goes to <paramref name="cb"/> unchanged.</summary>
    public static ZSDK_StringCallback createCallback(string tag, Action<string>? cb) =>
        ZSDK_StringCallback.createCallback(tag, cb);

    /// <summary>
    /// A receiver that judges its answer: (true, raw) exactly when the answer is a JSON object whose "status" reads
    /// as the integer 1. Without a callback it makes nothing and answers null.
    /// </summary>
    public static ZSDK_StringCallback? createCallback(string tag, Action<bool, string>? cb)
    {
        if (cb == null)
            return null;
        return ZSDK_StringCallback.createCallback(tag, data => cb(IsStatusOne(data), data));
    }

    static bool IsStatusOne(string data)
    {
        var map = SdkJson.ParseObject(data);
        if (map == null)
            return false;
        string text = map.TryGetValue("status", out var value) && value != null ? StatusText(value) : "0";
        return SdkJson.TryInt(text, out int status) && status == 1;
    }

    // "status" read as a text: a string as it stands, anything else as its JSON.
    static string StatusText(object value) => value as string ?? SdkJson.ToJson(value);

    /// <summary>
    /// The login answer of a platform without a login service: a failed status. Claiming success here would let
    /// the game treat a player as logged in whom no service knows.
    /// </summary>
    protected static string NoLoginAnswer() =>
        SdkJson.ToJson(new OrderedDictionary<string, object?> { ["status"] = 0 });

    /// <summary>
    /// The cipher text of a platform without the cipher: empty, warned about once. Passing the clear text on would
    /// put it where the caller expects it hidden.
    /// </summary>
    protected string NoCipherAnswer()
    {
        if (!cipherWarned)
        {
            cipherWarned = true;
            LLog.w("DesEncrypt: no cipher on this platform; answering the empty text.");
        }
        return "";
    }

    public abstract void doInitVyx();

    public virtual void SetParamJson(int score, int chargeToday, int chargeTotal, int levelMax, string itemStr)
    {
    }

    public virtual void doPlatLogin(int logType, Action<string>? callback) => callback?.Invoke(NoLoginAnswer());

    public virtual void doAutoPlatLogin(int logType, Action<string>? callback) => callback?.Invoke(NoLoginAnswer());

    public virtual void doGameServerLogin(string serverId, string guid, Action<string>? callback)
    {
    }

    public virtual void doInit(int logType, Action<SDKAccount?>? callback)
    {
    }

    public virtual void getPackageListData(Action<string>? callback)
    {
    }

    public abstract string getChannelID();

    public virtual void OpenKefu()
    {
    }

    public abstract string getUID();

    public abstract string GetNickName();

    public abstract void UpdateNickName(string nickName, string phoneNum, Action<string>? callback);

    public virtual void GetAdPage()
    {
    }

    public virtual void OpenWebPage(string data, string linkType, string lindData)
    {
    }

    public abstract void ShowMailDialog(string linkType);

    public abstract int GetUnReadMailNum();

    public virtual void getMailList(Action<string>? callback)
    {
    }

    public virtual void RestartGame()
    {
    }

    public virtual bool ShowActivityPage() => false;

    public virtual void GetActivityPageData(Action<string>? callback)
    {
    }

    public virtual void GetGameRank(Action<string>? callback)
    {
    }

    public virtual void submitRankScore(string data)
    {
    }

    public virtual void initLogFlag(Action<string>? callback)
    {
    }

    public virtual bool IsPackageInstalled(string pkgName) => false;

    public virtual void OpenApp(string pkgName)
    {
    }

    public virtual void GetClipboardContent(Action<string>? callback)
    {
    }

    public virtual string DesEncrypt(string text) => NoCipherAnswer();

    public virtual void GameArchive(string data, Action<string>? callback)
    {
    }

    public virtual void getGameArchive(string archive_type, Action<string>? callback)
    {
    }

    public virtual void resetUserArchives(Action<string>? callback)
    {
    }

    public virtual void addPvpScore(bool is_win, int rival_score, int max_count, int my_score, Action<string>? callback)
    {
    }

    public virtual void getPvpUserList(Action<string>? callback)
    {
    }

    public virtual void getPvpRank(int limit, Action<string>? callback)
    {
    }

    public virtual void getPvpUserData(string fuid, Action<string>? callback)
    {
    }

    public virtual void getPVPWarRewardList(string type, Action<string>? callback)
    {
    }

    public virtual void save3V3Score(bool is_win, int max_count, Action<string>? callback)
    {
    }

    public virtual void get3V3Rank(int limit, Action<string>? callback)
    {
    }

    public virtual void get3V3RandomByRange(Action<string>? callback)
    {
    }

    public virtual void get3V3Top10(Action<string>? callback)
    {
    }

    public virtual void GetGameParam(string json, string objectName, string methodName)
    {
    }

    public virtual void getAllRanks(string type, Action<string>? callback)
    {
    }

    public virtual void setAllRanks(string type, string value, Action<string>? callback)
    {
    }

    public virtual string getBasicWebParams() => "";

    public virtual void checkHeart(Action<string>? callback)
    {
    }

    public virtual void showLoginUI(Action<SDKAccount?>? callback)
    {
    }

    public virtual void delMail(string mail_ids, Action<string>? callback)
    {
    }

    public virtual void jumpOPPOGameCenter(Action<bool>? callback)
    {
    }

    public virtual void jumpUserServerPage()
    {
    }

    public virtual void jumpUserprivacyPage()
    {
    }

    public virtual LPhoneScreenInfo? getPhoneScreenInfo() => null;

    public virtual string getDeviceId() => "";

    public virtual bool isInstallDY() => false;

    public virtual bool isInstallQQ() => false;

    public virtual bool isInstallWX() => false;

    public virtual void getResVersion(string name, string resVersion, Action<string>? callback) => callback?.Invoke("");

    public virtual bool isFormGameCenter() => false;

    public virtual void launchGameCenter()
    {
    }

    public virtual void checkInvalidWord(string content, Action<bool>? callback) => callback?.Invoke(false);

    public virtual void onGameLoginResultForVersion(string name)
    {
    }

    public virtual void setUserCertificationInfo(string username, bool isCertification, int age, int gameTime)
    {
    }

    public virtual int getGameTime() => 0;

    public virtual void jumpToMarket()
    {
    }

    public virtual void submitComments(string content)
    {
    }

    public virtual string get307H5UrlOversea() => "";

    public virtual bool getGameNoticeData(int type, string objectName, string methodName) => false;
}
