using RunBrawl.Engine.Platform;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>
/// The SDK's online account service: the game-centre login, then one game server's. Each request makes a one-shot
/// receiver and the answer is parsed into a record before the callback runs once. A request the platform side
/// refuses is answered at once with the empty-answer failure and leaves no receiver behind.
/// </summary>
public static class AccountAPI
{
    public const int EmptyAnswerCode = -1;
    public const string EmptyAnswerMessage = "服务器获取数据失败";
    public const int BadAnswerCode = -2;
    public const string BadAnswerMessage = "服务器数据解析失败";

    static IAccount? __impl__;

    static IAccount Impl => __impl__ ??= Platform.IsEditor ? new AccountEditor() : new AccountCN();

    /// <summary>Forgets the implementation, so the next request makes one for the platform then in use.</summary>
    internal static void Forget() => __impl__ = null;

    public static void doGameLogin(Action<int, string, GamePlatLoginResult?>? callback)
    {
        Action<int, string, GamePlatLoginResult?>? forward = callback == null ? null : (code, msg, result) =>
        {
            LLog.d("call game: " + callback);
            callback(code, msg, result);
        };
        InternalHelper.Request("doGameLogin", answer => ParsePlatLogin(answer, forward), name => Impl.doGameLogin(name),
            () => forward?.Invoke(EmptyAnswerCode, EmptyAnswerMessage, null));
    }

    public static void doGameServerLogin(string serverId, string guid, Action<int, string, GameServerLoginResult?>? callback) =>
        InternalHelper.Request("doGameServerLogin", answer => ParseServerLogin(answer, callback), name => Impl.doGameServerLogin(serverId, guid, name),
            () => callback?.Invoke(EmptyAnswerCode, EmptyAnswerMessage, null));

    /// <summary>Inside the editor only; the password goes to the editor hook and nowhere else.</summary>
    public static void switchAccount(string accountName, string pwd)
    {
        if (Impl is AccountEditor editor)
            editor.switchAccount(accountName, pwd);
    }

    public static void test()
    {
    }

    static void ParsePlatLogin(string answer, Action<int, string, GamePlatLoginResult?>? callback)
    {
        var root = Envelope(answer, out int code, out string msg);
        callback?.Invoke(code, msg, root == null ? null : GamePlatLoginResult.Parse(code, msg, root.optJson("data")));
    }

    static void ParseServerLogin(string answer, Action<int, string, GameServerLoginResult?>? callback)
    {
        var root = Envelope(answer, out int code, out string msg);
        GameServerLoginResult? result = null;
        if (root.optJson("data").optJson("user") is { } user)
        {
            result = GameServerLoginResult.Parse(user);
            // The flag sits beside "data", not inside it.
            result.isGuestBindMode = SdkJson.TryInt(root.optString("guest_bind", "0"), out int bind) && bind == 1;
        }
        callback?.Invoke(code, msg, result);
    }

    /// <summary>
    /// The answer's object with its code and message; null with the failure's code and message for an empty answer
    /// or one that is no JSON object.
    /// </summary>
    static IDictionary<string, object?>? Envelope(string answer, out int code, out string msg)
    {
        if (string.IsNullOrEmpty(answer))
        {
            (code, msg) = (EmptyAnswerCode, EmptyAnswerMessage);
            return null;
        }
        if (SdkJson.ParseObject(answer) is not { } root)
        {
            (code, msg) = (BadAnswerCode, BadAnswerMessage);
            return null;
        }
        code = SdkJson.TryInt(root.optString("status", "0"), out int status) ? status : 0;
        msg = root.optString("msg", "0");
        return root;
    }
}
