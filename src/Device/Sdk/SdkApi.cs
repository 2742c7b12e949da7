using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The maker's SDK class on the desktop. Each request is answered once, at the next frame, through
/// <see cref="Device.Send"/>: to the facade's object under the handler name the call passed, with "OnResult" to
/// the receiver named by the last argument (nothing for ""), or to the object and message the call passed. Without
/// server data a request answers {"status":0} and a query its Java default. Pages and setters log one line.
/// </summary>
public sealed class SdkApi
{
    public const string ClassName = "com.bron.gamecenter.sdk.offline.api.SdkAPI";

    /// <summary>The game object the SDK's handler answers go to.</summary>
    public const string FacadeObject = "LBrontel";

    /// <summary>The game's own SDK hub, which reads the packs list's switches and gift rules.</summary>
    public const string HubObject = "BrontelManager";

    /// <summary>The message a one-shot receiver answers to.</summary>
    public const string ReceiverMethod = "OnResult";

    public const string NoData = "{\"status\":0}";

    const string Short = "SdkAPI";

    /// <summary>The screen density the desktop reports (one pixel per density-independent pixel).</summary>
    const int Density = 1;

    readonly Device device;
    readonly SdkServer server;
    readonly SdkAccountStore account;
    bool keyWarned;
    int? appId;

