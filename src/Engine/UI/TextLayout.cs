/*
 * Lays glyphs out in two passes. The first decodes the runs, gives glyphs an x counted from 0 on
 * their line, and has Close record each finished line as a range of glyph indices. The second runs
 * once the total height is known and moves each line to its aligned place in the rect, with y
 * pointing up. The runs must come from the same text that is passed in.
 */
using System.Text;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Places a text's runs in a rect: "\n" breaks a line, lines wrap at spaces and around CJK characters (a
/// word longer than the rect breaks where it overflows), and the lines align as asked. Overflow below
/// the rect is kept, not cut.
/// </summary>
public static class TextLayout
{
    struct Line
    {
        public int start;
        public int end;
        public float width;
        public float size;
    }

    /// <summary>
    /// Scratch list reused between calls; an initialiser would run for one thread only, so Layout
    /// creates it on each thread's first use.
    /// </summary>
    [ThreadStatic] static List<Line>? lines;

    public static void Layout(ReadOnlySpan<char> text, List<TextRun> runs, Rect rect, TextAnchor alignment, float lineSpacing, bool wrap,
        List<GlyphPlacement> glyphs)
    {
        glyphs.Clear();
        var ls = lines ??= new List<Line>();
        ls.Clear();
        float maxWidth = wrap ? rect.width : float.PositiveInfinity;
        // lastBreak is the glyph index the line may be cut in front of, or -1 when it has no such
        // place yet.
        int lineStart = 0, lastBreak = -1;
        float x = 0f, lineSize = 0f, lastSize = runs.Count > 0 ? runs[0].size : 0f;
        foreach (var run in runs)
        {
            lastSize = run.size;
            int end = run.start + run.length;
            for (int i = run.start; i < end;)
            {
                if (Rune.DecodeFromUtf16(text.Slice(i, end - i), out var rune, out int used) != System.Buffers.OperationStatus.Done)
                    rune = Rune.ReplacementChar;
                // Advances by at least one char, so malformed UTF-16 cannot stall the loop.
                i += Math.Max(used, 1);
                int cp = rune.Value;
                if (cp == '\n')
                {
                    // A blank line has no glyphs to give it a height, so it takes the run's size.
                    ls.Add(Close(glyphs, lineStart, glyphs.Count, lineSize > 0f ? lineSize : run.size));
                    lineStart = glyphs.Count;
                    lastBreak = -1;
                    x = 0f;
                    lineSize = 0f;
                    continue;
                }
                if (cp < 0x20)
                    continue;
                bool cjk = IsCjk(cp);
                if (cjk && glyphs.Count > lineStart)
                    lastBreak = glyphs.Count;
                int font = UiFonts.FontFor(cp);
                float adv = UiFonts.Advance(cp, font, run.size);
                // A space never wraps, it hangs past the edge. The last test keeps at least one
                // glyph per line, however narrow the rect.
                if (cp != ' ' && x + adv > maxWidth && glyphs.Count > lineStart)
                {
                    // With width 50 and advances of 10, the second b of "aaa bbb" would end at 60:
                    // the cut is at glyph 4, shift is 40, the first b moves to 0 and x drops from
                    // 50 to 10.
                    int cut = lastBreak > lineStart ? lastBreak : glyphs.Count;
                    ls.Add(Close(glyphs, lineStart, cut, 0f));
                    float shift = cut < glyphs.Count ? glyphs[cut].x : x;
                    lineSize = 0f;
                    for (int g = cut; g < glyphs.Count; g++)
                    {
                        glyphs[g] = glyphs[g] with { x = glyphs[g].x - shift };
                        lineSize = MathF.Max(lineSize, glyphs[g].size);
                    }
                    x -= shift;
                    lineStart = cut;
                    lastBreak = -1;
                }
                glyphs.Add(new GlyphPlacement(cp, font, x, 0f, run.size, adv, run.color));
                x += adv;
                lineSize = MathF.Max(lineSize, run.size);
                if (cp == ' ' || cjk)
                    lastBreak = glyphs.Count;
            }
        }
        // Added even without glyphs, so empty text still gives one line and a trailing newline a
        // last blank one.
        ls.Add(Close(glyphs, lineStart, glyphs.Count, lineSize > 0f ? lineSize : lastSize));

        float lineRatio = UiFonts.LineHeightRatio * lineSpacing;
        float ascent = UiFonts.AscentRatio(UiFonts.Latin);
        float total = 0f;
        foreach (var l in ls)
            total += l.size * lineRatio;
        // Anchors count in rows of three: value 5 gives v = 1 (middle) and h = 2 (right).
        int v = (int)alignment / 3, h = (int)alignment % 3;
        float top = v == 0 ? rect.yMax : v == 1 ? rect.center.Y + total / 2f : rect.yMin + total;
        foreach (var l in ls)
        {
            float left = h == 0 ? rect.xMin : h == 1 ? rect.xMin + (rect.width - l.width) / 2f : rect.xMax - l.width;
            float baseline = top - l.size * ascent;
            for (int g = l.start; g < l.end; g++)
                glyphs[g] = glyphs[g] with { x = glyphs[g].x + left, baseline = baseline };
            top -= l.size * lineRatio;
        }
    }

    /// <summary>A line's width leaves out its trailing spaces; a line's size is its largest glyph.</summary>
    static Line Close(List<GlyphPlacement> glyphs, int start, int end, float size)
    {
        float width = 0f;
        for (int g = start; g < end; g++)
        {
            var p = glyphs[g];
            // Inner spaces still count, since the glyph after them has its x beyond them.
            if (p.codepoint != ' ')
                width = MathF.Max(width, p.x + p.advance);
            size = MathF.Max(size, p.size);
        }
        return new Line { start = start, end = end, width = width, size = size };
    }

    /// <summary>
    /// Emoji such as 0x1F600 lie below the last range, so they wrap like letters.
    /// </summary>
    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000;
}
