using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>The platform account, read from the Java side's account JSON.</summary>
public sealed class SDKAccount
{
    public const int USER_CACHE = -1;
    public const int USER_GUEST = 1;
    public const int USER_ACCOUNT = 2;
    public const int USER_THIRD = 3;

    // What "userType" reads as when the answer leaves it out.
    const int UserTypeMissing = -2;

    public string? uid;
    public string? nickname;
    public int userType;
    public bool isUIDChanged;
    public string? archiveJson;
    public int isBlack;
    public int loginStatus = -1;

    /// <summary>The account in <paramref name="data"/>; null when the text is empty or not a JSON object.</summary>
    public static SDKAccount? Parse(string? data)
    {
        var map = SdkJson.ParseObject(data);
        // The answer carries the player's id, name and whole save: log only its size and the id's tail.
        LLog.d("SDKAccount Parse >> " + (data?.Length ?? 0) + " chars" + (map == null ? "" : ", uid " + LLog.IdTail(Text(map, "uid"))));
        if (map == null)
            return null;
        var account = new SDKAccount
        {
            uid = Text(map, "uid"),
            nickname = Text(map, "nickname"),
            archiveJson = map.TryGetValue("archive", out var archive) ? SdkJson.ToJson(archive) : "",
            userType = Int(map, "userType", missing: UserTypeMissing),
            isBlack = Int(map, "is_black", missing: 0),
            isUIDChanged = Int(map, "changed", missing: 0) == 1,
        };
        return account;
    }

    // A string as it stands, any other value as its JSON; "" when missing or null.
    static string Text(OrderedDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) && v != null ? v as string ?? SdkJson.ToJson(v) : "";

    // Missing or null gives missing; present but not an integer gives 0.
    static int Int(OrderedDictionary<string, object?> map, string key, int missing)
    {
        if (!map.TryGetValue(key, out var v) || v == null)
            return missing;
        return SdkJson.TryInt(v, out int n) ? n : 0;
    }
}