    public SdkApi(Device device, SdkServer server, SdkAccountStore account)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(account);
        this.device = device;
        this.server = server;
        this.account = account;
    }

    /// <summary>The class with every method the game calls, each with its Java parameter types.</summary>
    public DeviceClass Build() => new DeviceClass(ClassName)
        .Method("initAPIT", [Obj, Int, Str], a => InitApi(a.GetInt(1)))
        .Method("doInit", [Int, Str], a => Result(a.GetString(1), server.InitAnswer ?? NoData))
        .Method("setPlayerScore", [Int], a => Setter("setPlayerScore", a.GetInt(0)))
        .Method("setPlayerDayCharge", [Int], a => Setter("setPlayerDayCharge", a.GetInt(0)))
        .Method("setPlayerTotalPrice", [Int], a => Setter("setPlayerTotalPrice", a.GetInt(0)))
        .Method("setPlayerLevel", [Int], a => Setter("setPlayerLevel", a.GetInt(0)))
        .Method("setPlayerDropCount", [Str], a => Setter("setPlayerDropCount", a.GetString(0)))
        .Method("setPlayerData", [Str], a => Setter("setPlayerData", a.GetString(0)))
        .Method("addRankDataT", [Str, Str], a => AddRank(a.GetString(0)))
        .Method("submitComments", [Str], a => Setter("submitComments", a.GetString(0)))
        .Method("getPacksListT", [Str], a => PacksList(a.GetString(0)))
        .Method("getChannelId", [], _ => server.ChannelId ?? "")
        .Method("getUid", [], _ => account.Uid)
        .Method("getNickNameT", [], _ => Nickname)
        .Method("getAccount", [], _ => AccountJson())
        .Method("updateUserT", [Str, Str, Str], a => UpdateUser(a.GetString(0) ?? "", a.GetString(2)))
        .Method("showKefu", [], _ => Page("showKefu", "the customer service page"))
        .Method("getAdPage", [], _ => Page("getAdPage", "the ad page"))
        .Method("showWebPage", [Str], a => Page("showWebPage", "the web page " + a.GetString(0)))
        .Method("getMailPage", [], _ => Page("getMailPage", "the mail page"))
        .Method("getActivityPage", [], _ =>
        {
            Page("getActivityPage", "the activity page");
            return false;
        })
        .Method("goToMarket", [Str], a => Page("goToMarket", "the store page of " + a.GetString(0)))
        .Method("doRestart", [Int], a => Page("doRestart", $"a restart in {a.GetInt(0)} ms"))
        .Method("jumpUserServerPage", [], _ => TextPage("jumpUserServerPage", UserServerTitle, server.UserServerPage, "the user agreement"))
        .Method("jumpUserprivacyPage", [], _ => TextPage("jumpUserprivacyPage", UserPrivacyTitle, server.UserPrivacyPage, "the privacy guidelines"))
        .Method("launchGameCenter", [], _ => Page("launchGameCenter", "the game center"))
        .Method("jumpPraise", [], _ => Page("jumpPraise", "the rate-the-game page"))
        .Method("getNeverReadMailNum", [], _ => LiveMail()?.Count ?? 0)
        .Method("getAllMailListT", [Str], a => Reply(a.GetString(0), MailList()))
        .Method("delMailT", [Str, Str], a => Reply(a.GetString(1), DeleteMail(a.GetString(0))))
        .Method("getActivityPageData", [Str], a => Reply(a.GetString(0), NoData))
        .Method("getAddRankT", [Str, Str], a => Reply(a.GetString(1), RankList()))
        .Method("getClipboardStr", [Str], a => Reply(a.GetString(0), NoData))
        .Method("gameArchiveT", [Str, Str], a => Reply(a.GetString(1), NoData))
        .Method("getgameArchiveT", [Str, Str], a => Reply(a.GetString(1), NoData))
        .Method("resetgameArchiveT", [Str], a => Result(a.GetString(0), NoData))
        .Method("addPvpScoreT", [Str, Str, Str, Str, Str], a => Reply(a.GetString(4), NoData))
        .Method("getPvpUserListT", [Str], a => Reply(a.GetString(0), NoData))
        .Method("getPvpRankT", [Str, Str], a => Reply(a.GetString(1), NoData))
        .Method("getPvpUserDataT", [Str, Str], a => Reply(a.GetString(1), NoData))
        .Method("getPVPWarRewardListT", [Str, Str], a => Reply(a.GetString(1), NoData))
        .Method("save3V3ScoreT", [Str, Str, Str], a => Reply(a.GetString(2), NoData))
        .Method("get3V3RankT", [Int, Str], a => Reply(a.GetString(1), NoData))
        .Method("get3V3RandomByRangeT", [Str], a => Reply(a.GetString(0), NoData))
        .Method("get3V3Top10T", [Str], a => Reply(a.GetString(0), NoData))
        .Method("getAllRanksT", [Str, Str], a => Reply(a.GetString(1), NoData))
        .Method("setAllRanksT", [Str, Str, Str], a => Reply(a.GetString(2), NoData))
        .Method("checkHeartT", [Str], a => Reply(a.GetString(0), NoData))
        .Method("getGameParamWithCallback", [Str, Str, Str], a => ToObject(a.GetString(1), a.GetString(2), NoData))
        .Method("loginUI", [Str], a => Result(a.GetString(0), NoData))
        .Method("jumpOPPOGameCenter", [Str], a => Result(a.GetString(0), NoData))
        .Method("getGameResourceVersion", [Str, Str, Str], a => Result(a.GetString(2), ResourceVersions()))
        .Method("checkInvalidContentT", [Str, Str], a => Result(a.GetString(1), Judge(a.GetString(0))))
        .Method("getNotice", [Str, Str, Str], a => ToObject(a.GetString(1), a.GetString(2), NoticeList(a.GetString(0))))
        .Method("getPhoneScreenInfo", [], _ => ScreenInfo())
        .Method("getEncryptionData", [Str], a => Encrypt(a.GetString(0) ?? ""))
        .Method("getAndroidID", [], _ => Engine.Platform.Platform.DeviceUniqueId)
        .Method("getBasicWebParams", [], _ => "")
        .Method("get307H5UrlOversea", [], _ => "")
        .Method("isInstall", [Str], _ => false)
        .Method("isinstallDY", [], _ => false)
        .Method("isinstallQQ", [], _ => false)
        .Method("isinstallWX", [], _ => false)
        .Method("isFormGameCenter", [], _ => false);

    /// <summary>The SDK starts once, for the first app id; a later start for any id changes nothing.</summary>
    public int? AppId => appId;

    void InitApi(int id)
    {
        if (appId is { } first)
        {
            Log.Warning($"{Short}.initAPIT: already started for app {first}; the call for app {id} keeps it.");
            return;
        }
        appId = id;
        Log.Info($"{Short}.initAPIT: started for app {id}.");
    }

    string Nickname => account.Nickname ?? server.Nickname ?? "";

    /// <summary>The account as the SDK's account JSON.</summary>
    string AccountJson()
    {
        var sb = new StringBuilder("{\"uid\":").Append(Quote(account.Uid))
            .Append(",\"nickname\":").Append(Quote(Nickname))
            .Append(",\"userType\":1,\"archive\":{},\"is_black\":0,\"changed\":0}");
        return sb.ToString();
    }

    void UpdateUser(string nickname, string? handler)
    {
        if (server.HoldsSensitiveWord(nickname))
        {
            Reply(handler, NoData);
            return;
        }
        account.SetNickname(nickname);
        Reply(handler, "{\"status\":1,\"nickname\":" + Quote(nickname) + "}");
    }

    /// <summary>An uploaded score: {"score":N, ...}; the best one is kept as the player's rank score.</summary>
    void AddRank(string? json)
    {
        int? score = null;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(json ?? "");
            if (doc.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && doc.RootElement.TryGetProperty("score", out var value)
                && value.ValueKind == System.Text.Json.JsonValueKind.Number && value.TryGetInt32(out int n))
                score = n;
        }
        catch (System.Text.Json.JsonException)
        {
            // Not JSON: warned about below like any other upload without a score.
        }
        if (score is not { } s)
        {
            Log.Warning($"{Short}.addRankDataT: the upload has no integer \"score\"; ignored.");
            return;
        }
        bool best = account.AddScore(s);
        Log.Info($"{Short}.addRankDataT: score {s.ToString(CultureInfo.InvariantCulture)}{(best ? ", the new best" : "")}.");
    }

    /// <summary>The server's rank list with the player's best upload merged in by score, ranked from 1.</summary>
    string RankList()
    {
        if (server.Rank is not { } board)
            return NoData;
        var players = board.List.Select(e => (e.Uid, e.Nickname, e.Score, self: false)).ToList();
        if (account.BestScore is { } best)
            players.Add((account.Uid, Nickname, best, self: true));
        var ranked = players.OrderByDescending(p => p.Score).ToList();
        var sb = new StringBuilder("{\"status\":\"1\",\"data\":{\"time\":").Append(Number(board.Time))
            .Append(",\"count\":").Append(Number(board.Count))
            .Append(",\"images\":").Append(Quote(board.Images));
        int mine = ranked.FindIndex(p => p.self);
        if (mine >= 0)
            sb.Append(",\"myrank\":{\"score\":").Append(Number(ranked[mine].Score)).Append(",\"rank\":").Append(Number(mine + 1)).Append('}');
        sb.Append(",\"rank\":[");
        for (int i = 0; i < ranked.Count; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append("{\"uid\":").Append(Quote(ranked[i].Uid)).Append(",\"nickname\":").Append(Quote(ranked[i].Nickname))
                .Append(",\"score\":").Append(Number(ranked[i].Score)).Append(",\"rank\":").Append(Number(i + 1)).Append('}');
        }
        return sb.Append("]}}").ToString();
    }

    static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    string Judge(string? text) => server.HoldsSensitiveWord(text ?? "") ? NoData : "{\"status\":1}";

    List<MailEntry>? LiveMail() => server.Mail?.Where(m => !account.IsDeleted(m.Id)).ToList();

    string MailList() => LiveMail() is { } mail ? "{\"status\":1,\"data\":[" + string.Join(",", mail.Select(m => m.Json)) + "]}" : NoData;

    string DeleteMail(string? ids)
    {
        if (server.Mail == null)
            return NoData;
        var known = server.Mail.Select(m => m.Id).ToHashSet(StringComparer.Ordinal);
        var asked = (ids ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries).Where(known.Contains).ToList();
        account.DeleteMail(asked);
        Log.Info($"{Short}.delMailT: {asked.Count} mail deleted.");
        return "{\"status\":1}";
    }

    string ResourceVersions() => server.ResVersions is { } list ? "{\"status\":1,\"data\":" + list + "}" : NoData;

    string NoticeList(string? type)
    {
        if (server.Notices == null)
            return NoData;
        var chosen = type switch
        {
            "1" => server.Notices.Where(n => n.IsSystem),
            "2" => server.Notices.Where(n => !n.IsSystem),
            _ => [],
        };
        return "{\"status\":1,\"data\":[" + string.Join(",", chosen.Select(n => n.Json)) + "]}";
    }

    static string ScreenInfo() => string.Create(CultureInfo.InvariantCulture,
        $"{{\"width\":{Screen.width},\"height\":{Screen.height},\"density\":{Density},\"densityDpi\":{(int)Screen.dpi}}}");

    /// <summary>Base64 of the text's UTF-8 bytes under DES-CBC/PKCS#7, key and IV both the server's key.</summary>
    string Encrypt(string text)
    {
        if (server.DesKey is not { } keyText)
            return NoKey("no sdk.desKey on the server");
        byte[] key = Encoding.ASCII.GetBytes(keyText);
        try
        {
            using var des = DES.Create();
            des.Key = key;
            return Convert.ToBase64String(des.EncryptCbc(Encoding.UTF8.GetBytes(text), key, PaddingMode.PKCS7));
        }
        catch (CryptographicException ex)
        {
            return NoKey("sdk.desKey is not usable: " + ex.Message);
        }
    }

    string NoKey(string reason)
    {
        if (!keyWarned)
        {
            keyWarned = true;
            Log.Warning($"{Short}.getEncryptionData: {reason}; answering the empty text.");
        }
        return "";
    }

    // (M): a handler's answer to the facade's object.
    void Reply(string? handler, string text)
    {
        if (!string.IsNullOrEmpty(handler))
            device.Send(FacadeObject, handler, text);
    }

    // The facade's answer, and the game's hub gets its own copy of a list the server has; then each reward not yet
    // delivered to this save, in file order.
    void PacksList(string? handler)
    {
        Reply(handler, server.PacksList ?? NoData);
        if (server.PacksList != null)
            device.Send(HubObject, "getPacksListBack", server.PacksList);
        foreach (var reward in server.Rewards ?? [])
        {
            if (!account.MarkRewardDelivered(reward.Id))
                continue;
            Log.Info($"{Short}.getPacksListT: reward \"{reward.Id}\" delivered.");
            device.Send(HubObject, "giveUserReward", "{\"status\":1,\"data\":" + reward.Data + "}");
        }
    }

    // (O): "OnResult" to a one-shot receiver; a request without one is answered by nobody.
    void Result(string? receiver, string text) => ToReceiver(device, receiver, text);

    /// <summary>"OnResult" to the one-shot receiver of that name at the next frame; nothing for an empty name.</summary>
    internal static void ToReceiver(Device device, string? receiver, string text)
    {
        if (!string.IsNullOrEmpty(receiver))
            device.Send(receiver, ReceiverMethod, text);
    }

    // (G): the caller's own object and message.
    void ToObject(string? objectName, string? method, string text) => ToObject(device, objectName, method, text);

    /// <summary>That message to the named object at the next frame; nothing when either name is empty.</summary>
    internal static void ToObject(Device device, string? objectName, string? method, string text)
    {
        if (!string.IsNullOrEmpty(objectName) && !string.IsNullOrEmpty(method))
            device.Send(objectName, method, text);
    }

    public const string UserServerTitle = "用户协议";

    public const string UserPrivacyTitle = "隐私保护指引";

    /// <summary>A page whose text the server holds opens over the game; without one it only logs.</summary>
    static void TextPage(string method, string title, string? text, string what)
    {
        if (string.IsNullOrEmpty(text))
            Page(method, what);
        else
            PageOverlay.Open(title, text);
    }

    static void Page(string method, string what) => Log.Info($"{Short}.{method}: {what} (no page on the desktop).");

    static void Setter(string method, int value) => Log.Info($"{Short}.{method}({value.ToString(CultureInfo.InvariantCulture)})");

    // Texts may carry player data; their length says enough.
    static void Setter(string method, string? value) => Log.Info($"{Short}.{method}: {value?.Length ?? 0} chars");

    static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
