namespace RunBrawl.Engine.UI;

/// <summary>
/// A text drawn in its rect: rich-text size and colour tags when <see cref="supportRichText"/>, "\n" line
/// breaks, wrapping inside the rect's width, no best fit. <see cref="fontSize"/> is in reference units.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    public int fontSize = 14;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public float lineSpacing = 1f;

    /// <summary>Wrap lines at the rect's width; off lets lines run past it.</summary>
    public bool wrap = true;

    readonly List<TextRun> runs = new();
    readonly List<GlyphPlacement> glyphs = new();
    string? laidText;
    int laidSize;
    Color laidColor;
    TextAnchor laidAlignment;
    bool laidRich, laidWrap;
    float laidSpacing;
    Rect laidRect;

    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>The laid-out glyphs in local units, recomputed only when the text or its settings or rect changed.</summary>
    public List<GlyphPlacement> glyphPlacements
    {
        get
        {
            var r = rectTransform.rect;
            if (!ReferenceEquals(laidText, value) || laidSize != fontSize || laidColor != color || laidAlignment != alignment
                || laidRich != supportRichText || laidSpacing != lineSpacing || laidRect != r || laidWrap != wrap)
            {
                laidText = value;
                laidSize = fontSize;
                laidColor = color;
                laidAlignment = alignment;
                laidRich = supportRichText;
                laidSpacing = lineSpacing;
                laidRect = r;
                laidWrap = wrap;
                RichText.Parse(value, supportRichText, fontSize, color, runs);
                TextLayout.Layout(value, runs, r, alignment, lineSpacing, wrap, glyphs);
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
            RichText.Parse(value, supportRichText, fontSize, color, list);
            var sb = new System.Text.StringBuilder();
            foreach (var run in list)
                sb.Append(value, run.start, run.length);
            return sb.ToString();
        }
    }
}
