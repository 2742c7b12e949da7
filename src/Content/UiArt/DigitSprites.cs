using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Content.UiArt;

/// <summary>Digit sprite sets: ten glyph sprites "0"-"9" of one colour on a clear background, drawn with the UI fonts.</summary>
public static class DigitSprites
{
    /// <summary>Sprites named "<paramref name="setName"/>_0" to "_9"; index i draws digit i.</summary>
    public static Sprite[] Create(string setName, Color color)
    {
        var set = new Sprite[10];
        for (int i = 0; i < 10; i++)
            set[i] = Sprite.Glyph($"{setName}_{i}", ((char)('0' + i)).ToString(), color, Color.clear);
        return set;
    }
}
