/*
 * Drives the bridge's ad calls on a headless device and checks which events reach the game, in
 * what order, and what becomes of the overlay. All tests but the one for refused settings open a
 * Fixture, which starts a DeviceHost on generated server text, names the listening object to the
 * bridge and, unless told otherwise, caches one video and one interstitial. Events come back as
 * engine messages, so a test must step the engine after a call, tap or key before it reads the
 * record. Fixture.Show covers shows that should open an overlay; tests of failing shows call
 * ShowAd themselves.
 */
using RunBrawl.Device.Ads;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;

namespace RunBrawl.Device.Tests;

/// <summary>The device's answers to "ShowAd": the full-screen overlay and its events, headless.</summary>
public class AdShowTests
{
    const string Java = AdAPIV2.JavaClassName;
    /// <summary>
    /// Serves both as the recorder's GameObject name and as the argument of setEventObjName. The
    /// two must agree, since messages are addressed by object name.
    /// </summary>
    const string EventObject = "__dynamic_event__";

    sealed class Events : Behaviour
    {
        public readonly List<string> got = [];

        /// <summary>
        /// The handlers share one list and each captures its own event name, so the record keeps
        /// the order across different events.
        /// </summary>
        protected override void Awake()
        {
            foreach (string m in new[] { "onLoadSuccess", "onStartShow", "onPlaySuccess", "onPlayFail", "onClose" })
                RegisterMessage(m, arg => got.Add(m + " " + Code(arg!)));
        }

