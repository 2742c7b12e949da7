/*
 * Gives the table loaders checked access to JSON, turning missing files, wrong kinds and
 * out-of-range values into InvalidDataException. A loader calls Parse once, then passes the path,
 * an element, that element's own path and a key to the typed readers. These go through Field for
 * the presence and kind checks and then add their own limits; the vector and colour readers build
 * on Floats, which builds on Array. An empty parent stands for the document root in messages.
 */
using System.Numerics;
using System.Text.Json;
using RunBrawl.Engine;

namespace RunBrawl.Content.Tables;

/// <summary>Typed reads of a content JSON file's fields; every failure names the file and the field's path.</summary>
internal static class JsonRead
{
    /// <summary>
    /// Lets the content files hold comments and trailing commas, which the default options would
    /// reject.
    /// </summary>
    static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The caller owns the returned document and must dispose it. Elements read from it are views
    /// into it, so values have to be copied out before disposal. Only a missing file and malformed
    /// JSON are translated; other read errors pass through unchanged.
    /// </summary>
    public static JsonDocument Parse(string path, string what)
    {
        if (!File.Exists(path))
            throw new InvalidDataException($"{path}: the {what} is missing.");
        try
        {
            return JsonDocument.Parse(File.ReadAllBytes(path), Options);
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{path}: malformed JSON ({ex.Message})", ex);
        }
    }

    public static JsonElement Field(string path, JsonElement obj, string parent, string key, JsonValueKind kind)
    {
        string field = parent.Length == 0 ? key : parent + "." + key;
        // TryGetProperty throws InvalidOperationException on anything but an object, so this test
        // comes first and names the parent as the culprit.
        if (obj.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{path}: \"{(parent.Length == 0 ? "(root)" : parent)}\" must be an object.");
        if (!obj.TryGetProperty(key, out var value))
            throw new InvalidDataException($"{path}: \"{field}\" is missing.");
        // JSON has separate kinds for true and false, so asking for True means either boolean. A
        // null value counts as present but has the wrong kind, so it fails here rather than as
        // missing.
        bool kindOk = kind == JsonValueKind.True ? value.ValueKind is JsonValueKind.True or JsonValueKind.False : value.ValueKind == kind;
        if (!kindOk)
            throw new InvalidDataException($"{path}: \"{field}\" must be {Describe(kind)}.");
        return value;
    }

    /// <summary>
    /// Treats an explicit null like an absent key, and returns false instead of throwing when obj
    /// is not an object.
    /// </summary>
    public static bool Has(JsonElement obj, string key) =>
        obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(key, out var v) && v.ValueKind != JsonValueKind.Null;

    public static int Int(string path, JsonElement obj, string parent, string key, int min = int.MinValue, int max = int.MaxValue)
    {
        var v = Field(path, obj, parent, key, JsonValueKind.Number);
        // Both limits are inclusive. With min 1, a value of 1 passes and 0 fails; 1.5 or a number
        // beyond the int range fails the conversion.
        if (!v.TryGetInt32(out int n) || n < min || n > max)
            throw new InvalidDataException($"{path}: \"{Join(parent, key)}\" must be a whole number from {min} to {max}.");
        return n;
    }

    public static float Float(string path, JsonElement obj, string parent, string key, float min = float.MinValue, float max = float.MaxValue)
    {
        var v = Field(path, obj, parent, key, JsonValueKind.Number);
        // GetSingle yields infinity for a number such as 1e39, which the finite test catches even
        // with the default limits.
        float f = v.GetSingle();
        if (!float.IsFinite(f) || f < min || f > max)
            throw new InvalidDataException($"{path}: \"{Join(parent, key)}\" must be a number from {min} to {max}.");
        return f;
    }

    public static bool Bool(string path, JsonElement obj, string parent, string key) =>
        Field(path, obj, parent, key, JsonValueKind.True).GetBoolean();

    public static string String(string path, JsonElement obj, string parent, string key)
    {
        string s = Field(path, obj, parent, key, JsonValueKind.String).GetString()!;
        if (s.Length == 0)
            throw new InvalidDataException($"{path}: \"{Join(parent, key)}\" must not be empty.");
        return s;
    }

    public static T Enum<T>(string path, JsonElement obj, string parent, string key) where T : struct, System.Enum
    {
        string s = String(path, obj, parent, key);
        // The int.TryParse test refuses numbers written as text: "1" would otherwise parse and
        // pass IsDefined wherever a member has that value.
        if (!System.Enum.TryParse<T>(s, ignoreCase: false, out var value) || !System.Enum.IsDefined(value) || int.TryParse(s, out _))
            throw new InvalidDataException($"{path}: \"{Join(parent, key)}\" is '{s}'; it must be one of {string.Join(", ", System.Enum.GetNames<T>())}.");
        return value;
    }

    /// <summary>
    /// A negative length, the default, accepts any number of entries. Zero is a real demand and
    /// requires an empty list.
    /// </summary>
    public static JsonElement Array(string path, JsonElement obj, string parent, string key, int length = -1)
    {
        var v = Field(path, obj, parent, key, JsonValueKind.Array);
        if (length >= 0 && v.GetArrayLength() != length)
            throw new InvalidDataException($"{path}: \"{Join(parent, key)}\" has {v.GetArrayLength()} entries; {length} are needed.");
        return v;
    }

    public static float[] Floats(string path, JsonElement obj, string parent, string key, int length)
    {
        var v = Array(path, obj, parent, key, length);
        var result = new float[length];
        for (int i = 0; i < length; i++)
        {
            if (v[i].ValueKind != JsonValueKind.Number || !float.IsFinite(v[i].GetSingle()))
                throw new InvalidDataException($"{path}: \"{Join(parent, key)}[{i}]\" must be a number.");
            result[i] = v[i].GetSingle();
        }
        return result;
    }

    public static Vector3 Vector(string path, JsonElement obj, string parent, string key)
    {
        var f = Floats(path, obj, parent, key, 3);
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>A colour as [r, g, b] from 0 to 1.</summary>
    public static Color Colour(string path, JsonElement obj, string parent, string key)
    {
        var f = Floats(path, obj, parent, key, 3);
        // Floats has already ensured three finite numbers, so only the range is left to check; 0
        // and 1 themselves are allowed.
        for (int i = 0; i < 3; i++)
            if (f[i] < 0f || f[i] > 1f)
                throw new InvalidDataException($"{path}: \"{Join(parent, key)}[{i}]\" must lie from 0 to 1.");
        return new Color(f[0], f[1], f[2]);
    }

    public static string Join(string parent, string key) => parent.Length == 0 ? key : parent + "." + key;

    static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True => "true or false",
        _ => kind.ToString(),
    };
}
