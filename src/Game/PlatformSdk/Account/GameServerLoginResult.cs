/*
 * Holds the user fields of a game-server login, with defaults for absent ones.
 */
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>The game-server login's user.</summary>
public class GameServerLoginResult
{
    public string uid = "";
    public string nickname = "";
    public long regTime;
    public string archiveTime = "0";
    public long serverTime;
    /// <summary>
    /// Parse leaves this false; AccountAPI sets it afterwards, because the flag lies outside the
    /// user object.
    /// </summary>
    public bool isGuestBindMode;

    /// <summary>
    /// The archive time comes from a nested object and stays "0" without one.
    /// </summary>
    public static GameServerLoginResult Parse(IDictionary<string, object?> user) => new()
    {
        uid = user.optString("uid", ""),
        nickname = user.optString("nickname", ""),
        regTime = user.optLong("regTime", 0),
        serverTime = user.optLong("time", 0),
        archiveTime = user.optJson("archive") is { } archive ? archive.optString("time", "0") : "0",
    };
}
