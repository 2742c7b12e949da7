namespace RunBrawl.Engine.UI;

/// <summary>
/// A text drawn in its rect: rich-text size and colour tags when <see cref="supportRichText"/>, "\n" line
/// breaks, wrapping inside the rect's width, no best fit. <see cref="fontSize"/> is in reference units.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    // A number set through SetNumber lives in these digits; the string is made only when someone reads text.
    readonly char[] digits = new char[11];
    int digitCount = -1;
    int number;
    int changes;
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public float lineSpacing = 1f;

    /// <summary>Wrap lines at the rect's width; off lets lines run past it.</summary>
    public bool wrap = true;

    readonly List<TextRun> runs = new();
    readonly List<GlyphPlacement> glyphs = new();
    int laidChanges = -1;
    int laidSize;
    Color laidColor;
    TextAnchor laidAlignment;
    bool laidRich, laidWrap;
    float laidSpacing;
    Rect laidRect;

    public string text
    {
        get
        {
            if (digitCount >= 0)
            {
                value = new string(digits, 0, digitCount);
                digitCount = -1;
            }
            return value;
        }
        set
        {
            value ??= "";
            if (digitCount < 0 && ReferenceEquals(value, this.value))
                return;
            this.value = value;
            digitCount = -1;
            changes++;
        }
    }

    /// <summary>Shows <paramref name="n"/> in invariant digits without making a string: counters that change every frame allocate nothing.</summary>
    public void SetNumber(int n)
    {
        if (digitCount >= 0 && n == number)
            return;
        n.TryFormat(digits, out digitCount, default, System.Globalization.CultureInfo.InvariantCulture);
        number = n;
        changes++;
    }

    ReadOnlySpan<char> Chars => digitCount >= 0 ? digits.AsSpan(0, digitCount) : value.AsSpan();

    /// <summary>The laid-out glyphs in local units, recomputed only when the text or its settings or rect changed.</summary>
    public List<GlyphPlacement> glyphPlacements
    {
        get
        {
            var r = rectTransform.rect;
            if (laidChanges != changes || laidSize != fontSize || laidColor != color || laidAlignment != alignment
                || laidRich != supportRichText || laidSpacing != lineSpacing || laidRect != r || laidWrap != wrap)
            {
                laidChanges = changes;
                laidSize = fontSize;
                laidColor = color;
                laidAlignment = alignment;
                laidRich = supportRichText;
                laidSpacing = lineSpacing;
                laidRect = r;
                laidWrap = wrap;
                var chars = Chars;
                RichText.Parse(chars, supportRichText, fontSize, color, runs);
                TextLayout.Layout(chars, runs, r, alignment, lineSpacing, wrap, glyphs);
            }
            return glyphs;
        }
    }

    /// <summary>The text without its rich-text tags.</summary>
    public string plainText
    {
        get
        {
            var list = new List<TextRun>();
            var all = text;
            RichText.Parse(all, supportRichText, fontSize, color, list);
            var sb = new System.Text.StringBuilder();
            foreach (var run in list)
                sb.Append(all, run.start, run.length);
            return sb.ToString();
        }
    }
}
