/*
 * Checks the yes/no channel tests of LChannelID against the id the Java side reports. The
 * constructor clears the shared statics, installs a recording bridge and initialises the SDK
 * bridge directly, with the facade present but disabled. Each test then scripts getChannelId and
 * reads the properties, which ask the bridge at that moment.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Items;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The channel tests against the id the bridge reports, on a started device bridge.</summary>
public sealed class LChannelIDTests : IDisposable
{
    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();
    readonly LBrontel facade;

    /// <summary>
    /// Held as functions so that each property is read after the id is scripted. The expected names
    /// in the rows must follow this listing order.
    /// </summary>
    static readonly Dictionary<string, Func<bool>> Tests = new()
    {
        ["IsQihoo"] = () => LChannelID.IsQihoo,
        ["IsBaidu"] = () => LChannelID.IsBaidu,
        ["IsOppo"] = () => LChannelID.IsOppo,
        ["IsCM"] = () => LChannelID.IsCM,
        ["IsCMMM"] = () => LChannelID.IsCMMM,
        ["IsCU"] = () => LChannelID.IsCU,
        ["IsCT"] = () => LChannelID.IsCT,
        ["Is4399"] = () => LChannelID.Is4399,
        ["IsHuawei"] = () => LChannelID.IsHuawei,
        ["IsVIVO"] = () => LChannelID.IsVIVO,
        ["IsPPS"] = () => LChannelID.IsPPS,
        ["IsAliOS"] = () => LChannelID.IsAliOS,
        ["IsOperators"] = () => LChannelID.IsOperators,
    };

    public LChannelIDTests()
    {
        LBrontel.Forget();
        LItemManager.Forget();
        ZSDKControl.mVyxImpl = null;
        JavaBridge.Current = bridge;
        facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        // Disabled before any frame, so the facade's own start-up does not run; the next line does
        // the one part these tests need.
        facade.enabled = false;
        ZSDKControl.getVyx().doInitVyx();
    }

    public void Dispose()
    {
        host.Dispose();
        JavaBridge.Current = null;
        LBrontel.Forget();
        LItemManager.Forget();
        ZSDKControl.mVyxImpl = null;
    }

    /// <summary>
    /// "0002160" is a CT id but "2160" matches nothing, so leading zeros count. IsOperators
    /// accompanies each of the four carrier tests.
    /// </summary>
    [Theory]
    [InlineData("0002160", "IsCT,IsOperators")]
    [InlineData("2160", "")]
    [InlineData("3000000", "IsCT,IsOperators")]
    [InlineData("1000000", "IsCM,IsOperators")]
    [InlineData("0001582", "IsCMMM,IsOperators")]
    [InlineData("2000000", "IsCU,IsOperators")]
    [InlineData("0000843", "IsQihoo")]
    [InlineData("0000700", "IsBaidu")]
    [InlineData("0001142", "IsOppo")]
    [InlineData("0003035", "Is4399")]
    [InlineData("0000699", "IsHuawei")]
    [InlineData("0002427", "IsVIVO")]
    [InlineData("0002343", "IsPPS")]
    [InlineData("0002490", "IsAliOS")]
    [InlineData("0000100", "")]
    [InlineData("", "")]
    public void AChannelIdMakesExactlyItsTestsTrueComparedAsAWholeText(string id, string trueTests)
    {
        bridge.Answer(Vyx_CN.SdkClassName, "getChannelId", id);

        string[] got = [.. Tests.Where(t => t.Value()).Select(t => t.Key)];

        // The empty case is split off because Split on an empty text gives one empty string, not
        // an empty array.
        Assert.Equal(trueTests.Length == 0 ? [] : trueTests.Split(','), got);
    }

    [Fact]
    public void EveryTestAsksTheBridgeAfreshAndTheFacadesCopyStaysAsItWas()
    {
        facade.chanelId = "0000100";
        bridge.Answer(Vyx_CN.SdkClassName, "getChannelId", "3000000");
        Assert.True(LChannelID.IsCT);

        bridge.Answer(Vyx_CN.SdkClassName, "getChannelId", "2000000");
        Assert.False(LChannelID.IsCT);
        Assert.True(LChannelID.IsCU);
        Assert.Equal("2000000", LChannelID.Current);
        // The facade's copy is taken separately, so later changes on the bridge do not reach it.
        Assert.Equal("0000100", facade.chanelId);
    }
}
