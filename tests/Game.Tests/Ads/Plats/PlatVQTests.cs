/*
 * Pins the calls that PlatVQ makes to its Java class, and the neutral values it answers when Java
 * is absent or throws. CallAll runs each operation once in a fixed order, and the tests compare
 * what the recording bridge saw with Methods and with a table of arguments. The last tests cover
 * PlatManager's choice between PlatVQ and PlatEmpty, and that PlatEmpty leaves Java alone.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Plats;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.Ads.Plats;

public sealed class PlatVQTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;

    /// <summary>
    /// Kept in the order in which CallAll makes the calls, because the recorded method names are
    /// compared with it as a sequence. An operation added to one must be added at the same place in
    /// the other, and in the table of expected arguments.
    /// </summary>
    static readonly string[] Methods =
    [
        "hasAdType", "ShowAd", "getAdConfig", "getDefaultAdConfig", "LoadAd", "setEventObjName", "sendLTLog",
        "sendFirebaseLog", "sendFacebookLog", "checkIsVIP", "log",
    ];

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public PlatVQTests() => JavaBridge.Current = bridge;

    public void Dispose() => host.Dispose();

    static AdDetail Unit(string plat, string unit, AdType type = AdType.Video) => new()
    {
        mAdPlat = plat, mAdUnitECPM = 1.1f, mAdUnitLimit = 10, mAdUnitType = type, mAdAppID = "app", mAdAppKey = "key", mAdUnitID = unit,
    };

    /// <summary>Every operation once, in slot order; the answers of the three that answer.</summary>
    static (bool has, string defaultConfig, bool vip) CallAll(IPlat plat, List<string> configs)
    {
        bool has = plat.HasAdType("huaweiad", 1);
        plat.ShowAd(-1, AdType.Video, Unit("huaweiad", "u1"));
        plat.GetAdConfig(configs.Add);
        string defaultConfig = plat.GetDefaultAdConfig();
        plat.LoadAd(AdType.AD, [Unit("huaweiad", "u1")]);
        plat.setEventObjName("__dynamic_event__");
        plat.SendLTLog("AdConfig", -1, 0, "empty", "");
        plat.SendFirebaseLog("VideoRequest", "no_ready");
        plat.SendFacebookLog("VideoRequest", "no_ready");
        bool vip = plat.CheckIsVIP();
        plat.log("line");
        return (has, defaultConfig, vip);
    }

    [Fact]
    public void EachOperationMakesItsStaticCallWithItsArgumentsInOrder()
    {
        bridge.Answer(Java, "hasAdType", true);
        bridge.Answer(Java, "getDefaultAdConfig", "{\"status\":1}");
        bridge.Answer(Java, "checkIsVIP", true);

        var answers = CallAll(new PlatVQ(), []);

        Assert.Equal((true, "{\"status\":1}", true), answers);
        var calls = bridge.Calls;
        Assert.All(calls, c => Assert.Equal(Java, c.ClassName));
        Assert.All(calls, c => Assert.Null(c.Target));
        Assert.Equal(Methods, calls.Select(c => c.Method));
        // POOL is a placeholder for the pool the unit is used for, which differs between the two
        // calls that send it: ShowAd for AdType.Video gives 1 and LoadAd for AdType.AD gives 0.
        // The unit's own type stays 1 in both.
        string unit = "{\"channel\":\"huaweiad\",\"type\":1,\"appId\":\"app\",\"appKey\":\"key\",\"unit\":\"u1\",\"bottom\":false,\"bgColor\":null,"
            + "\"revert\":{\"channel\":\"huaweiad\",\"ecpm\":1.1,\"limit\":10,\"unitType\":1,\"appId\":\"app\",\"appKey\":\"key\",\"unit\":\"u1\",\"pool\":POOL}}";
        // One row for each call, in the order of Methods. The receiver name is generated, so the
        // third row takes it from the recorded call and the pattern below checks its form.
        object?[][] expected =
        [
            ["huaweiad", 1],
            [-1, unit.Replace("POOL", "1")],
            [calls[2].Args[0], "OnResult"],
            [],
            [0, "[" + unit.Replace("POOL", "0") + "]"],
            ["__dynamic_event__"],
            ["AdConfig", -1, 0, "empty", ""],
            ["VideoRequest", "no_ready"],
            ["VideoRequest", "no_ready"],
            [],
            ["line"],
        ];
        Assert.Equal(expected, calls.Select(c => c.Args));
        Assert.Matches(@"^getADConfig_Result_Callback_\d+$", (string)calls[2].Args[0]!);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void WithoutTheJavaClassEveryOperationAnswersItsNeutralValueAndMakesNoReceiver()
    {
        // The class is absent even though an answer of true is set up for it, so a false from
        // HasAdType shows that Java was not asked.
        bridge.Absent.Add(Java);
        bridge.Answer(Java, "hasAdType", true);
        var configs = new List<string>();

        var answers = CallAll(new PlatVQ(), configs);
        JavaBridge.Current = null;
        var noBridge = CallAll(new PlatVQ(), configs);

        Assert.Equal((false, "", false), answers);
        Assert.Equal((false, "", false), noBridge);
        Assert.Empty(bridge.Calls);
        Assert.Null(GameObject.FindObjectOfType<ADStringCallback>());
        // Frames are run so that an answer still on its way would arrive; the config callback must
        // stay uncalled, not be given an empty string.
        host.Frame(2);
        Assert.Empty(configs);
    }

    [Fact]
    public void AThrowingJavaCallIsLoggedAndAnswersTheNeutralValue()
    {
        foreach (string method in Methods)
            bridge.Answer(Java, method, _ => throw new InvalidOperationException("java.lang.IllegalStateException: " + method));

        var answers = CallAll(new PlatVQ(), []);

        Assert.Equal((false, "", false), answers);
        // The bridge records a call before its answer throws, so the full list shows that one
        // failure does not stop the operations after it.
        Assert.Equal(Methods, bridge.Calls.Select(c => c.Method));
        Assert.Equal(
            Methods.Select(m => $"PlatVQ: Java {Java}.{m} failed (InvalidOperationException: java.lang.IllegalStateException: {m}); answering the default."),
            host.Warnings);
        // The failed request's receiver goes: no answer can come for it.
        host.Frame(1);
        Assert.Null(GameObject.FindObjectOfType<ADStringCallback>());
    }

    [Theory]
    [InlineData(true, typeof(PlatEmpty))]
    [InlineData(false, typeof(PlatVQ))]
    public void TheBridgeIsChosenOnceByTheEditorFlag(bool editor, Type expected)
    {
        PlatformInfo.IsEditor = editor;

        IPlat first = PlatManager.CurrentPlat;
        // The flag is turned over after the first read; getting the same instance back shows that
        // the choice is kept and not worked out again. Resetting PlatManager in AdsHost is what
        // gives each case a fresh choice.
        PlatformInfo.IsEditor = !editor;

        Assert.IsType(expected, first);
        Assert.Same(first, PlatManager.CurrentPlat);
        Assert.True(PlatManager.isCN);
    }

    [Fact]
    public void TheEmptyBridgeCallsNothingAndAnswersNothing()
    {
        // Java would say true here, so the false below can only come from the empty bridge itself.
        bridge.Answer(Java, "hasAdType", true);
        var configs = new List<string>();

        var answers = CallAll(new PlatEmpty(), configs);
        host.Frame(2);

        Assert.Equal((false, "", false), answers);
        Assert.Empty(bridge.Calls);
        Assert.Empty(configs);
    }
}