        /// <summary>
        /// Turns {"code":2,"msg":"skipped"} into "2 skipped". An empty msg leaves the trailing
        /// blank seen in "onStartShow 0 ". A missing field throws, so a malformed event can't be
        /// recorded as a good one.
        /// </summary>
        static string Code(string text)
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text);
            return doc.RootElement.GetProperty("code").GetInt32() + " " + doc.RootElement.GetProperty("msg").GetString();
        }
    }

    /// <summary>A game behaviour of the default order that counts the back key.</summary>
    sealed class BackWatcher : Behaviour
    {
        public int backs;

        protected override void Update()
        {
            if (Input.backKeyDown)
                backs++;
        }
    }

    /// <summary>
    /// Within the $$ raw string only double braces are holes; single ones are plain JSON. The tests
    /// pass rates of 0 or 100, so each roll has a certain outcome whatever the seed.
    /// </summary>
    static string Server(int playFail = 0, int autoClose = 0, int showThrow = 0) =>
        $$"""{ "ads": { "seed": 3, "show": { "videoSeconds": 15, "interstitialSeconds": 5, "autoCloseSeconds": {{autoClose}} }, "networks": { "deskad": { "types": [0, 1], "fillRate": 100, "playFailRate": {{playFail}}, "showThrowRate": {{showThrow}}, "failCode": 9, "failMsg": "broken" } } } }""";

    /// <summary>
    /// Builds one unit, repeated under "revert" with the same channel, type and name. ShowAd takes
    /// this object alone, while LoadAd takes it inside an array. Type 1 is the rewarded video here
    /// and 0 the interstitial.
    /// </summary>
    static string Unit(string unit, int type) =>
        "{\"channel\":\"deskad\",\"type\":" + type + ",\"appId\":\"a\",\"appKey\":\"k\",\"unit\":\"" + unit
        + "\",\"bottom\":false,\"bgColor\":\"\",\"revert\":{\"channel\":\"deskad\",\"unitType\":" + type + ",\"unit\":\"" + unit + "\",\"pool\":" + type + "}}";

    sealed class Fixture : IDisposable
    {
        /// <summary>
        /// The order matters: the host must be running before objects are made, and the event
        /// object must be named before LoadAd so that its answers have somewhere to go. Three
        /// frames let those answers arrive, and clearing the list leaves just the events of the
        /// show under test.
        /// </summary>
        public Fixture(int playFail = 0, int autoClose = 0, bool load = true, int showThrow = 0)
        {
            Host = new DeviceHost(Server(playFail, autoClose, showThrow));
            Events = new GameObject(EventObject).AddComponent<Events>();
            Sdk.CallStatic("setEventObjName", EventObject);
            if (load)
            {
                Sdk.CallStatic("LoadAd", 1, "[" + Unit("video_1", 1) + "]");
                Sdk.CallStatic("LoadAd", 0, "[" + Unit("inter_1", 0) + "]");
                Host.Engine.Step(3);
                Events.got.Clear();
            }
        }

        public DeviceHost Host { get; }

        public Events Events { get; }

        public static JavaClass Sdk => JavaBridge.Find(Java)!;

        /// <summary>
        /// One step delivers onStartShow before the caller looks at the record. The type assertion
        /// fails the test at once if no overlay came up.
        /// </summary>
        public AdOverlay Show(string unit, int type)
        {
            Sdk.CallStatic("ShowAd", type == 1 ? -1 : 5, Unit(unit, type));
            Host.Engine.Step();
            return Assert.IsType<AdOverlay>(Host.Device.Ads.Overlay);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void ARewardedVideoCountsDownInUnscaledTimeThenRewardsAndClosesOnTheButton()
    {
        using var f = new Fixture();
        // With the game's time stopped, the countdown can finish only if the overlay measures
        // unscaled time.
        Time.timeScale = 0f;
        AdOverlay overlay = f.Show("video_1", 1);
        Assert.Equal(["onStartShow 0 "], f.Events.got);
        // Showing uses the cached unit up, so another show would need a new load.
        Assert.False(f.Host.Device.Ads.IsCached("deskad", "video_1"));
        Assert.True(overlay.Rewarded);
        Assert.Equal(AdOverlay.SkipText, overlay.ButtonText);
        Assert.NotNull(overlay.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.text == AdOverlay.RewardHint));
        Assert.NotNull(overlay.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.text == AdOverlay.AdBadge));

        // The video lasts 15 seconds. After 14.5 about half a second is left, which SecondsLeft
        // rounds up to 1, and no reward has been sent. Another 0.6 passes the end: onPlaySuccess
        // arrives while the overlay stays open for its button.
        f.Host.Engine.StepSeconds(14.5f);
        Assert.Equal(1, overlay.SecondsLeft);
        Assert.Single(f.Events.got);
        f.Host.Engine.StepSeconds(0.6f);
        Assert.Equal(["onStartShow 0 ", "onPlaySuccess 0 "], f.Events.got);
        Assert.Equal(AdOverlay.CloseText, overlay.ButtonText);

        f.Host.Engine.Tap(overlay.Button);
        f.Host.Engine.Step();
        Assert.Equal(["onStartShow 0 ", "onPlaySuccess 0 ", "onClose 0 "], f.Events.got);
        Assert.Null(f.Host.Device.Ads.Overlay);
        // The time scale is static, so it is put back for the tests that follow.
        Time.timeScale = 1f;
    }

    /// <summary>
    /// The tap comes at 3 of 15 seconds. The skip is reported in onPlayFail with code 2, while
    /// onClose still carries 0: the close itself went normally.
    /// </summary>
    [Fact]
    public void ASkipBeforeTheEndFailsThePlayThenCloses()
    {
        using var f = new Fixture();
        AdOverlay overlay = f.Show("video_1", 1);
        f.Host.Engine.StepSeconds(3f);
        f.Host.Engine.Tap(overlay.Button);
        f.Host.Engine.Step();
        Assert.Equal(["onStartShow 0 ", "onPlayFail 2 skipped", "onClose 0 "], f.Events.got);
        Assert.Null(f.Host.Device.Ads.Overlay);
    }

    [Fact]
    public void AnInterstitialShowsItsCloseAfterItsWaitAndClosingCountsAsPlayed()
    {
        using var f = new Fixture();
        AdOverlay overlay = f.Show("inter_1", 0);
        Assert.False(overlay.Button.activeSelf);
        // The wait is 5 seconds: at 4.9 the button is still hidden, at 5.1 it is active.
        f.Host.Engine.StepSeconds(4.9f);
        Assert.False(overlay.Button.activeSelf);
        f.Host.Engine.StepSeconds(0.2f);
        Assert.True(overlay.Button.activeSelf);
        Assert.Equal(AdOverlay.InterstitialCloseText, overlay.ButtonText);
        f.Host.Engine.Tap(overlay.Button);
        f.Host.Engine.Step();
        Assert.Equal(["onStartShow 0 ", "onPlaySuccess 0 ", "onClose 0 "], f.Events.got);
    }

    /// <summary>
    /// The first row never loads the unit and gets -1 "not loaded"; the second loads it but fails
    /// the play roll and gets the server's failCode and failMsg. In both, onClose repeats the code
    /// and text of onPlayFail.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "onPlayFail -1 not loaded", "onClose -1 not loaded")]
    [InlineData(true, 100, "onPlayFail 9 broken", "onClose 9 broken")]
    public void AUnitNotCachedOrAFailedPlayRollFailsThenClosesWithoutAnOverlay(bool load, int playFail, string fail, string close)
    {
        using var f = new Fixture(playFail, load: load);
        Fixture.Sdk.CallStatic("ShowAd", -1, Unit("video_1", 1));
        f.Host.Engine.Step(2);
        Assert.Equal([fail, close], f.Events.got);
        Assert.Null(f.Host.Device.Ads.Overlay);
    }

    /// <summary>
    /// Unlike a failed play, this failure leaves through CallStatic itself, so the caller must
    /// catch it. Three further frames show that no event trails behind.
    /// </summary>
    [Fact]
    public void AShowThrowRollThrowsFromTheCallAndSendsNoEvent()
    {
        using var f = new Fixture(showThrow: 100);
        var ex = Assert.Throws<InvalidOperationException>(() => Fixture.Sdk.CallStatic("ShowAd", -1, Unit("video_1", 1)));
        Assert.Contains("deskad/video_1", ex.Message);
        f.Host.Engine.Step(3);
        Assert.Empty(f.Events.got);
        Assert.Null(f.Host.Device.Ads.Overlay);
    }

    [Fact]
    public void EscapeActsAsTheButtonAndNeverReachesTheGame()
    {
        using var f = new Fixture();
        var game = new GameObject("Game").AddComponent<BackWatcher>();
        AdOverlay overlay = f.Show("inter_1", 0);
        // Before the "×" the key does nothing but is still kept from the game.
        f.Host.Engine.PressKey(Key.Escape);
        f.Host.Engine.Step();
        Assert.NotNull(f.Host.Device.Ads.Overlay);
        f.Host.Engine.StepSeconds(5.1f);
        f.Host.Engine.PressKey(Key.Escape);
        f.Host.Engine.Step(2);
        Assert.Equal(["onStartShow 0 ", "onPlaySuccess 0 ", "onClose 0 "], f.Events.got);
        Assert.Null(f.Host.Device.Ads.Overlay);
        Assert.Equal(0, game.backs);

        // With the overlay gone the same key is counted, which proves that the watcher works and
        // that its earlier zero meant something.
        f.Host.Engine.PressKey(Key.Escape);
        f.Host.Engine.Step();
        Assert.Equal(1, game.backs);
    }

    /// <summary>
    /// The button fills its canvas and has an Image and a raycaster, so without the overlay the tap
    /// would reach it. A zero therefore shows that the overlay lies above sorting order 100 and
    /// takes the pointer.
    /// </summary>
    [Fact]
    public void TheBackdropTakesEveryPointerAboveTheGamesPanels()
    {
        using var f = new Fixture();
        var canvas = new GameObject("GameCanvas", isRect: true);
        canvas.AddComponent<Canvas>().sortingOrder = 100;
        canvas.AddComponent<GraphicRaycaster>();
        var buttonGo = new GameObject("GameButton", isRect: true);
        buttonGo.transform.SetParent(canvas.transform, false);
        ((RectTransform)buttonGo.transform).Stretch();
        buttonGo.AddComponent<Image>();
        int clicks = 0;
        buttonGo.AddComponent<Button>().onClick.AddListener(() => clicks++);
        f.Show("video_1", 1);

        f.Host.Engine.Tap(buttonGo);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AutoCloseClosesAShowAfterItsEnd()
    {
        using var f = new Fixture(autoClose: 2);
        f.Show("video_1", 1);
        // The end at 15 seconds plus 2 of auto close makes 17: the overlay is still there at 16.9
        // and gone after 17.1, with no tap.
        f.Host.Engine.StepSeconds(16.9f);
        Assert.NotNull(f.Host.Device.Ads.Overlay);
        f.Host.Engine.StepSeconds(0.2f);
        f.Host.Engine.Step();
        Assert.Equal(["onStartShow 0 ", "onPlaySuccess 0 ", "onClose 0 "], f.Events.got);
        Assert.Null(f.Host.Device.Ads.Overlay);
    }

    /// <summary>
    /// The rows cover an unknown key, a negative time, a section that is no object, and rates just
    /// outside 0 to 100. The refusal comes while the device starts, and its message quotes the full
    /// dotted path of the field.
    /// </summary>
    [Theory]
    [InlineData("""{ "ads": { "show": { "videoSecs": 15 } } }""", "ads.show.videoSecs")]
    [InlineData("""{ "ads": { "show": { "videoSeconds": -1 } } }""", "ads.show.videoSeconds")]
    [InlineData("""{ "ads": { "show": 5 } }""", "ads.show")]
    [InlineData("""{ "ads": { "networks": { "n": { "playFailRate": 101 } } } }""", "ads.networks.n.playFailRate")]
    [InlineData("""{ "ads": { "networks": { "n": { "showThrowRate": -1 } } } }""", "ads.networks.n.showThrowRate")]
    public void ABadShowSettingIsRefusedNamingItsField(string server, string field)
    {
        var ex = Assert.Throws<InvalidDataException>(() => new DeviceHost(server));
        Assert.Contains("\"" + field + "\"", ex.Message);
    }

    [Fact]
    public void TheChargeDialogLogsItsOutcomeWithAnAnalyticsLine()
    {
        using var f = new Fixture(load: false);
        JavaBridge.Find(ShowInfoDialog.JavaClassName)!.CallStatic("showSuccess");
        JavaBridge.Find(ShowInfoDialog.JavaClassName)!.CallStatic("showError");
        // The analytics file may hold other lines too, so they are filtered by event name before
        // being counted; file order then shows the order of the calls.
        string[] lines = File.ReadAllLines(f.Host.Device.Analytics.File).Where(l => l.Contains("adcharge.dialog")).ToArray();
        Assert.Equal(2, lines.Length);
        Assert.Contains("showSuccess", lines[0]);
        Assert.Contains("showError", lines[1]);
    }
}
