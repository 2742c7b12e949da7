using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>One game notice of the SDK's notice answer.</summary>
public sealed class LGameNoticeItem
{
    public string title = "";
    public int type = -1;
    public string imageUrl = "";
    public string value = "";
    public long id = -1;
    public int isSystemNotice = 1;
    public IDictionary<string, object?>? jsonData;

    /// <summary>
    /// The notice in <paramref name="json"/>; a missing key keeps its default, and a number field that is present
    /// but unreadable ("type", "id", "notice_type") makes the whole notice null.
    /// </summary>
    public static LGameNoticeItem? parse(IDictionary<string, object?>? json)
    {
        if (json == null)
            return null;
        var item = new LGameNoticeItem
        {
            title = Text(json, "title"),
            imageUrl = Text(json, "image"),
            value = Text(json, "value"),
            jsonData = json,
        };
        if (Has(json, "type", out var type) && !SdkJson.TryInt(type, out item.type))
            return null;
        if (Has(json, "id", out var id) && !SdkJson.TryLong(id, out item.id))
            return null;
        if (Has(json, "notice_type", out var noticeType) && !SdkJson.TryInt(noticeType, out item.isSystemNotice))
            return null;
        return item;
    }

    static bool Has(IDictionary<string, object?> map, string key, out object? value) =>
        map.TryGetValue(key, out value) && value != null;

    // A string as it stands, any other value as its JSON; "" when missing or null.
    static string Text(IDictionary<string, object?> map, string key) =>
        Has(map, key, out var v) ? v as string ?? SdkJson.ToJson(v) : "";
}
