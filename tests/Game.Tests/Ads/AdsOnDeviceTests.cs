/*
 * Runs the ad module against the simulated device instead of a recording bridge, from start-up
 * through the on-screen ad to the answer. The constructor starts the device with the Server
 * configuration, initialises the SDK and steps until a video and an interstitial are ready, so
 * each test can show an ad at once. A test then requests an ad, lets engine time pass, and taps
 * the overlay's button or presses Escape. The outcome is read from callbacks, the log, the
 * analytics file, the daily counters or the check scene's labels.
 */
using RunBrawl.Content;
using RunBrawl.Content.Scenes.Checks.Menus;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>The module started against the desktop's Java ad SDK: shows through its overlay and their answers.</summary>
public sealed class AdsOnDeviceTests : IDisposable
{
    /// <summary>
    /// The lengths of 15 and 5 seconds set the waits of 15.1 and 5.1 in the tests. Site 5 is capped
    /// at 2 plays, while the unit caps of 10 are high enough not to interfere.
    /// </summary>
    const string Server = """
        { "ads": { "seed": 5, "show": { "videoSeconds": 15, "interstitialSeconds": 5 },
          "networks": { "deskad": { "types": [0, 1], "fillRate": 100 } },
          "config": { "status": 1, "coverParam": [ { "site": 5, "rate": 100, "limit": 2 } ],
            "data": [ { "pool_type": 0, "ad_detail": [ "deskad|a|k|inter_1|0|10|40" ] },
                      { "pool_type": 1, "pos_control": "-1", "ad_detail": [ "deskad|a|k|video_1|1|10|50" ] } ] } } }
        """;

    readonly AdsHost host = new();
    readonly DeviceSide device;

    public AdsOnDeviceTests()
    {
        // The device becomes the Java bridge here, so this has to come before InitSDK.
        device = host.StartDevice(Server);
        LAdsAPI.InitSDK();
        host.Frame(10);
        // Checks the starting point, so a failed load shows up here and not as a missing overlay
        // later on.
        Assert.NotNull(LoaderManager.getReadyAd(AdType.Video));
        Assert.NotNull(LoaderManager.getReadyAd(AdType.AD));
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>
    /// The analytics file may not exist yet; that reads as no lines.
    /// </summary>
    string[] DialogLines() =>
        File.Exists(device.Analytics.File)
            ? File.ReadAllLines(device.Analytics.File).Where(l => l.Contains("adcharge.dialog")).ToArray()
            : [];

    /// <summary>
    /// Needs an open overlay. What the tap means depends on the time: before the video's end it
    /// skips, afterwards it closes. The extra frames let the result reach the game.
    /// </summary>
    void TapButton()
    {
        host.Engine.Tap(device.Ads.Overlay!.Button);
        host.Frame(3);
    }

    /// <summary>
    /// The same button gives both outcomes: tapped at once it skips and yields showError, tapped
    /// after 15.1 seconds it closes a finished video and yields showSuccess. Only the finished one
    /// is counted at position -1.
    /// </summary>
    [Theory]
    [InlineData(false, "showSuccess")]
    [InlineData(true, "showError")]
    public void AChargeVideoEndsInTheDialogsSuccessOrError(bool skip, string outcome)
    {
        Messages.Send(ADChargeCallback.ObjectName, "showAd", null);
        host.Frame(2);
        Assert.NotNull(device.Ads.Overlay);
        if (!skip)
            host.Seconds(15.1f);
        TapButton();

        Assert.Null(device.Ads.Overlay);
        Assert.Contains(outcome, Assert.Single(DialogLines()));
        Assert.Contains(host.Captured.Lines, l => l.message == "ShowChargeVideo " + outcome);
        Assert.Equal(skip ? 0 : 1, AdHelper.Instance.GetAdPlayedTimesToDayAtPosition(-1));
    }

    /// <summary>
    /// Plays already counted before the four requests are 0, 1, 2 and 3. With a cap of 2,
    /// canPlayToday turns false at 2, but ShowAd accepts that request and refuses the next.
    /// </summary>
    [Fact]
    public void ClosedInterstitialsCountTowardsThePlacesCap()
    {
        var answers = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            // The entry closes at the cap of 2; a request there still plays once more.
            Assert.Equal(i < 2, LAdsAPI.canPlayToday(5, AdType.AD));
            Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(5, answers.Add));
            host.Frame(2);
            host.Seconds(5.1f);
            TapButton();
            host.Seconds(1f);
        }
        Assert.Equal([true, true, true], answers);
        Assert.Equal(AdStatus.PALY_TIMES_LIMIT, LAdsAPI.ShowAd(5, answers.Add));
        // No frame has run since the refused request, so its callback(false) came from within
        // ShowAd.
        Assert.Equal([true, true, true, false], answers);
    }

    [Fact]
    public void TheCheckScenesVideoButtonShowsAVideoWhoseSkipAndEndReachTheCallbackLines()
    {
        // The registry is static and may still hold scenes from an earlier test.
        SceneRegistry.Clear();
        ContentCatalog.Register();
        SceneManager.LoadSceneImmediate(AdsCheckScene.Name);
        host.Frame(2);
        var panel = GameObject.FindObjectOfType<AdsCheckPanel>()!;
        GameObject videoButton = GameObject.Find("VideoButton")!;

        host.Engine.Tap(videoButton);
        Assert.NotNull(device.Ads.Overlay);
        Assert.Contains("ShowAd(-1) → PLAYING  reason: play", panel.statusText!.text);
        // Escape skips: the reward is forfeited.
        host.Engine.PressKey(Key.Escape);
        host.Frame(3);
        Assert.Null(device.Ads.Overlay);
        // Cuts the text at its last " at ", so the comparison does not depend on what follows it.
        Assert.EndsWith("#1 callback(false)", panel.callbackText!.text[..panel.callbackText.text.LastIndexOf(" at ", StringComparison.Ordinal)]);

        host.Seconds(3.1f);
        host.Engine.Tap(videoButton);
        host.Seconds(15.1f);
        // The reward is reported once the video has run its length, while the overlay is still
        // open; the tap below merely closes it.
        Assert.Contains("#2 callback(true)", panel.callbackText.text);
        TapButton();
        Assert.Null(device.Ads.Overlay);
    }
}
