using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RunBrawl.Game.Common;

/// <summary>
/// The SDKs' JSON reader and writer. Parsed values are plain objects: a JSON object is an
/// <see cref="OrderedDictionary{TKey,TValue}"/> of string to value in the text's key order (a repeated key keeps
/// its first place and its last value), an array a <see cref="List{T}"/> of values, then <see cref="string"/>,
/// <see cref="long"/> (a number without decimal point or exponent that fits), <see cref="double"/> (every other
/// number), <see cref="bool"/> and null. Nothing here throws on bad input: a failed read answers null or false.
/// Numbers held as values are read from their text (<see cref="TextOf"/>), so "7" and 7 read alike.
/// </summary>
public static class SdkJson
{
    static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 64 };

    /// <summary>Parses JSON text into the value model; false (and null) for null, empty or malformed text.</summary>
    public static bool TryParse(string? text, out object? value)
    {
        value = null;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        try
        {
            using var doc = JsonDocument.Parse(text, ReadOptions);
            value = Convert(doc.RootElement);
            return true;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or ArgumentException)
        {
            // Malformed text, or a string with a broken surrogate escape: both are "not JSON" to the caller.
            value = null;
            return false;
        }
    }

    /// <summary>The text parsed as a JSON object; null when it is empty, malformed or another kind of value.</summary>
    public static OrderedDictionary<string, object?>? ParseObject(string? text) =>
        TryParse(text, out var value) ? value as OrderedDictionary<string, object?> : null;

    /// <summary>
    /// Compact JSON of a value: maps (any <see cref="IDictionary"/>, keys as text) in their own order, lists,
    /// strings, numbers (doubles in shortest round-trip form, so 3.0 writes as 3; non-finite ones as null),
    /// booleans as true/false, null. Any other object writes as the JSON string of its invariant text.
    /// </summary>
    public static string ToJson(object? value)
    {
        var sb = new StringBuilder();
        Write(sb, value);
        return sb.ToString();
    }

    /// <summary>
    /// The text form a value is read through: a string unchanged; an integer in plain decimal digits; a double in
    /// general notation with up to 15 significant digits (integral values without a decimal point, 3.0 gives "3");
    /// a boolean as "True" or "False"; a map or list as compact JSON; null as the empty text. Values callers put in
    /// maps themselves (a float, an enum) read as their invariant text.
    /// </summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        double d => d.ToString("G15", CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        IDictionary or IList => ToJson(value),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>
    /// Reads a value's text form as a decimal 32-bit integer: optional surrounding white space and one leading sign,
    /// then digits only. False for null, empty, non-integral or out-of-range text (so 7.5 and true fail).
    /// </summary>
    public static bool TryInt(object? value, out int result)
    {
        result = 0;
        var text = TextOf(value);
        return text.Length > 0 && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
    }

    /// <summary>As <see cref="TryInt"/>, for a 64-bit integer.</summary>
    public static bool TryLong(object? value, out long result)
    {
        result = 0;
        var text = TextOf(value);
        return text.Length > 0 && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out result);
    }

    /// <summary>
    /// Reads a value's text form as a decimal float: as <see cref="TryInt"/>, plus a decimal point, an exponent and
    /// group separators.
    /// </summary>
    public static bool TryFloat(object? value, out float result)
    {
        result = 0;
        var text = TextOf(value);
        return text.Length > 0
            && float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out result);
    }

    static object? Convert(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var map = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                    map[p.Name] = Convert(p.Value);
                return map;
            case JsonValueKind.Array:
                var list = new List<object?>(e.GetArrayLength());
                foreach (var item in e.EnumerateArray())
                    list.Add(Convert(item));
                return list;
            case JsonValueKind.String:
                return e.GetString();
            case JsonValueKind.Number:
                var raw = e.GetRawText();
                if (raw.AsSpan().IndexOfAny('.', 'e', 'E') < 0 && e.TryGetInt64(out long n))
                    return n;
                return e.GetDouble();
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                return null;
        }
    }

    static void Write(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                sb.Append("null");
                break;
            case string s:
                WriteString(sb, s);
                break;
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case double d:
                WriteNumber(sb, d);
                break;
            case float f:
                if (float.IsFinite(f))
                    sb.Append(f.ToString("R", CultureInfo.InvariantCulture));
                else
                    sb.Append("null");
                break;
            case sbyte or byte or short or ushort or int or uint or long or ulong or decimal:
                sb.Append(((IFormattable)value).ToString(null, CultureInfo.InvariantCulture));
                break;
            case IDictionary map:
                sb.Append('{');
                bool firstEntry = true;
                foreach (DictionaryEntry entry in map)
                {
                    if (!firstEntry)
                        sb.Append(',');
                    firstEntry = false;
                    WriteString(sb, TextOf(entry.Key));
                    sb.Append(':');
                    Write(sb, entry.Value);
                }
                sb.Append('}');
                break;
            case IEnumerable list:
                sb.Append('[');
                bool firstItem = true;
                foreach (var item in list)
                {
                    if (!firstItem)
                        sb.Append(',');
                    firstItem = false;
                    Write(sb, item);
                }
                sb.Append(']');
                break;
            default:
                WriteString(sb, TextOf(value));
                break;
        }
    }

    static void WriteNumber(StringBuilder sb, double d)
    {
        if (double.IsFinite(d))
            sb.Append(d.ToString("R", CultureInfo.InvariantCulture));
        else
            sb.Append("null");
    }

    static void WriteString(StringBuilder sb, string s)
    {
        sb.Append('"');
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    bool pairedSurrogate = char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);
                    if (pairedSurrogate)
                    {
                        sb.Append(c).Append(s[++i]);
                    }
                    else if (c < 0x20 || char.IsSurrogate(c))
                    {
                        // Control characters must be escaped; a lone surrogate is escaped so the output stays valid UTF-8.
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }
                    break;
            }
        }
        sb.Append('"');
    }
}
