/*
 * Plays ad requests of the second SDK from request to answer against the device's simulated ad
 * side. Start gives the device a server text with one interstitial and one video network, starts
 * the SDK and waits until an interstitial is ready. A test then makes a request, lets time pass
 * and presses the overlay's button. Record collects the answers, so a missing or repeated one
 * shows in the list.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.SecondSdk;
using RunBrawl.Game.Tests.Ads;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.SecondSdk;

/// <summary>The second SDK's ad requests, started by its own start against the desktop's Java ad SDK.</summary>
public sealed class ShowAdAndVideoOnDeviceTests : IDisposable
{
    readonly AdsHost host = new();
    DeviceSide? device;
    readonly List<string> heard = [];

    public void Dispose() => host.Dispose();

    void Start(int videoFill)
    {
        // With two dollar signs only the double braces are filled in, so the JSON's own braces can
        // stand as they are. A videoFill of 0 leaves no video to play, while 100 always gives one;
        // the interstitial network always fills.
        string server = $$"""
            { "ads": { "seed": 3, "show": { "videoSeconds": 15, "interstitialSeconds": 5 },
              "networks": { "deskad": { "types": [0], "fillRate": 100 }, "vidad": { "types": [1], "fillRate": {{videoFill}} } },
              "config": { "status": 1, "coverParam": [ { "site": 5, "rate": 100, "limit": 5 } ],
                "data": [ { "pool_type": 0, "ad_detail": [ "deskad|a|k|inter_1|0|10|40" ] },
                          { "pool_type": 1, "pos_control": "-1,-2", "ad_detail": [ "vidad|a|k|video_1|1|10|50" ] } ] } } }
            """;
        device = host.StartDevice(server);
        KRTSDK.Init();
        host.Frame(10);
        // Fails here if loading did not finish in the ten frames, so a test does not mistake an
        // unloaded ad for a refused one.
        Assert.NotNull(LoaderManager.getReadyAd(AdType.AD));
    }

    void Record(bool ok, PushType type, AdPlayResultCode code, int time) => heard.Add($"{ok} {type} {code} {time}");

    /// <summary>
    /// Needs an ad on screen, since the overlay is null otherwise. The three frames let the result
    /// travel back to the game.
    /// </summary>
    void Press()
    {
        host.Engine.Tap(device!.Ads.Overlay!.Button);
        host.Frame(3);
    }

    /// <summary>
    /// Skipped presses the button before the 15 seconds of the video are over, ToItsEnd after them;
    /// Refused gets no overlay at all.
    /// </summary>
    public enum Play { Refused, ToItsEnd, Skipped }

    [Theory]
    [InlineData(-2, 0, Play.Refused, "False Video 未知 0")]
    [InlineData(5, 100, Play.ToItsEnd, "True AD 成功 0")]
    [InlineData(-1, 100, Play.ToItsEnd, "True Video 成功 0")]
    [InlineData(-1, 100, Play.Skipped, "False Video 未知 0")]
    public void EachRequestIsAnsweredOnceWithItsKindAndOutcome(int position, int videoFill, Play play, string expected)
    {
        Start(videoFill);

        KRTSDK.ShowAdAndVideo(position, Record);
        if (play == Play.Refused)
        {
            // Checked before any frame runs: a refusal is answered inside the request call.
            Assert.Equal([expected], heard);
            Assert.Null(device!.Ads.Overlay);
        }
        else
        {
            host.Frame(2);
            // While the ad is on screen nobody may have been told anything yet.
            Assert.Empty(heard);
            if (play == Play.ToItsEnd)
                host.Seconds(15.1f);
            Press();
            Assert.Equal([expected], heard);
        }
        // Past every answer time-out: still the one answer.
        host.Seconds(100f);
        Assert.Single(heard);
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Info && l.message == "ShowAdAndVideo >>> " + position);
    }

    [Fact]
    public void AnInterstitialAskedWithoutACallbackPlaysAndItsResultFaultsNothing()
    {
        Start(100);

        KRTSDK.ShowAdAndVideo(5, null);
        // Refused by the playing guard: nobody to tell.
        KRTSDK.ShowAdAndVideo(5, null);
        host.Frame(2);
        host.Seconds(5.1f);
        Press();

        Assert.Null(device!.Ads.Overlay);
        // Both requests were for position 5, so a count of 1 shows that the second did not play.
        Assert.Equal(1, AdHelper.Instance.GetAdPlayedTimesToDayAtPosition(5));
        Assert.DoesNotContain(host.Captured.Lines, l => l.message.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void TheVideoEntryFollowsThePoolsPlaces()
    {
        Start(100);

        // The video pool in the server text lists places -1 and -2, so -1 is offered and -3 is
        // not, although a video is loaded.
        Assert.True(KRTSDK.checkCanDisplayVideoEnter(-1));
        Assert.False(KRTSDK.checkCanDisplayVideoEnter(-3));
    }
}
