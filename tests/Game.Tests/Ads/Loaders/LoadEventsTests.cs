/*
 * Tests how LoadEvents turns Java's ad messages into game events and play counts. A JSON text is
 * parsed into an EventData, the matching static event is raised, and subscribed handlers update
 * the counters, the ready list and the log calls that the bridge records. Send goes through the
 * message queue and a frame; other tests call the receiver's methods directly for an immediate
 * result. PosMap ties a shown unit to its ad position, and ConfigureVideo must run before a test
 * that expects a unit to be found.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Ads.Loaders;

/// <summary>The ad events' receiver and the play bookkeeping, against a recording Java side.</summary>
public sealed class LoadEventsTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;
    /// <summary>
    /// These fields agree with the facebook entry in ConfigureVideo (limit 6, ecpm 65, unit
    /// fb_video_1). Units are looked up by channel and id, so changing one side alone makes the
    /// lookups miss.
    /// </summary>
    const string Revert = "{\"channel\":\"facebook\",\"ecpm\":65,\"limit\":6,\"unitType\":1,\"appId\":\"a\",\"appKey\":\"k\",\"unit\":\"fb_video_1\",\"pool\":1}";
    const string Success = "{\"revert\":" + Revert + ",\"code\":0,\"msg\":\"\"}";

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public LoadEventsTests()
    {
        JavaBridge.Current = bridge;
        bridge.Answer(Java, "hasAdType", true);
        DataHelper.load();
        _ = LoadEvents.Instance;
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    static void ConfigureVideo() =>
        Assert.True(AdHelper.Instance.ParseADConfig(SdkJson.ParseObject(
            "{\"status\":1,\"data\":[{\"pool_type\":1,\"ad_detail\":[\"facebook|a|k|fb_video_1|1|6|65\",\"huaweiad|a|k|hw_video_1|1|8|80\"]}]}")!));

    /// <summary>
    /// A null argument and an empty one look the same after the join, so an entry such as
    /// VideoLike| only shows that the second argument had no text.
    /// </summary>
    string[] Events(string method) => bridge.CallsTo(Java, method).Select(c => string.Join("|", c.Args)).ToArray();

    /// <summary>A message to the receiver object as Java sends it, delivered at the next frame.</summary>
    void Send(string method, string? text)
    {
        Messages.Send(LoadEvents.ObjectName, method, text);
        host.Frame();
    }

    /// <summary>
    /// Columns are the text, then channel, unit, type, pool, code and message. A revert object with
    /// missing fields gives an empty unit and -1 for type and pool; without a revert object,
    /// channel and unit are null and both types are 0. A code sent as the string 5 still reads as
    /// 5. A missing message is empty, but it is null when the text is no JSON object.
    /// </summary>
    public static TheoryData<string?, string?, string?, int, int, int, string?> Texts => new()
    {
        { Success, "facebook", "fb_video_1", 1, 1, 0, "" },
        { "{\"revert\":{\"channel\":\"deskad\"},\"code\":-1,\"msg\":\"not loaded\"}", "deskad", "", -1, -1, -1, "not loaded" },
        { "{\"code\":7,\"msg\":\"x\"}", null, null, 0, 0, 7, "x" },
        { "{\"revert\":\"text\",\"code\":\"5\"}", null, null, 0, 0, 5, "" },
        { "not json", null, null, 0, 0, 0, null },
        { "[1]", null, null, 0, 0, 0, null },
        { "", null, null, 0, 0, 0, null },
        { null, null, null, 0, 0, 0, null },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void AnEventTextReadsItsRevertCodeAndMessage(string? text, string? channel, string? unit, int type, int pool, int code, string? message)
    {
        EventData e = EventData.Parse(text);

        Assert.Equal((channel, unit, (AdType)type, (AdType)pool, code, message), (e.channel, e.unit, e.type, e.poolType, e.code, e.message));
    }

    [Fact]
    public void EachMessageRaisesItsEventInSubscriptionOrderWithTheShownPosition()
    {
        var got = new List<string>();
        LoadEvents.LoadResultEvent += (ok, e) => got.Add($"load {ok} {e.unit}");
        LoadEvents.ShowEvent += (pos, e) => got.Add($"show {pos}");
        LoadEvents.CloseEvent += (pos, e) => got.Add($"close {pos}");
        LoadEvents.PlayResultEvent += (ok, pos, e) => got.Add($"play1 {ok} {pos}");
        LoadEvents.PlayResultEvent += (ok, pos, e) => got.Add($"play2 {ok} {pos}");
        // The key is the channel, an underscore and the unit id. Without an entry the position is
        // 0, as the huaweiad message below shows.
        __InternalHelper.PosMap["facebook_fb_video_1"] = -2;

        foreach (string method in new[] { "onLoadSuccess", "onLoadFail", "onStartShow", "onPlaySuccess", "onPlayFail", "onClose" })
            Send(method, Success);
        Send("onPlaySuccess", "{\"revert\":{\"channel\":\"huaweiad\",\"unit\":\"x\",\"pool\":1}}");

        Assert.Equal(
            [
                "load True fb_video_1", "load False fb_video_1", "show -2", "play1 True -2", "play2 True -2",
                "play1 False -2", "play2 False -2", "close -2", "play1 True 0", "play2 True 0",
            ],
            got);
    }

    [Fact]
    public void AThrowingFirstListenerIsLoggedAndThePlayCountersStillRise()
    {
        ConfigureVideo();
        var order = new List<string>();
        // Stands for the game's callback, which subscribes before the counters.
        LoadEvents.PlayResultEvent -= LoadEvents.OnPlayResult;
        LoadEvents.PlayResultEvent += (_, _, _) =>
        {
            order.Add("callback");
            throw new InvalidOperationException("game callback failed");
        };
        // Subscribing again puts the counters behind the throwing callback. A plain delegate call
        // would stop at the first exception, so the counts below prove that a handler's failure
        // does not keep later handlers from running.
        LoadEvents.PlayResultEvent += LoadEvents.OnPlayResult;
        __InternalHelper.PosMap["facebook_fb_video_1"] = -1;
        AdDetail unit = PushDataManager.findAdDetail(AdType.Video, "facebook", "fb_video_1")!;

        Send("onPlaySuccess", Success);
        Send("onPlaySuccess", Success);

        Assert.Equal(["callback", "callback"], order);
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message.Contains("game callback failed", StringComparison.Ordinal));
        // A duplicated result counts twice.
        Assert.Equal(2, AdHelper.Instance.GetAdPlayedTimesToDayAtPosition(-1));
        Assert.Equal(2, AdHelper.Instance.GetPushItemAlreadyPlayTimesToday(unit));
        Assert.Equal(["facebook|1|-1|1|fb_video_1", "facebook|1|-1|1|fb_video_1"], Events("sendLTLog").Where(l => l.Contains("|-1|")));
        Assert.Equal(["VideoPlaySuccess|facebook", "VideoPlaySuccess_facebook|"], Events("sendFirebaseLog").Take(2));
        Assert.Equal("VideoPlaySuccess|facebook", Events("sendFacebookLog")[0]);
    }

    [Fact]
    public void AFailedOrUnknownPlayCountsNothingAndSendsTheFailure()
    {
        ConfigureVideo();
        bridge.ClearCalls();

        Send("onPlayFail", "{\"revert\":" + Revert + ",\"code\":2,\"msg\":\"skipped\"}");
        // With no revert the channel is null and the type 0, so even a success message is reported
        // as a failure, under the ScreenAd event names.
        Send("onPlaySuccess", "{\"code\":0}");

        Assert.Equal(0, AdHelper.Instance.GetAdPlayedTimesToDayAtPosition(0));
        Assert.Equal(["facebook|1|0|2_skipped|fb_video_1", "|0|0|0_|"], Events("sendLTLog"));
        Assert.Equal(["VideoPlayFail|facebook", "VideoPlayFail_facebook|", "ScreenAdPlayFail|", "ScreenAdPlayFail_|"], Events("sendFirebaseLog"));
    }

    [Fact]
    public void OutsideTheChinaModeAPlayedUnitLeavesTheReadyList()
    {
        ConfigureVideo();
        LoadEvents.Instance.onLoadSuccess(Success);
        AdDetail unit = LoaderManager.getReadyAd(AdType.Video)!;

        LoadEvents.Instance.onPlaySuccess(Success);
        Assert.Same(unit, LoaderManager.getReadyAd(AdType.Video));
        // Only this flag changes between the two plays, so it alone decides whether the played
        // unit stays in the ready list.
        PlatManager.isCN = false;
        LoadEvents.Instance.onPlaySuccess(Success);
        Assert.Null(LoaderManager.getReadyAd(AdType.Video));
    }

    [Fact]
    public void AShownAdSendsItsLoadLogAndAMessageWithoutListenersIsDropped()
    {
        // Nothing is configured yet, so the unit is not found and no log goes out; the same
        // message after ConfigureVideo sends one with position -3.
        LoadEvents.Instance.onStartShow(Success);
        Assert.Empty(Events("sendLTLog"));

        ConfigureVideo();
        __InternalHelper.PosMap["facebook_fb_video_1"] = -3;
        LoadEvents.Instance.onStartShow(Success);
        Assert.Equal(["facebook|1|-3|Video|fb_video_1"], Events("sendLTLog"));
    }

    string[] Milestones() => Events("sendFirebaseLog").Where(e => !e.Contains("PlaySuccess", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void FirstDayVideosSendTheirMilestonesOnceEach()
    {
        ConfigureVideo();
        // An hour before midnight still counts as the first day, since FirstInitTime keeps only
        // the date and reads back as that day's start.
        host.Now = new DateTime(2026, 12, 27, 23, 0, 0, DateTimeKind.Local);
        LAdsAPI.FirstInitTime = host.Now;
        string huawei = Success.Replace("facebook", "huaweiad").Replace("fb_video_1", "hw_video_1");
        bridge.ClearCalls();

        // Seven facebook plays raise both counters to 7. The FB milestones fall at 3, 5 and 7,
        // VideoLike at the third play, and the count over both networks has its first milestone at
        // 7. The unit's limit of 6 does not stop the seventh result from counting.
        for (int i = 1; i <= 7; i++)
            LoadEvents.Instance.onPlaySuccess(Success);
        Assert.Equal(["VideoFirstDayFBCount_3|", "VideoLike|", "VideoFirstDayFBCount_5|", "VideoFirstDayFBCount_7|", "VideoFirstDayCount_7|"], Milestones());
        // Six huaweiad plays take the overall count from 7 to 13, passing 10, while the facebook
        // count stays at 7.
        for (int i = 8; i <= 13; i++)
            LoadEvents.Instance.onPlaySuccess(huawei);
        Assert.Equal(["VideoFirstDayCount_7|", "VideoFirstDayCount_10|", "VideoFirstDayCount_13|"], Milestones().Where(m => m.StartsWith("VideoFirstDayCount_", StringComparison.Ordinal)));
        Assert.Equal(Milestones().Length, Events("sendFacebookLog").Count(e => !e.Contains("PlaySuccess", StringComparison.Ordinal)));
        Assert.Equal(13, DataHelper.GetInt("video_success_times__", 0));
        Assert.Equal(7, DataHelper.GetInt("fb_video_success_times__", 0));
    }

    [Fact]
    public void TheThirdVideoSendsVideoLikeAndNoneCountsOnTheSecondDay()
    {
        ConfigureVideo();
        LAdsAPI.FirstInitTime = host.Now;
        LoadEvents.Instance.onPlaySuccess(Success);
        LoadEvents.Instance.onPlaySuccess(Success);
        Assert.DoesNotContain("VideoLike|", Milestones());
        LoadEvents.Instance.onPlaySuccess(Success);
        Assert.Contains("VideoLike|", Milestones());

        // The extra minute is needed: exactly 24 hours after the first day's start still counts as
        // the first day.
        host.Now = host.Now.Date.AddDays(1).AddMinutes(1);
        bridge.ClearCalls();
        for (int i = 0; i < 10; i++)
            LoadEvents.Instance.onPlaySuccess(Success);
        Assert.Empty(Milestones());
        Assert.Equal(3, DataHelper.GetInt("video_success_times__", 0));
    }

    [Fact]
    public void TheFirstStartsDayIsReadBackAsTheStartOfThatDay()
    {
        // With no date stored, and likewise with unreadable text, the getter falls back to the
        // current time.
        Assert.Equal(host.Now, LAdsAPI.FirstInitTime);
        PlayerPrefs.SetString(LAdsAPI.FirstEnterGameTimeKey, "junk");
        Assert.Equal(host.Now, LAdsAPI.FirstInitTime);

        LAdsAPI.FirstInitTime = new DateTime(2026, 12, 26, 18, 30, 0, DateTimeKind.Local);
        Assert.Equal("2026-12-26", PlayerPrefs.GetString(LAdsAPI.FirstEnterGameTimeKey));
        Assert.Equal(new DateTime(2026, 12, 26), LAdsAPI.FirstInitTime);
        // The first day spans 24 hours from the start of the 26th, end included: the last second
        // of the 27th lies past it, the midnight that opens the 27th does not.
        host.Now = new DateTime(2026, 12, 27, 23, 59, 59, DateTimeKind.Local);
        Assert.False(VideoEvents.isFirstDay);
        host.Now = new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Local);
        Assert.True(VideoEvents.isFirstDay);
    }
}
