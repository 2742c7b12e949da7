/*
 * Turns the platform login's already unwrapped answer into a record; AccountAPI passes in the
 * status, message and "data" object. Missing parts leave the empty defaults, so callers can read
 * the collections without null checks, but lastLoginServer may be null.
 */
using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>The game-centre login's answer: the status, a blocked account's uid, the account map and the servers.</summary>
public class GamePlatLoginResult
{
    const int Blocked = 1001;

    public int status;
    public string black_uid = "";
    public Dictionary<string, string> userAccountMap = [];
    public List<GameServeritem> servers = [];
    public GameServeritem? lastLoginServer;

    public static GamePlatLoginResult Parse(int status, string msg, IDictionary<string, object?>? data)
    {
        var result = new GamePlatLoginResult { status = status };
        if (status == Blocked)
        {
            // The uid is whatever follows the first colon, trimmed: "blocked: 42" gives "42".
            int colon = msg.IndexOf(':', StringComparison.Ordinal);
            if (colon >= 0)
                result.black_uid = msg[(colon + 1)..].Trim();
            else
                LLog.d("GamePlatLoginResult: a blocked account's message names no uid: " + msg);
        }
        // Checked after the uid, which comes from the message and needs no data.
        if (data == null)
            return result;
        if (data.optJson("map") is { } map)
        {
            foreach ((string key, object? value) in map)
                result.userAccountMap[key] = SdkJson.TextOf(value);
        }
        foreach (object? element in data.optArray("servers") ?? [])
        {
            // Elements that are not objects are skipped.
            if (GameServeritem.Parse(element) is { } server)
                result.servers.Add(server);
        }
        // An absent id reads as 0, so an object without one counts as no last server.
        if (GameServeritem.Parse(data.optJson("last_login_server")) is { id: > 0 } last)
            result.lastLoginServer = last;
        return result;
    }
}
