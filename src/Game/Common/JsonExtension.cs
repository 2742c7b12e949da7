namespace RunBrawl.Game.Common;

/// <summary>
/// Typed look-ups on a JSON object parsed by <see cref="SdkJson"/>, shared by the platform SDK and the ad module.
/// None of them throws or logs: a null map, a missing key, a null value or a value that does not read as the asked
/// kind answers the default. Scalars are read from the value's text form (<see cref="SdkJson.TextOf"/>), so the
/// string "7" and the number 7 read alike, while 7.5, "12ab" and true are not integers.
/// </summary>
public static class JsonExtension
{
    public static int optInt(this IDictionary<string, object?>? dict, string key, int def) =>
        TryGet(dict, key, out object? value) && SdkJson.TryInt(value, out int n) ? n : def;

    public static long optLong(this IDictionary<string, object?>? dict, string key, long def) =>
        TryGet(dict, key, out object? value) && SdkJson.TryLong(value, out long n) ? n : def;

    public static float optFloat(this IDictionary<string, object?>? dict, string key, float def) =>
        TryGet(dict, key, out object? value) && SdkJson.TryFloat(value, out float f) ? f : def;

    /// <summary>A string value as it is (an empty one too); any other value as its compact JSON text.</summary>
    public static string optString(this IDictionary<string, object?>? dict, string key, string def)
    {
        if (!TryGet(dict, key, out object? value))
            return def;
        return value as string ?? SdkJson.ToJson(value);
    }

    /// <summary>The value when it is a JSON object; a string holding JSON text is not parsed.</summary>
    public static IDictionary<string, object?>? optJson(this IDictionary<string, object?>? dict, string key) =>
        TryGet(dict, key, out object? value) ? value as IDictionary<string, object?> : null;

    /// <summary>The value when it is a JSON array.</summary>
    public static IList<object?>? optArray(this IDictionary<string, object?>? dict, string key) =>
        TryGet(dict, key, out object? value) ? value as IList<object?> : null;

    /// <summary>False for a null map, a missing key and a null value.</summary>
    static bool TryGet(IDictionary<string, object?>? dict, string key, out object? value)
    {
        value = null;
        return dict != null && key != null && dict.TryGetValue(key, out value) && value != null;
    }
}
