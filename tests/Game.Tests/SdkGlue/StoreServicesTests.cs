/*
 * Checks that the store components and the payment service call their Java classes on Android and
 * start nothing elsewhere. Each test opens an EngineHost, then calls Bridge to install a fresh
 * recording bridge and set the platform flag, and only then adds components, because their start
 * calls are recorded without a frame being stepped. The assertions read the recorded calls back.
 * The bridge and the flag are static, so each test sets both again for itself.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.SdkGlue;
using RunBrawl.Game.Tests.Foundation;

namespace RunBrawl.Game.Tests.SdkGlue;

public sealed class StoreServicesTests
{
    /// <summary>
    /// The returned object is the one installed as JavaBridge.Current, so the calls a component
    /// makes through the static can be read from it.
    /// </summary>
    static RecordingJavaBridge Bridge(bool android)
    {
        var bridge = new RecordingJavaBridge();
        JavaBridge.Current = bridge;
        Platform.IsAndroid = android;
        return bridge;
    }

    [Fact]
    public void TheStoreServicesClassIsStartedOncePerProcessWithTheActivity()
    {
        using var host = new EngineHost();
        var bridge = Bridge(android: true);
        var activity = bridge.NewObject("android.app.Activity");
        bridge.SetStatic(JavaBridge.PlayerClass, "currentActivity", activity);

        // Two components and one direct onCreate give three chances to start the service; the
        // Single below holds only if one of them got through to Java.
        new GameObject("Payment").AddComponent<Payment>();
        new GameObject("Payment2").AddComponent<Payment>();
        PaymentSDK.getInstance().onCreate();

        var call = Assert.Single(bridge.CallsTo(Payment.PaymentClassName, "onCreate"));
        Assert.Same(activity, Assert.Single(call.Args));
        Assert.True(PaymentSDK.getInstance().isCreated);
        Assert.NotNull(PaymentSDK.getInstance().mJavaClass);
    }

    [Fact]
    public void OffAndroidTheStoreComponentsAndServicesStartNothing()
    {
        using var host = new EngineHost();
        var bridge = Bridge(android: false);
        var go = new GameObject("Init");
        go.AddComponent<Payment>();
        go.AddComponent<SanLiuLing>();
        go.AddComponent<AnZhi>();
        go.AddComponent<BaiduInit>();
        // The later entry points are called as well as the start, so the empty call list covers
        // both.
        SanLiuLing.SetLandScape();
        AnZhi.Login();
        BaiduInit.self!.Pause();
        Assert.Empty(bridge.Calls);
        // Even off Android the component registers itself as self, which is why Pause above has an
        // instance to run on.
        Assert.Same(go.GetComponent<BaiduInit>(), BaiduInit.self);
    }

    /// <summary>
    /// Each row names the component, its Java class, the number of arguments init takes and the
    /// method its follow-up call must reach.
    /// </summary>
    [Theory]
    [InlineData(typeof(SanLiuLing), SanLiuLing.JavaClassName, 1, "isLandScapeLogin")]
    [InlineData(typeof(AnZhi), AnZhi.JavaClassName, 1, "login")]
    [InlineData(typeof(BaiduInit), BaiduInit.JavaClassName, 2, "gamePause")]
    public void OnAndroidAStoreComponentStartsItsSdkWithTheActivityAndCallsItsClass(Type component, string className, int initArgs, string call)
    {
        using var host = new EngineHost();
        var bridge = Bridge(android: true);
        var activity = bridge.NewObject("android.app.Activity");
        bridge.SetStatic(JavaBridge.PlayerClass, "currentActivity", activity);

        new GameObject("Store").AddComponent(component);
        if (component == typeof(SanLiuLing))
            SanLiuLing.SetLandScape();
        else if (component == typeof(AnZhi))
            AnZhi.Login();
        else
            BaiduInit.self!.Pause();

        // Filtering by class first leaves just this SDK's calls, so the next line can check that
        // init comes before the follow-up.
        var calls = bridge.Calls.Where(c => c.ClassName == className).ToArray();
        Assert.Equal(["init", call], calls.Select(c => c.Method));
        Assert.Equal(initArgs, calls[0].Args.Length);
        Assert.Same(activity, calls[0].Args[0]);
        if (initArgs == 2)
            Assert.Equal(true, calls[0].Args[1]);
        if (call == "isLandScapeLogin")
            Assert.Equal(true, Assert.Single(calls[1].Args));
    }

    /// <summary>
    /// The platform is Android and the Baidu component exists in all three rows, so the build type
    /// alone decides whether the pause is passed on.
    /// </summary>
    [Theory]
    [InlineData(BuildType.BaiDu, 1)]
    [InlineData(BuildType.General, 0)]
    [InlineData(BuildType.QHO, 0)]
    public void TheBattlePauseTellsTheBaiduSdkOnlyInABaiduBuild(BuildType build, int pauses)
    {
        using var host = new EngineHost();
        var bridge = Bridge(android: true);
        var ui = InitSceneFixture.Load(host);
        new GameObject("BaiduInit").AddComponent<BaiduInit>();
        var data = Data.self!;
        data.buildType = build;
        data.saveIsSkills[0] = true;

        ui.gamePanel!.GetComponent<GamePanel>()!.stopGameNew();

        Assert.Equal(pauses, bridge.CallsTo(BaiduInit.JavaClassName, "gamePause").Count);
    }
}
