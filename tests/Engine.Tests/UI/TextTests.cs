/*
 * Checks text in two stages: RichText.Parse splitting a source string into sized and coloured
 * runs, and the Text component placing glyphs. The parse tests need no host; the layout tests make
 * one, build a text through Label, set its content and read glyphPlacements back. Reading
 * placements between changes matters, because it shows whether a later change really replaces the
 * earlier layout.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

public class TextTests
{
    static readonly Color White = Color.white;
    static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>
    /// A run holds a start and length in the source, so its text is cut from there and dropped tags
    /// show up as gaps between runs. Text outside tags gets size 20 and white.
    /// </summary>
    static (string text, int size, Color color)[] Runs(string source, bool rich = true)
    {
        var runs = new List<TextRun>();
        RichText.Parse(source, rich, 20, White, runs);
        return runs.Select(r => (source.Substring(r.start, r.length), r.size, r.color)).ToArray();
    }

    [Fact]
    public void NestedSizeAndColorTagsSplitTheTextIntoRuns()
    {
        // A closing tag returns to the enclosing value: after the inner size closes, d is 30 again
        // rather than 20, and e is back to white.
        var runs = Runs("a<size=30>b<size=40>c</size><color=#ff0000>d</color>e</size>f");
        Assert.Equal(
        [
            ("a", 20, White), ("b", 30, White), ("c", 40, White), ("d", 30, Red), ("e", 30, White), ("f", 20, White),
        ], runs);
    }

    [Theory]
    [InlineData("x</size>y")]
    [InlineData("x<b>y")]
    [InlineData("x<size=big>y")]
    [InlineData("x<color=red>y")]
    [InlineData("x<size=30")]
    public void MalformedOrUnknownTagsStayInTheText(string source)
    {
        var runs = Runs(source);
        // The runs must add up to the source exactly, so the tag is not swallowed; how many runs
        // it takes is left open.
        Assert.Equal(source, string.Concat(runs.Select(r => r.text)));
        Assert.All(runs, r => Assert.Equal(20, r.size));
    }

    [Fact]
    public void WithoutRichTextTagsAreText() =>
        Assert.Equal([("<size=30>a</size>", 20, White)], Runs("<size=30>a</size>", rich: false));

    /// <summary>A text of <paramref name="size"/> on a fresh canvas, with the repository's fonts loaded.</summary>
    static Text Label(Vector2 size)
    {
        UiFonts.LoadFrom(RepoFiles.Fonts);
        var canvas = UiFixture.Canvas();
        return UiFixture.Rect("Label", canvas.transform, Vector2.Zero, size).gameObject.AddComponent<Text>();
    }

    [Fact]
    public void ANumberSetAsDigitsIsLaidOutAndReadLikeTheSameTextAndAStringSetAfterItWins()
    {
        using var host = UiFixture.Host();
        var text = Label(new Vector2(200f, 40f));
        text.text = "7";
        Assert.Single(text.glyphPlacements);

        text.SetNumber(-1250);
        // The glyphs are checked before the string is read, so laying out the number does not
        // depend on that read.
        Assert.Equal("-1250".Select(c => (int)c), text.glyphPlacements.Select(g => g.codepoint));
        Assert.Equal("-1250", text.text);
        // Shorter than the last number, so glyphs left over from it would show.
        text.SetNumber(99);
        Assert.Equal("99".Select(c => (int)c), text.glyphPlacements.Select(g => g.codepoint));

        text.text = "ab";
        Assert.Equal("ab", text.text);
        Assert.Equal(2, text.glyphPlacements.Count);
    }

    /// <summary>
    /// The pair x1 and x123 catches a comparison that stops at the shorter length.
    /// </summary>
    [Theory]
    [InlineData(true, "x12", true)]
    [InlineData(true, "x1", false)]
    [InlineData(true, "x123", false)]
    [InlineData(false, "x12", true)]
    [InlineData(false, "y12", false)]
    public void TextEqualsComparesComposedAndSetTextsAlike(bool composed, string other, bool equal)
    {
        using var host = UiFixture.Host();
        var text = Label(new Vector2(200f, 40f));
        if (composed)
            text.Compose().Append("x").Append(12).Done();
        else
            text.text = "x12";
        Assert.Equal(equal, text.TextEquals(other));
        // Comparing leaves a composed text composed: the string is still made only when read.
        Assert.Equal("x12", text.text);
    }

    [Fact]
    public void LinesBreakAtNewlinesWrapAtSpacesAndAlign()
    {
        using var host = UiFixture.Host();
        var text = Label(new Vector2(100f, 200f));
        text.fontSize = 20;
        text.alignment = TextAnchor.UpperRight;
        text.text = "aaaa bbbb cccc\n<size=40>开始</size>";

        // Glyphs on one line share a baseline and y points up, so descending order lists the lines
        // from the top.
        var lines = text.glyphPlacements.GroupBy(g => g.baseline).OrderByDescending(g => g.Key).ToArray();
        // The space the line broke at stays on its line but takes no width for alignment.
        Assert.Equal(["aaaa bbbb ", "cccc", "开始"], lines.Select(l => string.Concat(l.Select(g => char.ConvertFromUtf32(g.codepoint)))));
        // The 100-wide rect has its pivot at the centre, so its right edge is at x = 50. Spaces
        // are given the lowest value to keep the trailing one out of the maximum.
        Assert.All(lines, l => Assert.Equal(50f, l.Max(g => g.codepoint == ' ' ? float.MinValue : g.x + g.advance), 2));
        Assert.All(text.glyphPlacements.Where(g => g.codepoint >= 0x4E00), g => Assert.Equal(UiFonts.Cjk, g.font));
        Assert.All(text.glyphPlacements.Where(g => g.codepoint < 0x80), g => Assert.Equal(UiFonts.Latin, g.font));
        // The CJK line is twice the size: its baseline drops by more than the first gap.
        Assert.True(lines[1].Key - lines[2].Key > lines[0].Key - lines[1].Key);
    }

    [Fact]
    public void CjkTextWrapsBetweenCharacters()
    {
        using var host = UiFixture.Host();
        // At about 20 units a character, two fit in 45 and a third would need 60, so four
        // characters take two lines without a space to break at.
        var text = Label(new Vector2(45f, 100f));
        text.fontSize = 20;
        text.text = "开始游戏";
        Assert.Equal(2, text.glyphPlacements.Select(g => g.baseline).Distinct().Count());
    }
}
