/*
 * Pins the exact JSON text that describes an ad unit to the Java side. PlatEmpty.ToJson builds the
 * outer object from a pool and a unit, nests the result of the unit's own toJson under "revert",
 * and SdkJson.ToJson turns the whole into text. Key order, null against empty string and number
 * format all count, because the tests compare whole strings or ordered key lists. The last test
 * follows the same text through PlatVQ.LoadAd into a recorded bridge call.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Ads;

public sealed class ToJsonTests : IDisposable
{
    readonly AdsHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Leaves bottom, bgColor and the offsets unset, so a test that doesn't assign them sees their
    /// defaults in the JSON.
    /// </summary>
    static AdDetail Unit(string unit, float ecpm, AdType type) => new()
    {
        mAdPlat = "facebook", mAdUnitECPM = ecpm, mAdUnitLimit = 20, mAdUnitType = type, mAdAppID = "fb-app", mAdAppKey = "fb-key", mAdUnitID = unit,
    };

    static string Text(AdDetail unit, AdType pool) => SdkJson.ToJson(new PlatEmpty().ToJson(pool, unit));

    [Fact]
    public void ALoadedUnitCarriesANullColourAndTheBottomFlagOff()
    {
        Assert.Equal(
            "{\"channel\":\"facebook\",\"type\":1,\"appId\":\"fb-app\",\"appKey\":\"fb-key\",\"unit\":\"v1\",\"bottom\":false,\"bgColor\":null,"
            + "\"revert\":{\"channel\":\"facebook\",\"ecpm\":30.1,\"limit\":20,\"unitType\":1,\"appId\":\"fb-app\",\"appKey\":\"fb-key\",\"unit\":\"v1\",\"pool\":1}}",
            Text(Unit("v1", 30.1f, AdType.Video), AdType.Video));
    }

    [Fact]
    public void AUnitShownAsAnInterstitialCarriesAnEmptyColourAndThePoolItWasShownFor()
    {
        // A video unit placed in the interstitial pool: its own type stays 1, the pool in "revert" is 0.
        var unit = Unit("v2", 8.2f, AdType.Video);
        unit.bottom = false;
        // An empty colour is written as "" where an unset one is written as null, so the two must
        // not be merged.
        unit.bgColor = "";

        Assert.Equal(
            "{\"channel\":\"facebook\",\"type\":1,\"appId\":\"fb-app\",\"appKey\":\"fb-key\",\"unit\":\"v2\",\"bottom\":false,\"bgColor\":\"\","
            + "\"revert\":{\"channel\":\"facebook\",\"ecpm\":8.2,\"limit\":20,\"unitType\":1,\"appId\":\"fb-app\",\"appKey\":\"fb-key\",\"unit\":\"v2\",\"pool\":0}}",
            Text(unit, AdType.AD));
    }

    [Fact]
    public void TheRevertObjectKeepsItsMemberOrderAndTheEcpmItsShortestText()
    {
        // Calls the unit's toJson directly, which gives the "revert" object without its outer
        // wrapper.
        var revert = Unit("b1", 12.5f, AdType.Banner).toJson(AdType.Banner);

        Assert.Equal(["channel", "ecpm", "limit", "unitType", "appId", "appKey", "unit", "pool"], revert.Keys);
        Assert.Equal(
            "{\"channel\":\"facebook\",\"ecpm\":12.5,\"limit\":20,\"unitType\":2,\"appId\":\"fb-app\",\"appKey\":\"fb-key\",\"unit\":\"b1\",\"pool\":2}",
            SdkJson.ToJson(revert));
        // 1.1f widened to double would print as 1.10000002384…, so the number has to be written
        // from the float; the comma in the expected text rules out extra digits.
        Assert.Contains("\"ecpm\":1.1,", SdkJson.ToJson(Unit("x", 1.1f, AdType.AD).toJson(AdType.AD)));
    }

    [Theory]
    [InlineData(null, null, false)]
    [InlineData("10", null, false)]
    [InlineData(null, "20", false)]
    [InlineData("10", "20", true)]
    public void TheOffsetsTravelOnlyWhenBothAreSet(string? x, string? y, bool present)
    {
        var unit = Unit("b2", 1f, AdType.Banner);
        unit.offsetX = x;
        unit.offsetY = y;

        var keys = new PlatEmpty().ToJson(AdType.Banner, unit).Keys.ToList();

        // The offsets sit between "bgColor" and "revert", and one offset alone adds neither key.
        string[] expected = present
            ? ["channel", "type", "appId", "appKey", "unit", "bottom", "bgColor", "offsetX", "offsetY", "revert"]
            : ["channel", "type", "appId", "appKey", "unit", "bottom", "bgColor", "revert"];
        Assert.Equal(expected, keys);
    }

    [Fact]
    public void LoadAdSendsOneCallWithThePoolAndOneArrayOfItsUnits()
    {
        var bridge = new RecordingJavaBridge();
        // LoadAd reaches Java through this static property, so the recorder has to be in place
        // before the call.
        JavaBridge.Current = bridge;
        var first = Unit("i1", 12.5f, AdType.AD);
        var second = Unit("i2", 8.2f, AdType.AD);

        new PlatVQ().LoadAd(AdType.AD, [first, second]);

        var call = Assert.Single(bridge.Calls);
        Assert.Equal("LoadAd", call.Method);
        // The pool travels as a plain int and the units as one string holding a JSON array, in the
        // order given.
        Assert.Equal(new object?[] { 0, "[" + Text(first, AdType.AD) + "," + Text(second, AdType.AD) + "]" }, call.Args);
        Assert.StartsWith("[{\"channel\":\"facebook\",\"type\":0,", (string)call.Args[1]!);
        // Literal text backs up the comparison above, whose expected value comes from the same
        // serializer; "}}]" closes revert, unit and array.
        Assert.Contains("\"ecpm\":8.2,\"limit\":20,\"unitType\":0,\"appId\":\"fb-app\",\"appKey\":\"fb-key\",\"unit\":\"i2\",\"pool\":0}}]", (string)call.Args[1]!);
    }
}
