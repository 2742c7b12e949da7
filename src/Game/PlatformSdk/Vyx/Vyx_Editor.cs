using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Vyx;

/// <summary>
/// The bridge inside the editor: canned or locally built answers instead of Java calls. Server requests go to the
/// editor test hook (<see cref="TestHelper"/>); without its test assembly they end there, unanswered, and the
/// first one is logged. Every operation not replaced here keeps the base default.
/// </summary>
public class Vyx_Editor : IVyx
{
    const string Plat = "CN";

    // The login type the editor's account reports as a guest.
    const int GuestLogType = 3;

    bool noTestHookLogged;

    /// <summary>The test web page <see cref="OpenWebPage"/> opens; empty opens nothing.</summary>
    public static string TestPageUrl { get; set; } = "";

    /// <summary>The fixed test user id the test web page is opened with.</summary>
    public static string TestUserId { get; set; } = "";

    /// <summary>The overseas web game box's address.</summary>
    public static string OverseasBoxUrl { get; set; } = "";

    static LBrontel? Facade => LBrontel.Instance;

    static int AppId => Facade?.appId ?? 0;

    public override void doInitVyx()
    {
    }

    public override void doInit(int logType, Action<SDKAccount?>? callback)
    {
        var account = new SDKAccount
        {
            uid = getUID(),
            nickname = GetNickName(),
            userType = logType == GuestLogType ? SDKAccount.USER_GUEST : SDKAccount.USER_ACCOUNT,
            isBlack = 0,
            loginStatus = -1,
        };
        callback?.Invoke(account);
    }

    public override void GetGameParam(string json, string objectName, string methodName)
    {
        string? tag = AppId switch
        {
            307 => "307_GetGameParam",
            50011 => "50011_GetGameParam",
            _ => null,
        };
        if (tag == null)
            return;
        Invoke(tag, new() { ["user_data"] = json }, answer => GameObject.Find(objectName)?.SendMessage(methodName, answer));
    }

    public override void getPackageListData(Action<string>? callback) =>
        Invoke(IsSG ? "getPacksList_SG" : "getPacksList", [], callback);

    public override void GetActivityPageData(Action<string>? callback)
    {
        if (AppId is not (307 or 50011 or 100100 or 100030))
            return;
        Invoke("GetActivityPageData_307", [], answer => callback?.Invoke(ActivityPageAnswer(answer)));
    }

    /// <summary>The answer's "data"."getActData" list as {"status":1,"data":list}; "{}" for any other answer.</summary>
    public static string ActivityPageAnswer(string? answer)
    {
        if (SdkJson.ParseObject(answer) is { } map
            && map.TryGetValue("data", out var data) && data is OrderedDictionary<string, object?> inner
            && inner.TryGetValue("getActData", out var list) && list is List<object?>)
            return SdkJson.ToJson(new OrderedDictionary<string, object?> { ["status"] = 1, ["data"] = list });
        return "{}";
    }

    public override string getChannelID() => Facade?.chanelId ?? "";

    public override string getUID()
    {
        string? uid = TestHelper.getTestConfig()?.uid;
        return string.IsNullOrEmpty(uid) ? Facade?.testUidOnPC ?? "" : uid;
    }

    public override string GetNickName() => LPlayerUtils.GetString("nickname", "PC_" + Platform.DeviceName);

    public override void UpdateNickName(string nickName, string phoneNum, Action<string>? callback) =>
        Invoke("updateUser", new() { ["nickname"] = nickName, ["phone"] = phoneNum }, callback);

    public override void OpenWebPage(string data, string linkType, string lindData)
    {
        if (TestPageUrl.Length == 0)
        {
            LLog.w("OpenWebPage: no test page is set in the editor.");
            return;
        }
        Application.OpenURL(TestPageUrl
            + "&appid=" + AppId.ToString(CultureInfo.InvariantCulture)
            + "&uid=" + Uri.EscapeDataString(TestUserId)
            + "&channel_id=" + Uri.EscapeDataString(getChannelID()));
    }

    public override void ShowMailDialog(string linkType) => LLog.d("显示邮箱");

    public override int GetUnReadMailNum() => 1;

    public override void getMailList(Action<string>? callback) => Invoke(MailTag("getMailList") ?? "getMailList", [], callback);

    public override void delMail(string mail_ids, Action<string>? callback)
    {
        if (MailTag("delMail") is { } tag)
            Invoke(tag, new() { ["mail_ids"] = mail_ids }, callback);
    }

    public override void checkHeart(Action<string>? callback)
    {
        if (MailTag("heart") is { } tag)
            Invoke(tag, [], callback);
    }

    public override void GetGameRank(Action<string>? callback) => callback?.Invoke("");

    public override string getDeviceId() => "device_pc";

    public override bool getGameNoticeData(int type, string objectName, string methodName)
    {
        Invoke("getGameNotice", [], answer => GameObject.Find(objectName)?.SendMessage(methodName, answer));
        return true;
    }

    public override string get307H5UrlOversea() => OverseasBoxUrl;

    static bool IsSG => AppId is 100100 or 100030;

    // The tag of the mail family's requests by build; null for a build that has no such server.
    static string? MailTag(string prefix)
    {
        if (IsSG)
            return prefix + "_SG";
        if (Facade?.Is307Offline == true)
            return prefix + "_307";
        if (Facade?.Is307Online == true)
            return prefix + "_50011";
        return null;
    }

    void Invoke(string tag, Dictionary<string, string> datas, Action<string>? callback)
    {
        if (TestHelper.invoke(tag, Plat, datas, callback) || noTestHookLogged)
            return;
        noTestHookLogged = true;
        LLog.w("Vyx_Editor: no editor test assembly; server requests such as " + tag + " are not answered.");
    }
}
