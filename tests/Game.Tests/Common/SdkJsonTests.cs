/*
 * Pins down how SdkJson parses text, turns single values into text or numbers, and writes maps
 * back. Objects become maps in key order, and numbers become long or double depending on how they
 * are written. TextOf gives the text form from which TryInt, TryLong and TryFloat are expected to
 * read, so its format decides which values count as numbers. Most tests parse a small literal and
 * check either the value, its text or the rewritten JSON.
 */
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Common;

public sealed class SdkJsonTests
{
    [Fact]
    public void ObjectsKeepTheTextsKeyOrderAndWriteBackCompactInThatOrder()
    {
        var map = SdkJson.ParseObject("{ \"z\": 1, \"a\": {\"y\": [1, 2.5, \"x\"], \"b\": null}, \"m\": true }");

        Assert.NotNull(map);
        Assert.Equal(["z", "a", "m"], map.Keys);
        Assert.Equal("{\"z\":1,\"a\":{\"y\":[1,2.5,\"x\"],\"b\":null},\"m\":true}", SdkJson.ToJson(map));
        Assert.Equal("{\"y\":[1,2.5,\"x\"],\"b\":null}", SdkJson.TextOf(map["a"]));
    }

    /// <summary>
    /// Overwriting must not move the key: "a" is seen first and last, so it stays ahead of "b" but
    /// holds 3.
    /// </summary>
    [Fact]
    public void ARepeatedKeyKeepsItsFirstPlaceAndTakesItsLastValue()
    {
        var map = SdkJson.ParseObject("{\"a\":1,\"b\":2,\"a\":3}");
        Assert.Equal("{\"a\":3,\"b\":2}", SdkJson.ToJson(map));
    }

    [Fact]
    public void NumbersAreIntegersUnlessTheirTextHasAPointOrAnExponent()
    {
        var map = SdkJson.ParseObject("{\"i\":7,\"d\":3.0,\"e\":1e2,\"big\":123456789012345678901,\"neg\":-12}")!;

        Assert.Equal(7L, map["i"]);
        Assert.Equal(3.0, map["d"]);
        Assert.Equal(100.0, map["e"]);
        // This number has no point or exponent, yet it exceeds the range of long and therefore
        // falls back to double.
        Assert.IsType<double>(map["big"]);
        Assert.Equal(-12L, map["neg"]);
    }

    /// <summary>
    /// An integral double loses its point, booleans take the capitalised .NET form, null becomes
    /// the empty string, and nested values become compact JSON with non-ASCII characters left
    /// unescaped.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":3.0}", "3")]
    [InlineData("{\"v\":7.5}", "7.5")]
    [InlineData("{\"v\":0.1}", "0.1")]
    [InlineData("{\"v\":true}", "True")]
    [InlineData("{\"v\":false}", "False")]
    [InlineData("{\"v\":12}", "12")]
    [InlineData("{\"v\":\" 12 \"}", " 12 ")]
    [InlineData("{\"v\":null}", "")]
    [InlineData("{\"v\":[1,{\"a\":\"中\"}]}", "[1,{\"a\":\"中\"}]")]
    public void TextFormsOfValues(string json, string text)
    {
        Assert.Equal(text, SdkJson.TextOf(SdkJson.ParseObject(json)!["v"]));
    }

    /// <summary>
    /// 3.0 succeeds because its text is "3", and surrounding blanks are tolerated. On failure the
    /// out value must be 0, including for 2147483648, which is one past int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("{\"v\":7}", true, 7)]
    [InlineData("{\"v\":\"7\"}", true, 7)]
    [InlineData("{\"v\":\" -12 \"}", true, -12)]
    [InlineData("{\"v\":3.0}", true, 3)]
    [InlineData("{\"v\":7.5}", false, 0)]
    [InlineData("{\"v\":\"12ab\"}", false, 0)]
    [InlineData("{\"v\":\"\"}", false, 0)]
    [InlineData("{\"v\":true}", false, 0)]
    [InlineData("{\"v\":null}", false, 0)]
    [InlineData("{\"v\":2147483648}", false, 0)]
    public void IntegersAreReadFromTheValuesText(string json, bool ok, int expected)
    {
        Assert.Equal(ok, SdkJson.TryInt(SdkJson.ParseObject(json)!["v"], out int n));
        Assert.Equal(expected, n);
    }

    [Fact]
    public void LongsAndFloatsAreReadFromTheValuesTextToo()
    {
        var map = SdkJson.ParseObject("{\"l\":\"9000000000\",\"f\":7.5,\"s\":\"1,000.5\",\"x\":\"a\"}")!;

        Assert.True(SdkJson.TryLong(map["l"], out long l));
        Assert.Equal(9_000_000_000L, l);
        Assert.False(SdkJson.TryLong(map["f"], out _));
        Assert.True(SdkJson.TryFloat(map["f"], out float f));
        Assert.Equal(7.5f, f);
        // Group separators are accepted for floats, so "1,000.5" reads as 1000.5.
        Assert.True(SdkJson.TryFloat(map["s"], out float s));
        Assert.Equal(1000.5f, s);
        Assert.False(SdkJson.TryFloat(map["x"], out _));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("{\"a\":\"\\uD800\"}")]
    public void BadTextIsNotJson(string? text)
    {
        Assert.False(SdkJson.TryParse(text, out var value));
        Assert.Null(value);
        Assert.Null(SdkJson.ParseObject(text));
    }

    /// <summary>
    /// Valid JSON of another shape separates the two entry points: TryParse succeeds, while
    /// ParseObject answers null just as it does for bad text.
    /// </summary>
    [Theory]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("5")]
    [InlineData("null")]
    public void OtherValuesParseButAreNotObjects(string text)
    {
        Assert.True(SdkJson.TryParse(text, out _));
        Assert.Null(SdkJson.ParseObject(text));
    }

    [Fact]
    public void StringsRoundTripWithTheirEscapes()
    {
        var original = "q\"b\\n\nt\t\u0001中😀";
        var json = SdkJson.ToJson(new Dictionary<string, object?> { ["s"] = original });

        Assert.Equal("{\"s\":\"q\\\"b\\\\n\\nt\\t\\u0001中😀\"}", json);
        Assert.Equal(original, SdkJson.ParseObject(json)!["s"]);
    }

    [Fact]
    public void TheWriterTakesPlainValuesOfCallers()
    {
        var map = new OrderedDictionary<string, object?>
        {
            ["i"] = 5, ["f"] = 1.5f, ["d"] = 3.0, ["nan"] = double.NaN, ["b"] = false, ["list"] = new[] { "a", "b" },
        };

        // A float has to be formatted as a float; widened to double first, 0.1f would print as
        // 0.10000000149011612.
        Assert.Equal("0.1", SdkJson.TextOf(0.1f));
        // JSON has no NaN, so the writer puts null in its place.
        Assert.Equal("{\"i\":5,\"f\":1.5,\"d\":3,\"nan\":null,\"b\":false,\"list\":[\"a\",\"b\"]}", SdkJson.ToJson(map));
    }
}
