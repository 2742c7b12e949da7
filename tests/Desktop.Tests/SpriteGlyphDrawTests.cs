/*
 * Checks that glyph runes kept for an Image between draws don't go stale. It places a glyph,
 * changes one input and places it again on the same Image, then compares the result with that of a
 * new Image, which has nothing kept.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.UI;
using Rectangle = Raylib_cs.Rectangle;

namespace RunBrawl.Desktop.Tests;

public sealed class SpriteGlyphDrawTests
{
    // The runes as drawn, with the size they are drawn at as the last entry's codepoint.
    static (int, bool, Vector2)[] Drawn(Image image, string glyph, Rectangle rec)
    {
        // The spread copies the runes out, so a later placing can't alter an earlier result; the
        // size is stored as raw float bits to be compared exactly.
        var d = UiRenderer.Centred(image, glyph, rec, rec.Height * 0.8f);
        return [.. d.runes[..d.count], (BitConverter.SingleToInt32Bits(d.size), false, Vector2.Zero)];
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("glyph")]
    [InlineData("same glyph, new string")]
    [InlineData("moved")]
    [InlineData("taller")]
    [InlineData("too narrow for the glyph")]
    public void KeptRunesAreThoseOfAFreshPlacingAfterAChange(string change)
    {
        using var host = new EngineHost(new EngineHostOptions { ScreenWidth = 960, ScreenHeight = 540 });
        var image = new GameObject("Icon", isRect: true).AddComponent<Image>();
        string glyph = "金+";
        var rec = new Rectangle(100f, 50f, 80f, 40f);
        var before = Drawn(image, glyph, rec);
        switch (change)
        {
            case "glyph": glyph = "x2"; break;
            // Equal text in another string object must give equal runes.
            case "same glyph, new string": glyph = new string("金+".AsSpan()); break;
            case "moved": rec.X += 30f; break;
            case "taller": rec.Height = 60f; break;
            case "too narrow for the glyph": rec.Width = 20f; break;
        }
        var after = Drawn(image, glyph, rec);

        Assert.Equal(Drawn(new GameObject("Fresh", isRect: true).AddComponent<Image>(), glyph, rec), after);
        // A real change has to alter the runes, or the comparison above would prove nothing.
        Assert.Equal(change is "nothing" or "same glyph, new string", before.SequenceEqual(after));
    }
}
