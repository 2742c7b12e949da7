/*
 * Turns tagged text into runs, each a start and length in the source text plus the size and colour
 * in force there. Parse scans once with one stack for open sizes and another for open colours, so
 * the two kinds may close in either order. Runs index the text with its tags still in it, so they
 * only fit the exact text that was parsed.
 */
using System.Globalization;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Splits a text into runs by its <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;color=#rrggbb[aa]&gt;…&lt;/color&gt;</c>
/// tags, which nest. A tag that is malformed, unknown or closes nothing stays in the text as written.
/// </summary>
public static class RichText
{
    public static void Parse(ReadOnlySpan<char> text, bool rich, int baseSize, Color baseColor, List<TextRun> runs)
    {
        runs.Clear();
        if (!rich)
        {
            if (text.Length > 0)
                runs.Add(new TextRun(0, text.Length, baseSize, baseColor));
            return;
        }
        // Sixteen open tags of a kind is the limit; an opening tag beyond that counts as unknown
        // and stays as text.
        Span<int> sizes = stackalloc int[16];
        Span<Color> colors = stackalloc Color[16];
        int sizeDepth = 0, colorDepth = 0;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? IndexAfter(text, '>', i + 1) : -1;
            if (close < 0)
            {
                i++;
                continue;
            }
            var tag = text.Slice(i + 1, close - i - 1);
            // Read before the tag alters the stacks, because the run added below is the text in
            // front of the tag.
            int size = sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize;
            var color = colorDepth > 0 ? colors[colorDepth - 1] : baseColor;
            bool known = true;
            if (tag.StartsWith("size=") && sizeDepth < sizes.Length
                && int.TryParse(tag[5..], NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                sizes[sizeDepth++] = n;
            else if (tag.StartsWith("color=") && colorDepth < colors.Length && TryColor(tag[6..], out var c))
                colors[colorDepth++] = c;
            else if (tag.SequenceEqual("/size") && sizeDepth > 0)
                sizeDepth--;
            else if (tag.SequenceEqual("/color") && colorDepth > 0)
                colorDepth--;
            else
                known = false;
            if (!known)
            {
                // Steps past the '<' only, so a real tag inside a rejected one is still found: in
                // "<b<size=20>" the second '<' opens a valid tag. runStart stays put, which keeps
                // the skipped characters in the run.
                i++;
                continue;
            }
            if (i > runStart)
                runs.Add(new TextRun(runStart, i - runStart, size, color));
            i = close + 1;
            runStart = i;
        }
        if (text.Length > runStart)
            runs.Add(new TextRun(runStart, text.Length - runStart,
                sizeDepth > 0 ? sizes[sizeDepth - 1] : baseSize, colorDepth > 0 ? colors[colorDepth - 1] : baseColor));
    }

    static int IndexAfter(ReadOnlySpan<char> text, char c, int from)
    {
        int at = text[from..].IndexOf(c);
        return at < 0 ? -1 : from + at;
    }

    static bool TryColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length > 1 && value[0] == '"' && value[^1] == '"')
            value = value[1..^1];
        // Quotes are optional but the '#' is not; the length test guards the index when the value
        // is empty.
        return Color.TryParseHex(value.ToString(), out color) && value.Length > 0 && value[0] == '#';
    }
}
