namespace RunBrawl.Engine.UI;

/// <summary>
/// A text drawn in its rect: rich-text size and colour tags when <see cref="supportRichText"/>, "\n" line
/// breaks, wrapping inside the rect's width, no best fit. <see cref="fontSize"/> is in reference units.
/// </summary>
public sealed class Text : Graphic
{
    string value = "";
    // A text composed through Compose or SetNumber lives in these chars; the string is made only when someone reads text.
    char[] chars = new char[32];
    int charCount = -1;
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

    /// <summary>How many times the glyphs were laid out: a drawer keeps what it made of them while this holds.</summary>
    internal int layouts;

    public string text
    {
        get
        {
            if (charCount >= 0)
            {
                value = new string(chars, 0, charCount);
                charCount = -1;
            }
            return value;
        }
        set
        {
            value ??= "";
            if (charCount < 0 && ReferenceEquals(value, this.value))
                return;
            this.value = value;
            charCount = -1;
            changes++;
        }
    }

    /// <summary>Whether the text reads <paramref name="s"/>; a composed text is compared in place, without making its string.</summary>
    public bool TextEquals(string s) =>
        charCount >= 0 ? chars.AsSpan(0, charCount).SequenceEqual(s) : value == s;

    /// <summary>Shows <paramref name="n"/> in invariant digits without making a string: counters that change every frame allocate nothing.</summary>
    public void SetNumber(int n) => Compose().Append(n).Done();

    /// <summary>
    /// Starts a text built from pieces and numbers in place (<c>Compose().Append("x").Append(n).Done()</c>), so a line
    /// rewritten in battle frames allocates nothing; <see cref="text"/> makes its string only when read.
    /// </summary>
    public Composer Compose()
    {
        charCount = 0;
        return new Composer(this);
    }

    /// <summary>Appends to the text a <see cref="Compose"/> began; <see cref="Done"/> shows it.</summary>
    public readonly struct Composer
    {
        readonly Text owner;

        internal Composer(Text owner) => this.owner = owner;

        public Composer Append(string piece)
        {
            owner.Put(piece);
            return this;
        }

        public Composer Append(int n)
        {
            Span<char> digits = stackalloc char[11];
            n.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
            owner.Put(digits[..length]);
            return this;
        }

        public void Done() => owner.changes++;
    }

    void Put(ReadOnlySpan<char> piece)
    {
        if (charCount + piece.Length > chars.Length)
            Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + piece.Length));
        piece.CopyTo(chars.AsSpan(charCount));
        charCount += piece.Length;
    }

    ReadOnlySpan<char> Chars => charCount >= 0 ? chars.AsSpan(0, charCount) : value.AsSpan();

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
                layouts++;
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
