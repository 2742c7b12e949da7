using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Account;

/// <summary>One game server of the platform login's list.</summary>
public class GameServeritem
{
    public int id;
    public string name = "";
    public int status;

    /// <summary>The server an element describes; null for an element that is not an object.</summary>
    public static GameServeritem? Parse(object? element)
    {
        if (element is not IDictionary<string, object?> item)
            return null;
        return new GameServeritem { id = item.optInt("id", 0), name = item.optString("name", ""), status = item.optInt("status", 0) };
    }
}
