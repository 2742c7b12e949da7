using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>The resource-version answer of the SDK server.</summary>
public sealed class LResModel
{
    public int status;
    public string jsonData = "";
    public List<LResModelItem>? models;

    /// <summary>
    /// The answer in <paramref name="s"/>; null when it is empty or not a JSON object. Entries of "data" that are
    /// not objects are skipped; <see cref="models"/> stays null unless "data" is a non-empty array.
    /// </summary>
    public static LResModel? parse(string? s)
    {
        var map = SdkJson.ParseObject(s);
        if (map == null)
            return null;
        var model = new LResModel
        {
            jsonData = s!,
            status = map.TryGetValue("status", out var st) && SdkJson.TryInt(st, out int n) ? n : 0,
        };
        if (map.TryGetValue("data", out var data) && data is List<object?> { Count: > 0 } entries)
        {
            model.models = new List<LResModelItem>(entries.Count);
            foreach (var entry in entries)
            {
                if (entry is not OrderedDictionary<string, object?> item)
                    continue;
                model.models.Add(new LResModelItem
                {
                    name = Text(item, "name"),
                    version = Text(item, "version"),
                    url = Text(item, "url"),
                });
            }
        }
        return model;
    }

    // A string as it stands, any other value as its JSON; "" when missing or null.
    static string Text(OrderedDictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var v) && v != null ? v as string ?? SdkJson.ToJson(v) : "";
}
