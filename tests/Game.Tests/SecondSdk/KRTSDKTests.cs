/*
 * Runs the start of KRTSDK and its user module against a recording Java bridge. The constructor
 * installs the bridge, a current activity and a channel id before each test, because the start
 * asks for them at once. The tests then call Init or a request and compare the recorded Java
 * calls, log lines, stored preferences and scene objects. Dispose takes the static bridge away
 * before the host closes.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.SecondSdk;
using RunBrawl.Game.SecondSdk.Modules;
using RunBrawl.Game.SecondSdk.Receivers;
using RunBrawl.Game.Tests.Ads;
using PlatformInfo = RunBrawl.Engine.Platform.Platform;

namespace RunBrawl.Game.Tests.SecondSdk;

/// <summary>The second SDK's start and its user module on the recording Java side.</summary>
public sealed class KRTSDKTests : IDisposable
{
    const string Sdk = User_CN.SdkClass;
    const string Account = User_CN.AccountClass;

    /// <summary>
    /// A fixed local clock makes the stored day predictable: 7 March 2024 is written as 2024_3_7,
    /// without leading zeros.
    /// </summary>
    readonly AdsHost host = new() { Now = new DateTime(2024, 3, 7, 9, 30, 0, DateTimeKind.Local) };
    readonly RecordingJavaBridge bridge = new();
    readonly JavaObject activity;

    public KRTSDKTests()
    {
        JavaBridge.Current = bridge;
        activity = bridge.NewObject("android.app.Activity", "activity");
        bridge.SetStatic(JavaBridge.PlayerClass, "currentActivity", activity);
        bridge.Answer(Account, "getChannelId", "0000100");
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>
    /// Its bodies are empty because only its type matters: the second Init passes it in, and mInf
    /// must still be the default callback afterwards.
    /// </summary>
    sealed class Callback : SDKCallback
    {
        public void OnMailCountChanged(int count) { }
        public void UseUIMode(int modeId) { }
        public void OnGotServerData(string data, List<GRewardItem> items) { }
        public void JumpPage(string data) { }
        public void ShowTips(string tip) { }
    }

    /// <summary>
    /// With nothing stored, Init writes the clock's day; a day already stored is kept, as the
    /// 2023_12_25 row shows.
    /// </summary>
    [Theory]
    [InlineData(null, "2024_3_7")]
    [InlineData("2023_12_25", "2023_12_25")]
    public void InitStartsUserAnalyticsLogAndPushOnceAndNotesTheFirstOpenDayOnTheFirstStartOnly(string? stored, string expected)
    {
        if (stored != null)
            PlayerPrefs.SetString(KRTSDK.FirstOpenDayKey, stored);

        KRTSDK.Init();

        Assert.IsType<DefaultSDKCallback>(KRTSDK.mInf);
        Assert.Equal(expected, PlayerPrefs.GetString(KRTSDK.FirstOpenDayKey, ""));
        // User first: the channel id, then the maker's SDK for the second SDK's app, with an unanswered receiver.
        Assert.Equal(
            [$"{Account}.getChannelId()", $"{Sdk}.initAPIT(activity, 100100, \"\")", $"{Sdk}.doInit(1, \"\")"],
            bridge.Calls.Take(3).Select(c => c.ToString()));
        // The start releases the activity handle once it has passed it to Java, so later code must
        // fetch its own.
        Assert.True(activity.IsDisposed);
        Assert.Contains(host.Captured.Lines, l => l.message == "cid=0000100");
        // Push last: the ad module names its event object to the ad SDK.
        Assert.Contains(bridge.Calls.Skip(3), c => c.ClassName == PlatVQ.CLASS_NAME && c.Method == "setEventObjName");
        var receiver = GameObject.Find(User.ReceiverObject)!.GetComponent<SDKCallbackInf>();
        Assert.Same(receiver, KRTSDK.user!.receiver);
        Assert.Equal("DontDestroyOnLoad", receiver!.gameObject.scene!.name);
        Assert.IsType<Log_CN>(KRTControl.mLog);
        Assert.NotNull(((Log_CN)KRTControl.mLog!).javaClass);

        // The second Init is logged like the first, hence two log lines, but it makes no further
        // Java call and does not replace the callback.
        int calls = bridge.Calls.Count;
        KRTSDK.Init(new Callback());
        Assert.IsType<DefaultSDKCallback>(KRTSDK.mInf);
        Assert.Equal(calls, bridge.Calls.Count);
        Assert.Equal(2, host.Captured.Lines.Count(l => l.level == LogLevel.Info && l.message == "Init KRTSDK"));
    }

    [Fact]
    public void AFailingUserStartEndsOnlyTheUserStart()
    {
        // The exception breaks the user start at its first Java call, so initAPIT is not reached.
        // It ends up as a warning, and the push module, which starts last, still runs.
        bridge.Answer(Account, "getChannelId", _ => throw new InvalidOperationException("java.lang.ClassNotFoundException"));

        KRTSDK.Init();

        Assert.Empty(bridge.CallsTo(Sdk, "initAPIT"));
        Assert.Contains(bridge.Calls, c => c.Method == "setEventObjName");
        Assert.Contains(host.Warnings, w => w.Contains("ClassNotFoundException"));
    }

    [Fact]
    public void TheTestSwitchStartsNoModuleAndAnswersEveryRequestAtOnce()
    {
        // The switch has to be set before Init, which reads it to decide whether the modules
        // start.
        KRTSDK.test = true;
        var heard = new List<string>();

        KRTSDK.Init();
        // No frame is stepped before the check, so the answer comes within the call itself. The
        // second request has no callback and must pass quietly, leaving one entry in the list.
        KRTSDK.ShowAdAndVideo(-2, (ok, type, code, time) => heard.Add($"{ok} {type} {code} {time}"));
        KRTSDK.ShowAdAndVideo(5, null);

        Assert.Empty(bridge.Calls);
        Assert.Null(GameObject.Find(User.ReceiverObject));
        Assert.Equal(["True Video 未知 0"], heard);
        // The first open day is noted even though no module starts.
        Assert.Equal("2024_3_7", PlayerPrefs.GetString(KRTSDK.FirstOpenDayKey, ""));
    }

    /// <summary>
    /// In the editor the country is CN whatever Java says, with one unread mail. On a device Java's
    /// locale decides, the mail count is 0 and an error is logged.
    /// </summary>
    [Theory]
    [InlineData(true, "FR", "CN", 1)]
    [InlineData(false, "FR", "FR", 0)]
    [InlineData(false, null, "", 0)]
    public void TheUserModuleAnswersCountryAndMailByPlatform(bool editor, string? country, string expected, int mails)
    {
        PlatformInfo.IsEditor = editor;
        // Without an activity the lookup has nothing to start from; the expected result is an
        // empty string, not an exception.
        if (country == null)
            bridge.SetStatic(JavaBridge.PlayerClass, "currentActivity", null);
        // Answers each link of the Java path in turn: activity, getResources, getConfiguration,
        // the locale field, getCountry. A missing link would end the lookup before the country.
        var resources = bridge.NewObject("android.content.res.Resources");
        var configuration = bridge.NewObject("android.content.res.Configuration");
        bridge.Answer("android.app.Activity", "getResources", resources);
        bridge.Answer("android.content.res.Resources", "getConfiguration", configuration);
        bridge.SetField("android.content.res.Configuration", "locale", bridge.NewObject("java.util.Locale"));
        bridge.Answer("java.util.Locale", "getCountry", country);

        Assert.Equal(expected, KRTSDK.getCountryCode());
        Assert.Equal(mails, KRTSDK.user!.getNeverReadMailNum());
        if (!editor)
            Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message == "getNeverReadMailNum方法在平台(CN)没有实现");
    }
}
