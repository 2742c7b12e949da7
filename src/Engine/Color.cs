/*
 * Represents a colour as four independent floats, with alpha treated like the other components in
 * blending and arithmetic. Hex text goes through TryParseHex, which turns each pair of digits into
 * a byte and divides by 255; FromHex wraps it and throws on failure. Values outside 0..1 survive
 * until Clamped is called.
 */
using System.Globalization;

namespace RunBrawl.Engine;

/// <summary>
/// An RGBA colour of four floats. Components are not clamped, so tweens and arithmetic may pass 0..1;
/// renderers call <see cref="Clamped"/> when they draw.
/// </summary>
public struct Color : IEquatable<Color>
{
    public float r;
    public float g;
    public float b;
    public float a;

    /// <summary>
    /// Alpha is opaque when omitted here, but default(Color) skips this constructor and is fully
    /// transparent black, equal to clear.
    /// </summary>
    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color white => new(1f, 1f, 1f, 1f);
    public static Color black => new(0f, 0f, 0f, 1f);
    public static Color red => new(1f, 0f, 0f, 1f);
    public static Color green => new(0f, 1f, 0f, 1f);
    public static Color blue => new(0f, 0f, 1f, 1f);
    public static Color yellow => new(1f, 1f, 0f, 1f);
    public static Color cyan => new(0f, 1f, 1f, 1f);
    public static Color magenta => new(1f, 0f, 1f, 1f);
    public static Color gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color grey => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color clear => new(0f, 0f, 0f, 0f);

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Mathx.Clamp01(t));

    /// <summary>
    /// A t outside 0..1 extrapolates: going from 0 to 1 at t = 1.5 gives 1.5.
    /// </summary>
    public static Color LerpUnclamped(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    /// <summary>A copy with every component clamped to 0..1, for drawing.</summary>
    public readonly Color Clamped() =>
        new(Mathx.Clamp01(r), Mathx.Clamp01(g), Mathx.Clamp01(b), Mathx.Clamp01(a));

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (the '#' is optional); throws <see cref="FormatException"/> otherwise.</summary>
    public static Color FromHex(string hex)
    {
        if (TryParseHex(hex, out Color color))
            return color;
        throw new FormatException($"Color.FromHex: '{hex}' is not #rrggbb or #rrggbbaa.");
    }

    /// <summary>
    /// On null or malformed text it returns false and leaves the colour at default. Surrounding
    /// white space is trimmed before the optional '#' is removed.
    /// </summary>
    public static bool TryParseHex(string? hex, out Color color)
    {
        color = default;
        if (hex is null)
            return false;
        ReadOnlySpan<char> s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#')
            s = s[1..];
        // This length check also guarantees that the two-character slices below stay in range.
        if (s.Length != 6 && s.Length != 8)
            return false;
        if (!TryByte(s, 0, out int rr) || !TryByte(s, 2, out int gg) || !TryByte(s, 4, out int bb))
            return false;
        // Six digits leave alpha opaque: "#ff8000" gives 1, 128/255 (about 0.502), 0 and 1.
        int aa = 255;
        if (s.Length == 8 && !TryByte(s, 6, out aa))
            return false;
        color = new Color(rr / 255f, gg / 255f, bb / 255f, aa / 255f);
        return true;
    }

    /// <summary>
    /// AllowHexSpecifier accepts digits in either case but no sign, inner space or "0x" prefix, so
    /// those make the parse fail.
    /// </summary>
    static bool TryByte(ReadOnlySpan<char> s, int start, out int value) =>
        int.TryParse(s.Slice(start, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out value);

    public static Color operator +(Color x, Color y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);
    public static Color operator -(Color x, Color y) => new(x.r - y.r, x.g - y.g, x.b - y.b, x.a - y.a);
    public static Color operator *(Color x, Color y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    /// <summary>
    /// Scales alpha as well: white * 0.5f is half transparent, unlike gray, which keeps alpha 1.
    /// </summary>
    public static Color operator *(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    public static Color operator *(float k, Color c) => new(c.r * k, c.g * k, c.b * k, c.a * k);
    /// <summary>
    /// Dividing by zero does not throw; components become infinite or NaN.
    /// </summary>
    public static Color operator /(Color c, float k) => new(c.r / k, c.g / k, c.b / k, c.a / k);

    /// <summary>
    /// Exact float comparison with no tolerance, so a colour holding NaN is not == to itself.
    /// </summary>
    public static bool operator ==(Color x, Color y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    public static bool operator !=(Color x, Color y) => !(x == y);

    /// <summary>
    /// Unlike ==, float.Equals treats NaN as equal to NaN, so such a colour can still be found as a
    /// dictionary key.
    /// </summary>
    public readonly bool Equals(Color other) =>
        r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);

    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine; rounding to three
    /// decimals means that slightly different colours can print alike.
    /// </summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
