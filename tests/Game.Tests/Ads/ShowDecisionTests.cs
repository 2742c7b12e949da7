/*
 * Follows an ad request through LAdsAPI.ShowAd: the checks that refuse it, the dispatch to Java,
 * and the play result that finally answers the caller. A test configures the pools, puts units on
 * the ready list by hand, asks for a show and then plays Java's part by sending messages to the
 * LoadEvents object. Refusals answer false at once, while a dispatched show answers only on its
 * result, on being replaced or on a time-out. Time moves only with the host's frames, so holds and
 * time-outs are reached by stepping.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>The show decision, the dispatch and the play results, against a recording Java side.</summary>
public sealed class ShowDecisionTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;
    const int Inter = 5;

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();
    readonly List<bool> answers = [];

    /// <summary>
    /// The host field is built before this body runs and clears the ad statics, so the bridge and
    /// the singletons set up here belong to this test. LoadEvents must exist before a play result
    /// is sent, as Result addresses its object by name.
    /// </summary>
    public ShowDecisionTests()
    {
        JavaBridge.Current = bridge;
        bridge.Answer(Java, "hasAdType", true);
        DataHelper.load();
        _ = LoadEvents.Instance;
        __InternalHelper.init();
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    void Answer(bool ok) => answers.Add(ok);

    /// <summary>Position 5: rate and cap as given; both pools' units, the shared one in both; "pos_control" of the video pool.</summary>
    static void Configure(int rate = 100, int limit = 3, string videoControl = "all")
    {
        // Only position 5 gets a rate and a cap. Pool 0 is AdType.AD and pool 1 is AdType.Video.
        // both_1 has unit type 1 in both pools, so a result for it can be told apart only by its
        // pool.
        string json = "{\"status\":1,\"coverParam\":[{\"site\":5,\"rate\":" + rate + ",\"limit\":" + limit + "}],\"data\":["
            + "{\"pool_type\":0,\"ad_detail\":[\"deskad|a|k|inter_1|0|50|40\",\"deskad|a|k|both_1|1|50|10\"]},"
            + "{\"pool_type\":1,\"pos_control\":\"" + videoControl + "\",\"ad_detail\":[\"deskad|a|k|video_1|1|50|50\",\"deskad|a|k|both_1|1|50|10\"]}]}";
        Assert.True(AdHelper.Instance.ParseADConfig(SdkJson.ParseObject(json)!));
    }

    static AdDetail Ready(AdType pool, string unit)
    {
        // The unit must come from the parsed configuration, so Configure has to run first. Adding
        // it to the ready list directly skips the Java load.
        AdDetail detail = PushDataManager.findAdDetail(pool, "deskad", unit)!;
        LoaderManager.mLoader.addReady(pool, detail);
        return detail;
    }

    static void Plays(int position, int times)
    {
        for (int i = 0; i < times; i++)
            AdHelper.Instance.AddAdPlayedTimesToDayAtPosition(position);
    }

    /// <summary>
    /// Joins each call's arguments with a bar, and a null argument becomes an empty field. A
    /// dispatch log reads "deskad|0|5|ScreenAdRequest|play": channel, pool, position, action and
    /// reason.
    /// </summary>
    string[] Args(string method) => bridge.CallsTo(Java, method).Select(c => string.Join("|", c.Args)).ToArray();

    string[] RequestLogs() => Args("sendLTLog").Where(a => a.Contains("Request|")).ToArray();

    /// <summary>A play result of the unit as Java sends it, delivered at the next frame.</summary>
    void Result(string method, AdType pool, string unit, int unitType)
    {
        // The revert object is what leads the result back to its caller, so it names the pool as
        // well as the unit.
        string revert = "{\"channel\":\"deskad\",\"unitType\":" + unitType + ",\"unit\":\"" + unit + "\",\"pool\":" + (int)pool + "}";
        Messages.Send(LoadEvents.ObjectName, method, "{\"revert\":" + revert + ",\"code\":0,\"msg\":\"\"}");
        host.Frame();
    }

    /// <summary>
    /// Each row gives the check, the position, the status, the reason logged and whether sendLTLog
    /// gets a line too. Position 7 has no coverParam entry, and like the missing configuration it
    /// is reported only to the Facebook and Firebase logs.
    /// </summary>
    public static TheoryData<string, int, AdStatus, string, bool> Checks => new()
    {
        { "no config", Inter, AdStatus.NO_CONFIG, "no_data", false },
        { "dispatched 1 s ago", Inter, AdStatus.PLAYING, "playing", true },
        { "cap reached", Inter, AdStatus.PALY_TIMES_LIMIT, "limit", true },
        { "vip", Inter, AdStatus.VIP, "vip", true },
        { "no control", 7, AdStatus.NO_ADVANCE, "no_advance", false },
        { "rate 0", Inter, AdStatus.RATE_SKIP, "no_rate", true },
        { "nothing ready", Inter, AdStatus.NO_READY, "no_ready", true },
        { "video nothing ready", -1, AdStatus.NO_READY, "no_ready", true },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void EachRefusalAnswersItsStatusAndFalseAtOnceWithItsReason(string check, int position, AdStatus status, string reason, bool loadLog)
    {
        if (check != "no config")
            Configure(rate: check == "rate 0" ? 0 : 100);
        // Units are made ready wherever readiness is not the point, so that the refusal must come
        // from the check under test. Two are needed for the "dispatched" case: the first show
        // takes inter_1 off the list, and both_1 remains to be refused.
        if (check is not ("no config" or "nothing ready" or "video nothing ready"))
        {
            Ready(AdType.AD, "inter_1");
            Ready(AdType.AD, "both_1");
        }
        // Four plays, since a cap of 3 still lets a request through after the third.
        if (check == "cap reached")
            Plays(Inter, 4);
        if (check == "vip")
            __InternalHelper.VIP = true;
        if (check == "dispatched 1 s ago")
        {
            // A dispatch and a refusal during the hold both return PLAYING. The callback and the
            // logged reason tell them apart: "play" for the first, "playing" for the second.
            Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(Inter, null));
            host.Seconds(1f);
        }
        string adName = position < 0 ? "Video" : "ScreenAd";
        bridge.ClearCalls();

        Assert.Equal(status, LAdsAPI.ShowAd(position, Answer));

        Assert.Equal([false], answers);
        Assert.Equal([adName + "Request|" + reason], Args("sendFacebookLog"));
        Assert.Equal([adName + "Request|" + reason], Args("sendFirebaseLog"));
        // The channel field is empty because no unit was chosen. For the cap at position 5 the
        // line is "|0|5|ScreenAdRequest|limit".
        Assert.Equal(loadLog ? [$"|{(position < 0 ? 1 : 0)}|{position}|{adName}Request|{reason}"] : [], RequestLogs());
        Assert.Equal(loadLog ? reason : "", __InternalHelper.lastSendAction);
        Assert.Empty(Args("ShowAd"));
        // A refused caller must not hear a second answer later.
        host.Seconds(5f);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void APassedRequestShowsTheBestReadyUnitAndAnswersOnlyWithItsPlayResult()
    {
        Configure();
        Ready(AdType.AD, "both_1");
        // Added second yet shown first: the order of adding does not decide. The two entries
        // differ in their last figure, 40 for inter_1 against 10 for both_1.
        Ready(AdType.AD, "inter_1");
        bridge.ClearCalls();

        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(Inter, Answer));

        Assert.Empty(answers);
        string shown = Assert.Single(Args("ShowAd"));
        Assert.StartsWith("5|{\"channel\":\"deskad\",\"type\":0,", shown);
        Assert.Contains("\"unit\":\"inter_1\",\"bottom\":false,\"bgColor\":\"\"", shown);
        Assert.Equal(["deskad|0|5|ScreenAdRequest|play"], RequestLogs());
        Assert.Equal("play", __InternalHelper.lastSendAction);
        Assert.Equal(5, __InternalHelper.getPos("deskad", "inter_1"));
        // Off the ready list at once; the pool counts as playing for 3 s.
        Assert.Equal("both_1", LoaderManager.getReadyAd(AdType.AD)!.mAdUnitID);
        host.Seconds(2.9f);
        // Still inside the 3 s hold, so this is a refusal that answers false at once, although
        // both_1 is ready.
        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(Inter, Answer));
        Assert.Equal([false], answers);
        host.Seconds(0.2f);
        // At 3.1 s the hold is over and both_1 is dispatched. It has no callback, so the true
        // below can only belong to the first request for inter_1.
        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(Inter, null));
        Assert.Equal(2, Args("ShowAd").Length);

        Result("onPlaySuccess", AdType.AD, "inter_1", 0);
        Assert.Equal([false, true], answers);
    }

    [Fact]
    public void RepeatedPlayingOrNoReadyLoadLogsWaitMoreThanASecond()
    {
        Configure();
        bridge.ClearCalls();
        LAdsAPI.ShowAd(Inter, null);
        LAdsAPI.ShowAd(Inter, null);
        // Exactly one second after the first log is still too early; the log after a further 1.1 s
        // goes out.
        host.Seconds(1f);
        LAdsAPI.ShowAd(Inter, null);
        Assert.Single(RequestLogs());
        host.Seconds(1.1f);
        LAdsAPI.ShowAd(Inter, null);
        Assert.Equal(2, RequestLogs().Length);

        // The hold follows the last reason sent: after "no_ready" even a dispatch's log waits its second.
        Ready(AdType.AD, "inter_1");
        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(Inter, null));
        Assert.Equal(2, RequestLogs().Length);
        // Waits out the pool's hold from the dispatch above, which also took inter_1 off the list,
        // so it is made ready again.
        host.Seconds(3.1f);
        Ready(AdType.AD, "inter_1");
        LAdsAPI.ShowAd(Inter, null);
        // Refused as "playing", and logged at once because the last reason sent was "play". The
        // same refusal right after it is held back, which leaves four lines in all.
        LAdsAPI.ShowAd(Inter, null);
        LAdsAPI.ShowAd(Inter, null);
        Assert.Equal(
            ["|0|5|ScreenAdRequest|no_ready", "|0|5|ScreenAdRequest|no_ready", "deskad|0|5|ScreenAdRequest|play", "|0|5|ScreenAdRequest|playing"],
            RequestLogs());
    }

    [Fact]
    public void AVipPlayerIsRefusedInterstitialsButNotRewardedVideos()
    {
        Configure();
        Ready(AdType.AD, "inter_1");
        Ready(AdType.Video, "video_1");
        __InternalHelper.VIP = true;

        Assert.Equal(AdStatus.VIP, LAdsAPI.ShowAd(Inter, Answer));
        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(-1, Answer));
        Assert.Equal([false], answers);
        Assert.Contains("\"unit\":\"video_1\"", Assert.Single(Args("ShowAd")));
    }

    [Fact]
    public void RateFiftyRefusesAboutHalfTheRequests()
    {
        // The cap is out of reach and no unit is ready, so a request either fails the rate or goes
        // on to NO_READY, and the two counts must add up to 400.
        Configure(rate: 50, limit: 1000);
        Rng.Seed(44);
        var statuses = Enumerable.Range(0, 400).Select(_ => LAdsAPI.ShowAd(Inter, null)).ToArray();
        int skipped = statuses.Count(s => s == AdStatus.RATE_SKIP);
        // The mean is 200 and the standard deviation 10, so the band is four deviations wide on
        // each side. The fixed seed makes the rolls repeat.
        Assert.InRange(skipped, 160, 240);
        Assert.Equal(400 - skipped, statuses.Count(s => s == AdStatus.NO_READY));
    }

    /// <summary>
    /// The two limits differ by one play: canPlayToday needs fewer plays than the cap, while ShowAd
    /// refuses only above it. At 3 plays the entry is closed but a request still goes out.
    /// </summary>
    [Theory]
    [InlineData(2, AdStatus.PLAYING, true)]
    [InlineData(3, AdStatus.PLAYING, false)]
    [InlineData(4, AdStatus.PALY_TIMES_LIMIT, false)]
    public void ACapOfThreeRefusesARequestOnlyPastThreePlaysWhileTheEntryClosesAtThree(int plays, AdStatus status, bool canPlay)
    {
        Configure(limit: 3);
        Ready(AdType.AD, "inter_1");
        Plays(Inter, plays);

        Assert.Equal(canPlay, LAdsAPI.canPlayToday(Inter, AdType.AD));
        Assert.Equal(status, LAdsAPI.ShowAd(Inter, null));
    }

    /// <summary>
    /// An empty control and "all", with spaces around it, let the tried positions through, and
    /// "none" refuses them. With "1,3,x" position 0 passes along with 1 and 3, while 2 and -1 do
    /// not.
    /// </summary>
    [Theory]
    [InlineData("", new[] { -3, -1, 0, 2, 9 }, new int[0])]
    [InlineData(" all ", new[] { -1, 2 }, new int[0])]
    [InlineData("none", new int[0], new[] { -1, 0, 2 })]
    [InlineData("1,3,x", new[] { 1, 3, 0 }, new[] { 2, -1 })]
    public void PosControlAllowsTheListedPositions(string control, int[] allowed, int[] refused)
    {
        Configure(videoControl: control);
        foreach (int position in allowed)
            Assert.True(__InternalHelper.checkCanShowAdEnter(AdType.Video, position), $"{position} in \"{control}\"");
        foreach (int position in refused)
            Assert.False(__InternalHelper.checkCanShowAdEnter(AdType.Video, position), $"{position} in \"{control}\"");
        // The entry also needs plays left today.
        Assert.Equal(allowed.Contains(-1) || control.Trim() is "" or "all", LAdsAPI.checkCanShowEnter(AdType.Video, -1));
    }

    [Fact]
    public void APlaySuccessAnswersTrueOnceAndDuplicatesOrUnknownUnitsCallNothing()
    {
        Configure();
        Ready(AdType.Video, "video_1");
        LAdsAPI.ShowAd(-1, Answer);

        // A result for a unit nobody asked for must not use up the waiting callback.
        Result("onPlaySuccess", AdType.Video, "unknown_9", 1);
        Assert.Empty(answers);
        Result("onPlaySuccess", AdType.Video, "video_1", 1);
        Result("onPlaySuccess", AdType.Video, "video_1", 1);
        // The first result removed the callback, so neither the repeated success nor this failure
        // can reach the caller.
        Result("onPlayFail", AdType.Video, "video_1", 1);
        Assert.Equal([true], answers);
        // The counters still see both results.
        Assert.Equal(2, AdHelper.Instance.GetAdPlayedTimesToDayAtPosition(-1));
    }

    [Fact]
    public void AFailedPlayAnswersFalse()
    {
        Configure();
        Ready(AdType.Video, "video_1");
        LAdsAPI.ShowAd(-1, Answer);
        Result("onPlayFail", AdType.Video, "video_1", 1);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void AShowReplacingAWaitingCallbackAnswersTheFirstCallerFalse()
    {
        Configure();
        var first = new List<bool>();
        AdDetail video = Ready(AdType.Video, "video_1");
        LAdsAPI.ShowAd(-1, first.Add);
        // The wait passes the pool's hold, and the unit has to be made ready again because the
        // first show took it off the list. Without both, the second request would be refused and
        // would replace nothing.
        host.Seconds(3.1f);
        LoaderManager.mLoader.addReady(AdType.Video, video);

        // Same pool and unit as the waiting show, but another position: the earlier caller is told
        // false at once, and the result then goes to the newer one.
        LAdsAPI.ShowAd(-2, Answer);
        Assert.Equal([false], first);
        Result("onPlaySuccess", AdType.Video, "video_1", 1);
        Assert.Equal([false], first);
        Assert.Equal([true], answers);
    }

    [Fact]
    public void OneUnitInBothPoolsAnswersOnlyTheCallerOfThePoolItPlayedFor()
    {
        Configure();
        Ready(AdType.AD, "both_1");
        Ready(AdType.Video, "both_1");
        var inter = new List<bool>();
        var video = new List<bool>();
        LAdsAPI.ShowAd(Inter, inter.Add);
        // The hold is kept for each pool, so a video can be dispatched right after an
        // interstitial. A refusal would have put a false in the list already.
        LAdsAPI.ShowAd(-1, video.Add);

        Result("onPlaySuccess", AdType.AD, "both_1", 1);
        Assert.Equal([true], inter);
        Assert.Empty(video);
        Result("onPlayFail", AdType.Video, "both_1", 1);
        Assert.Equal([false], video);
    }

    [Fact]
    public void AShowThatThrowsOnTheJavaSideAnswersErrorAndFalseAndLeavesNoCallbackWaiting()
    {
        Configure();
        Ready(AdType.Video, "video_1");
        // The failure comes after a unit was picked, which is why the error log carries its
        // channel.
        bridge.Answer(Java, "ShowAd", _ => throw new InvalidOperationException("SDK not ready"));

        Assert.Equal(AdStatus.ERROR, LAdsAPI.ShowAd(-1, Answer));

        Assert.Equal([false], answers);
        Assert.Empty(__InternalHelper.callMap);
        Assert.Equal(["deskad|1|-1|VideoRequest|error"], RequestLogs());
        Assert.Contains(host.Warnings, w => w.Contains("ShowAd failed") && w.Contains("SDK not ready"));
        // Nothing was shown: the unit stays ready and the pool is not held as playing.
        Assert.Equal("video_1", LoaderManager.getReadyAd(AdType.Video)!.mAdUnitID);
        bridge.Answer(Java, "ShowAd", _ => null);
        // No time has passed since the failure, so this dispatch shows that no hold was left
        // behind.
        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(-1, Answer));
        Result("onPlaySuccess", AdType.Video, "video_1", 1);
        Assert.Equal([false, true], answers);
    }

    /// <summary>
    /// A video caller waits 90 s and an interstitial caller 30 s. The steps stop one second short
    /// of the limit and then go 0.1 s past it.
    /// </summary>
    [Theory]
    [InlineData(-1, 90f)]
    [InlineData(Inter, 30f)]
    public void ACallerWhoseShowNeverAnswersHearsFalseOnceAtItsPoolsTimeOut(int position, float timeout)
    {
        Configure();
        Ready(AdType.AD, "inter_1");
        Ready(AdType.Video, "video_1");
        Assert.Equal(AdStatus.PLAYING, LAdsAPI.ShowAd(position, Answer));

        host.Seconds(timeout - 1f);
        Assert.Empty(answers);
        host.Seconds(1.1f);
        Assert.Equal([false], answers);
        Assert.Empty(__InternalHelper.callMap);
        Assert.Contains(host.Warnings, w => w.Contains("no play result") && w.Contains(timeout + " s"));
        // A result after the time-out finds no caller.
        Result("onPlaySuccess", position < 0 ? AdType.Video : AdType.AD, position < 0 ? "video_1" : "inter_1", position < 0 ? 1 : 0);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void APlayResultStopsTheTimeOutSoTheCallerHearsOnlyTheResult()
    {
        Configure();
        Ready(AdType.Video, "video_1");
        LAdsAPI.ShowAd(-1, Answer);
        host.Seconds(20f);
        Result("onPlaySuccess", AdType.Video, "video_1", 1);

        // Brings the total to 120 s, past the 90 s time-out of a video.
        host.Seconds(100f);
        Assert.Equal([true], answers);
        Assert.DoesNotContain(host.Warnings, w => w.Contains("no play result"));
    }

    [Fact]
    public void ClosedAdsAnswerErrorAndFalseAndOfferNothing()
    {
        Configure();
        Ready(AdType.Video, "video_1");
        // A unit is configured and ready, so only this switch can refuse. It acts before logging
        // as well: no call reaches Java.
        LAdsAPI.closeAds = true;
        bridge.ClearCalls();

        Assert.Equal(AdStatus.ERROR, LAdsAPI.ShowAd(-1, Answer));
        Assert.Equal(AdStatus.ERROR, LAdsAPI.ShowBanner(0, "#ff000000", true, Answer));
        Assert.Equal([false, false], answers);
        Assert.False(LAdsAPI.checkCanShowEnter(AdType.Video, -1));
        Assert.False(LAdsAPI.canPlayToday(-1, AdType.Video));
        Assert.Empty(bridge.Calls);
    }

    [Fact]
    public void TheChargeReceiverShowsAVideoAndTellsTheDialogItsOutcome()
    {
        const string dialog = LAdsAPI.ShowInfoDialogClass;
        // Touching the instance creates the receiver object, which must exist before a message is
        // sent to its name.
        _ = ADChargeCallback.Instance;
        Messages.Send(ADChargeCallback.ObjectName, "showAd", null);
        host.Frame();
        // No configuration: refused at once.
        Assert.Single(bridge.CallsTo(dialog, "showError"));

        Configure();
        Ready(AdType.Video, "video_1");
        Messages.Send(ADChargeCallback.ObjectName, "showAd", null);
        host.Frame();
        Assert.Contains("-1|", Assert.Single(Args("ShowAd"))[..3]);
        Result("onPlaySuccess", AdType.Video, "video_1", 1);
        Assert.Single(bridge.CallsTo(dialog, "showSuccess"));
        // Still the one error from the refused request, so the successful play added none.
        Assert.Single(bridge.CallsTo(dialog, "showError"));
    }

    [Fact]
    public void ARememberedBannerRequestIsShownAgainOnEachBannerLoadKeepingItsCallback()
    {
        Assert.True(AdHelper.Instance.ParseADConfig(SdkJson.ParseObject(
            "{\"status\":1,\"data\":[{\"pool_type\":2,\"ad_detail\":[\"deskad|a|k|banner_1|2|50|10\"]}]}")!));
        // The caller is told false at once, but the request is remembered, and later loads show
        // the banner with the colour and place given here.
        Assert.Equal(AdStatus.NO_READY, LAdsAPI.ShowBanner(0, "#ff202020", true, Answer));
        Assert.Equal([false], answers);
        bridge.ClearCalls();

        for (int load = 0; load < 2; load++)
        {
            Result("onLoadSuccess", AdType.Banner, "banner_1", 2);
            // Passes the 3 s hold, so the next load is free to show the banner again.
            host.Seconds(3.1f);
        }

        string[] shown = Args("ShowAd");
        Assert.Equal(2, shown.Length);
        Assert.All(shown, s => Assert.Contains("\"bottom\":true,\"bgColor\":\"#ff202020\"", s));
        Assert.Equal("banner_1", BannerController.mCurrentBannerItem!.mAdUnitID);
        // Banners stay on the ready list, and the caller's callback waits on without a false.
        Assert.NotNull(LoaderManager.getReadyAd(AdType.Banner));
        Assert.Equal([false], answers);
    }
}
