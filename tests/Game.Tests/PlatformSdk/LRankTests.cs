/*
 * Runs LRank's daily bests, best-ever records, rank answers and score uploads without a device.
 * The constructor puts a recording bridge, a saved device id, a settable clock and a disabled
 * facade in place; a test then stores bests, has Initialize load them, and saves scores or feeds
 * in a rank answer. Results are read from LRank's statics, from PlayerPrefs and from the calls the
 * bridge recorded. Because the statics outlive a test, Reset runs both before and after it.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.PlatformSdk;
using RunBrawl.Game.PlatformSdk.Vyx;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.Tests.PlatformSdk;

/// <summary>The rank store over an in-memory store, a settable clock and a facade on a recording Java side.</summary>
public sealed class LRankTests : IDisposable
{
    const string Imei = "dev-7";

    readonly EngineHost host = new();
    readonly RecordingJavaBridge bridge = new();
    /// <summary>
    /// Ten minutes before midnight, so that adding 20 minutes moves the day key from 20260328 to
    /// 20260329.
    /// </summary>
    DateTime now = new(2026, 3, 28, 23, 50, 0);

    public LRankTests()
    {
        Reset();
        JavaBridge.Current = bridge;
        PlayerPrefs.SetString("imei", Imei);
        LRank.Clock = () => now;
        var facade = new GameObject("LBrontel").AddComponent<LBrontel>();
        facade.enabled = false;
        ((Vyx_CN)ZSDKControl.getVyx()).getVyxCls();
    }

    public void Dispose()
    {
        host.Dispose();
        JavaBridge.Current = null;
        Reset();
    }

    /// <summary>
    /// Returns every static the tests touch to a neutral value, including the clock, which would
    /// otherwise keep reading the field of a finished test.
    /// </summary>
    static void Reset()
    {
        LBrontel.Forget();
        LPlayerUtils.ForgetImei();
        ZSDKControl.mVyxImpl = null;
        LRank.Clock = () => DateTime.Now;
        LRank.highestScore = 0;
        LRank.highestDistance = 0;
        LRank.OnGotRankDataCB = null;
        LRank.mData = new LRankData();
    }

    /// <summary>Stored bests: day key, today's score and distance, best-ever score and distance.</summary>
    static void Stored(int day, int score, int distance, float maxScore, float maxDistance)
    {
        // The day is stored as an int but the bests as text, written in the invariant culture so
        // that the machine's locale cannot change them. The best-ever keys end in the device id,
        // so they are found only while the saved imei equals Imei.
        PlayerPrefs.SetInt(LRank.DayKey, day);
        PlayerPrefs.SetString(LRank.ScoreKey, score.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(LRank.DistanceKey, distance.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(LRank.MaxScoreKeyPrefix + Imei, maxScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
        PlayerPrefs.SetString(LRank.MaxDistanceKeyPrefix + Imei, maxDistance.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes the score out of the JSON text that each addRankDataT call carried, in call order. The
    /// parser hands back a boxed long, which has to be unboxed as long before it can be narrowed to
    /// int.
    /// </summary>
    int[] Uploads() => [.. bridge.CallsTo(Vyx_CN.SdkClassName, "addRankDataT")
        .Select(c => (int)(long)RunBrawl.Game.Common.SdkJson.ParseObject((string)c.Args[0]!)!["score"]!)];

    /// <summary>
    /// Seconds left over are dropped: 90061 is 86400 + 3600 + 60 + 1, giving one day, one hour and
    /// one minute. Below 60, negative values included, the text is empty.
    /// </summary>
    [Theory]
    [InlineData(59, "")]
    [InlineData(-5, "")]
    [InlineData(-100, "")]
    [InlineData(60, "0天0时1分")]
    [InlineData(3600, "0天1时0分")]
    [InlineData(3661, "0天1时1分")]
    [InlineData(90061, "1天1时1分")]
    public void TimesFormatAsDaysHoursAndMinutesAndUnderAMinuteAsNothing(int seconds, string text) =>
        Assert.Equal(text, LRank.GetTimeFormatStr(seconds));

    /// <summary>The stored day key; whether the start begins a new day.</summary>
    [Theory]
    [InlineData(20260328, false)]
    [InlineData(20260327, true)]
    [InlineData(20260228, true)]
    [InlineData(28, true)]
    [InlineData(-1, true)]
    public void AStartOnAnotherDateResetsTodaysBestsAndKeepsTheBestEver(int storedDay, bool reset)
    {
        // Whole dates are compared: 20260228 shares the day of the month with the clock's 20260328
        // and still resets, as does a bare 28. The best-ever values are set apart from today's, so
        // a reset that reached them would show.
        Stored(storedDay, 80, 40, 150, 900);

        LRank.Initialize();

        Assert.Equal(reset ? (0, 0) : (80, 40), (LRank.highestScore, LRank.highestDistance));
        // The zero has to reach the store too, or the next start on the same date would load
        // yesterday's 80 again.
        Assert.Equal(reset ? "0" : "80", PlayerPrefs.GetString(LRank.ScoreKey));
        Assert.Equal(20260328, PlayerPrefs.GetInt(LRank.DayKey));
        Assert.Equal((150f, 900f), (LRank.MaxScore, LRank.MaxDistance));
    }

    [Fact]
    public void ANewDailyBestIsSavedAndRaisesTheBestEverOnlyWhenAbove()
    {
        Stored(20260328, 100, 50, 150, 60);
        LRank.Initialize();

        // 120 beats today's 100 but not the best-ever 150, so only the daily value moves.
        Assert.True(LRank.SaveScore(120));
        Assert.Equal(("120", 120, 150f), (PlayerPrefs.GetString(LRank.ScoreKey), LRank.highestScore, LRank.MaxScore));
        Assert.False(LRank.SaveScore(90));
        Assert.Equal(120, LRank.highestScore);

        // 70 beats both today's 50 and the best-ever 60, so both keys are rewritten; saving 70
        // again returns false because an equal value is no new best.
        Assert.True(LRank.SaveDistance(70));
        Assert.Equal(("70", 70f), (PlayerPrefs.GetString(LRank.DistanceKey), LRank.MaxDistance));
        Assert.Equal("70", PlayerPrefs.GetString(LRank.MaxDistanceKeyPrefix + Imei));
        Assert.False(LRank.SaveDistance(70));
    }

    [Fact]
    public void ARunPastMidnightStartsTheNewDayAtTheNextSave()
    {
        Stored(20260328, 500, 300, 500, 300);
        LRank.Initialize();
        now = now.AddMinutes(20);

        // 10 is far below the stored 300 and still counts as a best, because the save notices the
        // new date and clears both daily values first. That is why the score reads 0 here although
        // no score was saved.
        Assert.True(LRank.SaveDistance(10));
        Assert.Equal((0, 10, 20260329), (LRank.highestScore, LRank.highestDistance, PlayerPrefs.GetInt(LRank.DayKey)));

        LRank.HandlePlayerScoreOnGameOver(30);
        Assert.Equal([30], Uploads());
        Assert.Equal((30, 500f), (LRank.highestScore, LRank.MaxScore));
    }

    [Fact]
    public void AGameOverScoreBelowTodaysBestSendsNothingAndAnEqualOneUploads()
    {
        Stored(20260328, 100, 0, 100, 0);
        LRank.Initialize();

        LRank.HandlePlayerScoreOnGameOver(99);
        Assert.Empty(Uploads());

        // An equal score is uploaded although it raises nothing, so the upload cannot hang on
        // whether a new best was saved.
        LRank.HandlePlayerScoreOnGameOver(100);
        Assert.Equal([100], Uploads());
        Assert.Equal(100, LRank.highestScore);
    }

    [Fact]
    public void AFullRankAnswerFillsTheRecordInOrderAndAnswersTheCallback()
    {
        var got = new List<LRankData>();
        LRank.GetGameRank(got.Add);
        Assert.Single(bridge.CallsTo(Vyx_CN.SdkClassName, "getAddRankT"));

        // The answer enters through the facade, as the Java side would deliver it. It mixes
        // numbers with numeric strings, which must read alike, and puts a bare 7 in the rank list,
        // which is skipped without losing the entry after it.
        LBrontel.Instance!.OnGotRankInfo("{\"status\":\"1\",\"data\":{\"time\":3661,\"count\":\"2\",\"images\":\"u\","
            + "\"myrank\":{\"score\":300,\"rank\":2},\"rank\":[{\"uid\":\"1\",\"nickname\":\"A\",\"score\":500,\"rank\":1},7,"
            + "{\"uid\":\"9\",\"nickname\":\"B\",\"score\":\"300\",\"rank\":\"2\"}]}}");

        var data = Assert.Single(got);
        Assert.Equal(("0天1时1分", "2", "u"), (data.overTime, data.userCount, data.imageUrl));
        Assert.Equal(("我", "300", 2, true), (data.mSelf.nickName, data.mSelf.score, data.mSelf.rank, data.mSelf.mySelf));
        Assert.Equal(["1:A:500:1", "9:B:300:2"], data.rankUsers!.Select(u => $"{u.userId}:{u.nickName}:{u.score}:{u.rank}"));
        Assert.Empty(Uploads());
    }

    /// <summary>The answer; then the record's time, count and whether today's best (42) was uploaded.</summary>
    [Theory]
    [InlineData("{\"status\":\"1\",\"data\":{\"time\":\"x\",\"count\":3,\"images\":\"\",\"rank\":5}}", "", "3", true)]
    [InlineData("{\"status\":\"1\",\"data\":{\"time\":60,\"images\":\"\"}}", "0天0时1分", "", false)]
    [InlineData("{\"status\":1,\"data\":{\"time\":60,\"count\":3,\"images\":\"\"}}", "0天0时1分", "3", true)]
    [InlineData("{\"status\":\"0\",\"data\":{\"time\":60,\"count\":3,\"images\":\"\"}}", "", "", false)]
    [InlineData("not json", "", "", false)]
    [InlineData("", "", "", false)]
    public void EveryRankAnswerCallsBackAndOneWithoutMyRankUploadsTodaysBest(string answer, string time, string count, bool uploaded)
    {
        Stored(20260328, 42, 0, 42, 0);
        LRank.Initialize();
        var got = new List<LRankData>();
        LRank.GetGameRank(got.Add);

        // A numeric status 1 counts like the text "1", and a rank that is no list leaves rankUsers
        // null. The answer without a count keeps its time but uploads nothing, so a partly filled
        // record does not trigger the upload of 42.
        LRank.OnGotRankData(answer);

        var data = Assert.Single(got);
        Assert.Equal((time, count), (data.overTime, data.userCount));
        Assert.Null(data.rankUsers);
        Assert.False(data.mSelf.mySelf);
        Assert.Equal(uploaded ? [42] : [], Uploads());
    }

    [Fact]
    public void OfflineTheRankCallbackHearsTheEmptyRecordAtOnce()
    {
        Platform.internetReachability = NetworkReachability.NotReachable;
        var got = new List<LRankData>();

        LRank.GetGameRank(got.Add);

        // The callback receives the very object held in mData, not a fresh record, and the bridge
        // is never asked.
        Assert.Same(LRank.mData, Assert.Single(got));
        Assert.Empty(bridge.CallsTo(Vyx_CN.SdkClassName, "getAddRankT"));
    }
}
