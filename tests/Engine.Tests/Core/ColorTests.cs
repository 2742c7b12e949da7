/*
 * Tests hex parsing and arithmetic of Color. Parsing is checked through TryParseHex, which reports
 * failure, and FromHex, which throws.
 */
namespace RunBrawl.Engine.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// The hash sign is optional, either letter case works, and six digits give an alpha of 1.
    /// </summary>
    [Theory]
    [InlineData("#ff0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00FF0080", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("336699", 0x33 / 255f, 0x66 / 255f, 0x99 / 255f, 1f)]
    [InlineData("#00000000", 0f, 0f, 0f, 0f)]
    public void Hex_colours_parse_to_their_components(string hex, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHex(hex, out Color parsed));
        Assert.Equal(new Color(r, g, b, a), parsed);
        Assert.Equal(parsed, Color.FromHex(hex));
    }

    /// <summary>
    /// Six or eight hex digits are required, so 3, 7 and 9 are refused, as are a sign among the
    /// digits and null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#fff")]
    [InlineData("#ff00zz")]
    [InlineData("#ff00000")]
    [InlineData("#ff0000001")]
    [InlineData("#+f0000")]
    [InlineData(null)]
    public void Malformed_hex_is_refused(string? hex)
    {
        Assert.False(Color.TryParseHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex!));
    }

    [Fact]
    public void Components_are_not_clamped_until_drawn()
    {
        // Scaling includes alpha, so it goes from 1 to 2 and then to -1.
        Color bright = Color.white * 2f + new Color(0f, 0f, 0f, -3f);

        Assert.Equal(new Color(2f, 2f, 2f, -1f), bright);
        Assert.Equal(new Color(1f, 1f, 1f, 0f), bright.Clamped());
    }

    [Fact]
    public void Lerp_clamps_its_fraction_and_LerpUnclamped_extrapolates()
    {
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 5f));
        Assert.Equal(Color.black, Color.Lerp(Color.black, Color.white, -1f));
        // At fraction 2 the colour channels reach 2, while alpha stays 1 because both ends have 1.
        Assert.Equal(new Color(2f, 2f, 2f, 1f), Color.LerpUnclamped(Color.black, Color.white, 2f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), Color.Lerp(Color.clear, Color.magenta, 0.5f));
    }

    [Fact]
    public void Equal_colours_share_a_hash_and_different_ones_compare_unequal()
    {
        Assert.True(Color.gray == Color.grey);
        Assert.Equal(Color.gray.GetHashCode(), Color.grey.GetHashCode());
        Assert.True(Color.red != Color.red * 0.5f);
        // Both sides come to (0.5, 0, 0, 1): dividing red by 2 halves its alpha too, and the added
        // 0.5 restores it.
        Assert.Equal(Color.red * new Color(0.5f, 1f, 1f, 1f), Color.red / 2f + new Color(0f, 0f, 0f, 0.5f));
    }
}
