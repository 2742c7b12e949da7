/*
 * Exercises the opt* extension methods on parsed JSON maps, together with the writer, mostly
 * against one sample object. The theories look keys up in a static Map that is parsed once for the
 * class and only read afterwards, so test order does not matter. The numeric theories pass -1 as
 * the default, so an expected -1 means that the key was missing or its value was refused.
 */
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Common;

public sealed class JsonExtensionTests
{
    /// <summary>
    /// The keys are chosen as edge cases: "big" is int.MaxValue + 1, so it fails as an int but
    /// reads as a long, and "site" is a double with an integral value. Whitespace and key order
    /// inside "obj" and "list" matter, because optString is compared with their exact compact text.
    /// </summary>
    const string Sample = """
        {"empty":"","padded":" 12 ","tail":"12ab","big":2147483648,"half":7.5,"flag":true,"text7":"7","num7":7,
         "nothing":null,"five":5,"obj":{"a":[1,"x"],"b":null},"list":[1,{"c":2}],"site":12.0,"long":"9000000000"}
        """;

    static readonly IDictionary<string, object?> Map = SdkJson.ParseObject(Sample)!;

    /// <summary>
    /// Conversion goes through the value's text: 12.0 has the text "12" and reads as 12, and " 12 "
    /// is trimmed, while 7.5, "12ab" and true are no integers and give the default.
    /// </summary>
    [Theory]
    [InlineData("missing", -1)]
    [InlineData("nothing", -1)]
    [InlineData("empty", -1)]
    [InlineData("padded", 12)]
    [InlineData("tail", -1)]
    [InlineData("big", -1)]
    [InlineData("half", -1)]
    [InlineData("flag", -1)]
    [InlineData("text7", 7)]
    [InlineData("num7", 7)]
    [InlineData("site", 12)]
    [InlineData("obj", -1)]
    public void OptIntReadsDecimalIntegersFromTheValuesTextElseTheDefault(string key, int expected)
    {
        Assert.Equal(expected, Map.optInt(key, -1));
    }

    [Fact]
    public void ANullMapAnswersDefaultsAndNothing()
    {
        // Extension methods accept a null receiver, so these calls run instead of throwing; the
        // declared type is what lets them bind.
        IDictionary<string, object?>? none = null;

        Assert.Equal(-1, none.optInt("a", -1));
        Assert.Equal(-2L, none.optLong("a", -2L));
        Assert.Equal(0.5f, none.optFloat("a", 0.5f));
        Assert.Equal("def", none.optString("a", "def"));
        Assert.Null(none.optJson("a"));
        Assert.Null(none.optArray("a"));
    }

    [Theory]
    [InlineData("half", 7.5f)]
    [InlineData("padded", 12f)]
    [InlineData("num7", 7f)]
    [InlineData("tail", -1f)]
    [InlineData("flag", -1f)]
    [InlineData("nothing", -1f)]
    public void OptFloatReadsDecimalNumbers(string key, float expected)
    {
        Assert.Equal(expected, Map.optFloat(key, -1f));
    }

    [Theory]
    [InlineData("long", 9_000_000_000L)]
    [InlineData("big", 2147483648L)]
    [InlineData("half", -1L)]
    [InlineData("empty", -1L)]
    public void OptLongReadsSixtyFourBitIntegers(string key, long expected)
    {
        Assert.Equal(expected, Map.optLong(key, -1L));
    }

    /// <summary>
    /// Strings come back untouched, padding and emptiness included, and only null or a missing key
    /// gives the default. A boolean is JSON's "true" here, whereas SdkJson.TextOf gives "True".
    /// </summary>
    [Theory]
    [InlineData("five", "5")]
    [InlineData("obj", "{\"a\":[1,\"x\"],\"b\":null}")]
    [InlineData("list", "[1,{\"c\":2}]")]
    [InlineData("empty", "")]
    [InlineData("padded", " 12 ")]
    [InlineData("flag", "true")]
    [InlineData("half", "7.5")]
    [InlineData("site", "12")]
    [InlineData("nothing", "def")]
    [InlineData("missing", "def")]
    public void OptStringAnswersStringsAsTheyAreAndOtherValuesAsCompactJson(string key, string expected)
    {
        Assert.Equal(expected, Map.optString(key, "def"));
    }

    [Fact]
    public void ShapeLookUpsAnswerOnlyTheirOwnShapeWithoutConverting()
    {
        // Both values are strings that merely contain JSON text, so the shape look-ups must answer
        // null instead of parsing them.
        var withJsonText = SdkJson.ParseObject("{\"s\":\"{\\\"a\\\":1}\",\"t\":\"[1]\"}");

        Assert.Equal(["a", "b"], Map.optJson("obj")!.Keys);
        Assert.Null(Map.optJson("list"));
        Assert.Null(Map.optJson("nothing"));
        Assert.Null(withJsonText.optJson("s"));
        Assert.Equal(2, Map.optArray("list")!.Count);
        Assert.Null(Map.optArray("obj"));
        Assert.Null(Map.optArray("missing"));
        Assert.Null(withJsonText.optArray("t"));
        Assert.Equal(2, Map.optArray("list")![1] is IDictionary<string, object?> nested ? nested.optInt("c", 0) : 0);
    }

    [Fact]
    public void TheWriterKeepsOrderAndNullsAndWritesAnIntegralDoubleWithoutAPoint()
    {
        var map = new OrderedDictionary<string, object?> { ["z"] = 12.0, ["a"] = null, ["m"] = "x" };

        string json = SdkJson.ToJson(map);

        Assert.Equal("{\"z\":12,\"a\":null,\"m\":\"x\"}", json);
        var back = SdkJson.ParseObject(json)!;
        Assert.Equal(12, back.optInt("z", 0));
        // A reader using a default could not tell a null entry from a dropped one, so the key
        // itself is checked.
        Assert.True(back.ContainsKey("a"));
    }
}
