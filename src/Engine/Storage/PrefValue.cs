/*
 * Holds a preference as a kind plus one field per kind. The From methods are the way in: each
 * fills its own field and leaves the others at 0 or null, which lets Equals and GetHashCode cover
 * all fields without checking the kind first. A default value equals FromInt(0).
 */
namespace RunBrawl.Engine.Storage;

/// <summary>One stored preference: its kind and the value of that kind.</summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    PrefValue(PrefKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
    }

    public PrefKind Kind { get; }
    public int IntValue { get; }
    public float FloatValue { get; }
    public string? StringValue { get; }

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue FromFloat(float value) => new(PrefKind.Float, 0, value, null);
    /// <summary>
    /// Null becomes "", so a String value made here has a non-null StringValue, which
    /// PlayerPrefs.GetString relies on.
    /// </summary>
    public static PrefValue FromString(string value) => new(PrefKind.String, 0, 0f, value ?? "");

    // Floats compare by bits so that rewriting NaN is not a change and -0 vs 0 is.
    public bool Equals(PrefValue other) =>
        Kind == other.Kind
        && IntValue == other.IntValue
        && BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue)
        && string.Equals(StringValue, other.StringValue, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);

    /// <summary>
    /// Hashes the float's bits, as Equals compares them, so equal values hash alike.
    /// </summary>
    public override int GetHashCode() =>
        HashCode.Combine(Kind, IntValue, BitConverter.SingleToInt32Bits(FloatValue), StringValue);

    public static bool operator ==(PrefValue x, PrefValue y) => x.Equals(y);
    public static bool operator !=(PrefValue x, PrefValue y) => !x.Equals(y);

    /// <summary>
    /// The quotes keep string "5" distinct from int 5 in the wrong-kind warning.
    /// </summary>
    public override string ToString() => Kind switch
    {
        PrefKind.Int => "int " + IntValue.ToString(System.Globalization.CultureInfo.InvariantCulture),
        PrefKind.Float => "float " + FloatValue.ToString("R", System.Globalization.CultureInfo.InvariantCulture),
        _ => "string \"" + StringValue + "\"",
    };
}
