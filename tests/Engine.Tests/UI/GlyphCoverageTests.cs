/*
 * Checks that the two UI fonts together have a glyph for every character the game may show. Texts
 * gathers string literals from the C# sources and whole text files from the content folder, and
 * the test looks up each code point in both fonts. Missing ones are collected first and reported
 * together, each with a place where it occurs.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

public class GlyphCoverageTests
{
    // The same literals tools/subset-fonts collects: raw, verbatim and regular C# strings.
    static readonly Regex Literal = new("\"\"\"(.*?)\"\"\"|@\"((?:[^\"]|\"\")*)\"|\"((?:[^\"\\\\\\n]|\\\\.)*)\"", RegexOptions.Singleline);
    static readonly Regex Escape = new(@"\\(u[0-9a-fA-F]{4}|U[0-9a-fA-F]{8}|x[0-9a-fA-F]{1,4}|.)", RegexOptions.Singleline);

    [Fact]
    public void EveryCharacterOfTheGamesTextsIsInTheLatinOrTheCjkFont()
    {
        var latin = FontFile.Load(Path.Combine(RepoFiles.Fonts, UiFonts.LatinFile));
        var cjk = FontFile.Load(Path.Combine(RepoFiles.Fonts, UiFonts.CjkFile));
        // Sorted by code point for a steady report. TryAdd keeps only the first place where a
        // character was found.
        var missing = new SortedDictionary<int, string>();
        int checkedTexts = 0;
        foreach (var (where, text) in Texts())
        {
            checkedTexts++;
            // Runes join surrogate pairs, so a character beyond U+FFFF is looked up as one code
            // point and not as two halves.
            foreach (var rune in text.EnumerateRunes())
            {
                int cp = rune.Value;
                // Control characters below 0x20, such as line breaks and tabs, need no glyph.
                if (cp >= 0x20 && !latin.HasGlyph(cp) && !cjk.HasGlyph(cp))
                    missing.TryAdd(cp, where);
            }
        }
        // Without this check the test would pass when no text is found at all, for instance
        // because of a wrong root path.
        Assert.True(checkedTexts > 0, "no texts were found to check");
        Assert.True(missing.Count == 0, "Glyphs missing from both UI fonts (run tools/subset-fonts): "
            + string.Join(", ", missing.Select(m => $"'{char.ConvertFromUtf32(m.Key)}' U+{m.Key:X4} in {m.Value}")));
    }

    static IEnumerable<(string where, string text)> Texts()
    {
        foreach (var folder in new[] { "src/Game", "src/Content", "src/Device" })
        {
            var dir = Path.Combine(RepoFiles.Root, folder);
            if (!Directory.Exists(dir))
                continue;
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var rel = Path.GetRelativePath(RepoFiles.Root, file);
                // Build output is skipped, so that generated sources do not add characters to the
                // check.
                if (rel.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || rel.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                    continue;
                foreach (Match m in Literal.Matches(File.ReadAllText(file)))
                {
                    // Success picks the form even when the string is empty. Raw text is taken as
                    // it stands, verbatim text only has its doubled quotes halved, and regular
                    // text has its escapes decoded.
                    string text = m.Groups[1].Success ? m.Groups[1].Value
                        : m.Groups[2].Success ? m.Groups[2].Value.Replace("\"\"", "\"")
                        : Unescape(m.Groups[3].Value);
                    yield return (rel, text);
                }
            }
        }
        var content = Path.Combine(RepoFiles.Root, "content");
        var fonts = Path.Combine(content, "fonts");
        foreach (var file in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            if (file.StartsWith(fonts, StringComparison.Ordinal) || !IsText(file, out var text))
                continue;
            yield return (Path.GetRelativePath(RepoFiles.Root, file), text);
        }
    }

    /// <summary>
    /// A zero byte marks a file as binary. Otherwise strict UTF-8 decoding decides, as it throws on
    /// an invalid sequence instead of putting in replacement characters. The text is empty whenever
    /// the result is false.
    /// </summary>
    static bool IsText(string file, out string text)
    {
        var bytes = File.ReadAllBytes(file);
        text = "";
        if (Array.IndexOf(bytes, (byte)0) >= 0)
            return false;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    /// <summary>
    /// Matches run from left to right and use up both characters of an escaped backslash, so \\n
    /// becomes a backslash and an n, not a line break. Escapes without a case of their own, such as
    /// \", stand for the character itself.
    /// </summary>
    static string Unescape(string s) => Escape.Replace(s, m =>
    {
        var e = m.Groups[1].Value;
        if (e[0] is 'u' or 'U' or 'x')
            return char.ConvertFromUtf32(int.Parse(e.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        return e[0] switch { 'n' => "\n", 't' => "\t", 'r' => "\r", '0' => "\0", _ => e };
    });
}
