/*
 * Exercises how AdHelper.ParseADConfig turns a JSON configuration into ad pools and per-position
 * settings, and how the daily counters then decide what may still play. AdsHost is built first, as
 * a field, and resets the static ad state; the constructor then installs a recording Java bridge
 * and loads the data store. Units and Parse wrap unit strings into a configuration with one video
 * pool, while Ids and ParseErrors read the outcome back from PushDataManager and from the recorded
 * Java calls. Because that state is process-wide, Dispose has to clear it again before another
 * test starts.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Ads;

public sealed class AdConfigParseTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;
    /// <summary>
    /// A valid unit placed beside the one under test, so the pool is not empty when the other is
    /// dropped. Its fields are network, app id, app key, unit id, type, daily cap and eCPM.
    /// </summary>
    const string Good = "huaweiad|app|key|good|1|5|10";

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public AdConfigParseTests()
    {
        JavaBridge.Current = bridge;
        // The Java side has huaweiad and facebook, each for interstitials and rewarded videos.
        bridge.Answer(Java, "hasAdType", args => args[0] is "huaweiad" or "facebook" && args[1] is 0 or 1);
        // Loaded after the bridge is set, because the store's path can come from the Java side.
        // The parse needs the store for the play counters and for the retry and batch settings.
        DataHelper.load();
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    static OrderedDictionary<string, object?> Json(string text) =>
        SdkJson.ParseObject(text) ?? throw new ArgumentException("not a JSON object: " + text);

    /// <summary>
    /// Returns JSON array text that Parse splices in unquoted as ad_detail. Tests that need a null
    /// or a bare number among the units write that text by hand instead.
    /// </summary>
    static string Units(params string?[] units) => SdkJson.ToJson(units.ToList<object?>());

    /// <summary>
    /// Keeps the pool's own order, so callers can check the eCPM sort as well as the membership.
    /// </summary>
    static string[] Ids(AdType pool) => PushDataManager.mAdMap[pool].Select(d => d.mAdUnitID).ToArray();

    /// <summary>The "e2:" load logs sent to the Java side.</summary>
    string[] ParseErrors() => bridge.CallsTo(Java, "sendLTLog")
        .Where(c => c.Args[3] is string m && m.StartsWith("e2:", StringComparison.Ordinal))
        .Select(c => (string)c.Args[3]!).ToArray();

    /// <summary>
    /// The pool is fixed at type 1, so the units land in AdType.Video whatever type their own fifth
    /// field names.
    /// </summary>
    bool Parse(string units) =>
        AdHelper.Instance.ParseADConfig(Json("{\"status\":1,\"data\":[{\"pool_type\":1,\"ad_detail\":" + units + "}]}"));

    /// <summary>
    /// The kept rows show what is tolerated: extra fields, blanks around fields, a type that
    /// differs from the pool's, and an eCPM that is no number, which becomes 0. The rest are
    /// dropped: too few fields, a blank network, type -1, a cap of "abc" or 0, and a network and
    /// type pair for which hasAdType answers false.
    /// </summary>
    [Theory]
    [InlineData("facebook|app|key|u|1|6|20", true, 20f, 6)]
    [InlineData("facebook|app|key|u|1|6|20|extra|more", true, 20f, 6)]
    [InlineData(" facebook | app | key | u | 1 | 6 | 20 ", true, 20f, 6)]
    [InlineData("facebook|app|key|u|0|6|20", true, 20f, 6)]
    [InlineData("facebook|app|key|u|1|6|?", true, 0f, 6)]
    [InlineData("facebook|app|key|u|1|6", false, 0f, 0)]
    [InlineData("", false, 0f, 0)]
    [InlineData("facebook app key u 1 6 20", false, 0f, 0)]
    [InlineData(" |app|key|u|1|6|20", false, 0f, 0)]
    [InlineData("facebook|app|key|u|-1|6|20", false, 0f, 0)]
    [InlineData("facebook|app|key|u|1|abc|20", false, 0f, 0)]
    [InlineData("facebook|app|key|u|1|0|20", false, 0f, 0)]
    [InlineData("deskad|app|key|u|1|6|20", false, 0f, 0)]
    [InlineData("facebook|app|key|u|2|6|20", false, 0f, 0)]
    public void AUnitStringIsKeptOnlyWhenItParsesIsSupportedAndHasPlaysLeft(string unit, bool kept, float ecpm, int cap)
    {
        Assert.True(Parse(Units(unit, Good)));

        var pool = PushDataManager.mAdMap[AdType.Video];
        // Both sides are in id order because the pool's order depends on the eCPM: "u" at 20
        // stands before "good" at 10, but after it when its eCPM reads as 0.
        Assert.Equal(kept ? new[] { "good", "u" } : new[] { "good" }, pool.Select(d => d.mAdUnitID).Order().ToArray());
        if (kept)
        {
            AdDetail detail = pool.Single(d => d.mAdUnitID == "u");
            Assert.Equal(("facebook", "app", "key"), (detail.mAdPlat, detail.mAdAppID, detail.mAdAppKey));
            Assert.Equal((ecpm, cap), (detail.mAdUnitECPM, detail.mAdUnitLimit));
            // Also holds for the row ending in "extra|more": fields after the seventh leave these
            // two at their defaults.
            Assert.False(detail.bottom);
            Assert.Null(detail.bgColor);
        }
        // Dropping one of these units is an ordinary outcome, not a parse error. Compare the type
        // "x" in ABadUnitIsSkippedWithAParseErrorAndTheParseFinishes, which does send an "e2:"
        // log.
        Assert.Empty(ParseErrors());
        Assert.Equal(1, LoaderManager.startInitCalls);
    }

    [Fact]
    public void AnUnsupportedUnitIsNamedInTheModuleLog()
    {
        // AdStatics.Reset leaves openLog off, so it is switched on before the parse whose message
        // is checked.
        LogHelper.openLog = true;

        Parse(Units("deskad|app|key|u|1|6|20"));

        Assert.Contains(host.Captured.Lines, l => l.message == "没有实现的广告： [deskad, Video]");
    }

    /// <summary>
    /// The second value is what the error has to name: the offending field's text when the unit is
    /// a string, or the zero-based index in ad_detail when the entry is no string at all.
    /// </summary>
    [Theory]
    [InlineData("\"facebook|app|key|u|x|6|20\"", "\"x\"")]
    [InlineData("null", "ad_detail[1]")]
    [InlineData("7", "ad_detail[1]")]
    public void ABadUnitIsSkippedWithAParseErrorAndTheParseFinishes(string bad, string named)
    {
        // The bad entry stands in the middle, so finding both "low" and "high" proves that the
        // loop went on after the failure.
        bool completed = Parse("[\"huaweiad|app|key|low|1|5|10\"," + bad + ",\"facebook|app|key|high|1|5|30\"]");

        Assert.True(completed);
        Assert.Equal(["high", "low"], Ids(AdType.Video));
        string error = Assert.Single(ParseErrors());
        Assert.Contains(named, error);
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message.StartsWith("解析广告配置报错: ", StringComparison.Ordinal));
        Assert.Equal(1, LoaderManager.startInitCalls);
    }

    /// <summary>
    /// The counter key is made of day, type, app id and unit id, without the network. These two
    /// details therefore share their counters with the parsed units although they name no network.
    /// With a cap of 2, "used" has 2 plays and is left out; "left" has 1 and stays.
    /// </summary>
    [Fact]
    public void AUnitUsedUpTodayIsLeftOutAndOneWithPlaysLeftStays()
    {
        var usedUp = new AdDetail { mAdUnitType = AdType.Video, mAdAppID = "app", mAdUnitID = "used", mAdUnitLimit = 2 };
        var oneLeft = new AdDetail { mAdUnitType = AdType.Video, mAdAppID = "app", mAdUnitID = "left", mAdUnitLimit = 2 };
        AdHelper helper = AdHelper.Instance;
        helper.AddPushItemAlreadyPlayTimesToday(usedUp);
        helper.AddPushItemAlreadyPlayTimesToday(usedUp);
        helper.AddPushItemAlreadyPlayTimesToday(oneLeft);

        Parse(Units("huaweiad|app|key|used|1|2|10", "huaweiad|app|key|left|1|2|10"));

        Assert.Equal(["left"], Ids(AdType.Video));
    }

    /// <summary>
    /// Two video entries, one with its type as text, must merge into one pool. Entries with type
    /// -1, without a type, or that are no object are skipped without a parse error.
    /// </summary>
    [Fact]
    public void PoolsStoreTheirSettingsMergeByTypeAndSortByEcpm()
    {
        bool completed = AdHelper.Instance.ParseADConfig(Json("""
            {"data":[
              {"pool_type":1,"retryTimes":5,"batchSize":2,"pos_control":"-1","ad_detail":["huaweiad|a|k|v20|1|5|20","huaweiad|a|k|v50|1|5|50"]},
              {"pool_type":-1,"ad_detail":["huaweiad|a|k|lost|1|5|99"]},
              {"ad_detail":["huaweiad|a|k|lost2|1|5|99"]},
              "not a pool",
              {"pool_type":0,"pos_control":"all"},
              {"pool_type":0,"ad_detail":[]},
              {"pool_type":"1","pos_control":" -1,-2 ","ad_detail":["facebook|a|k|v35|1|5|35","facebook|a|k|v90|1|5|90"]}
            ]}
            """));

        Assert.True(completed);
        // One descending order across both entries: 90 and 35 come from the later one, 50 and 20
        // from the earlier.
        Assert.Equal(["v90", "v50", "v35", "v20"], Ids(AdType.Video));
        // The later " -1,-2 " replaced "-1" and was trimmed. For the interstitial pool below, the
        // later entry has no pos_control, so "all" gives way to an empty string.
        Assert.Equal("-1,-2", PushDataManager.getPosStr(AdType.Video));
        Assert.Empty(PushDataManager.mAdMap[AdType.AD]);
        Assert.Equal("", PushDataManager.getPosStr(AdType.AD));
        Assert.Equal(2, PushDataManager.mAdMap.Count);
        // The later entry of a pool writes its settings over the earlier one's; missing ones are 3.
        Assert.Equal(("3", "3", "3", "3"), (DataHelper.GetString("retryTimes_1", ""), DataHelper.GetString("batchSize_1", ""),
            DataHelper.GetString("retryTimes_0", ""), DataHelper.GetString("batchSize_0", "")));
        Assert.Empty(ParseErrors());
        Assert.Equal(1, LoaderManager.startInitCalls);
    }

    [Fact]
    public void CoverParamsReadTheSiteAsTextOrNumberAndTheLaterOneWins()
    {
        AdHelper.Instance.ParseADConfig(Json("""
            {"coverParam":[
              {"site":12,"rate":40,"limit":3},
              "not an object",
              {"site":"abc","rate":10,"limit":1},
              {"rate":10,"limit":1},
              {"site":" 7 ","rate":"55"},
              {"site":"12","rate":90,"limit":4}
            ]}
            """));

        // Site 12 as a number and "12" as text share one key, and " 7 " is trimmed to 7. The
        // entries with "abc" and with no site leave nothing behind.
        Assert.Equal([7, 12], PushDataManager.mConvertParams.Keys.Order());
        AdCoverParam twelve = PushDataManager.findConvertParam(12)!;
        Assert.Equal((12, 90, 4), (twelve.position, twelve.mPushRate, twelve.maxPlayTimeOneDay));
        AdCoverParam seven = PushDataManager.findConvertParam(7)!;
        // The rate was given as the text "55"; the absent limit reads as 0.
        Assert.Equal((55, 0), (seven.mPushRate, seven.maxPlayTimeOneDay));
        Assert.Null(PushDataManager.findConvertParam(1));
    }

    /// <summary>
    /// No data at all, an empty array, and an object where an array belongs each count as a
    /// completed parse that holds no pools. The first row also shows that position settings alone
    /// do not make HasData true.
    /// </summary>
    [Theory]
    [InlineData("{\"coverParam\":[{\"site\":2,\"rate\":1,\"limit\":1}]}")]
    [InlineData("{\"data\":[]}")]
    [InlineData("{\"data\":{\"pool_type\":1}}")]
    public void WithoutPoolsNoPoolIsAddedAndTheLoadersDoNotStart(string config)
    {
        Assert.True(AdHelper.Instance.ParseADConfig(Json(config)));

        Assert.False(PushDataManager.HasData);
        Assert.Equal(0, LoaderManager.startInitCalls);
    }

    [Fact]
    public void APoolWithoutUnitsStillCountsAsData()
    {
        // The only unit is unsupported, yet the pool's entry is still added to the map. HasData
        // therefore says that a pool was configured, not that it can play; checkCanPlayToday
        // answers false for the empty list.
        AdHelper.Instance.ParseADConfig(Json("{\"data\":[{\"pool_type\":2,\"ad_detail\":[\"deskad|a|k|b|2|5|10\"]}]}"));

        Assert.True(PushDataManager.HasData);
        Assert.Empty(PushDataManager.mAdMap[AdType.Banner]);
        Assert.False(PushDataManager.checkCanPlayToday(0, AdType.Banner));
        Assert.Equal(1, LoaderManager.startInitCalls);
    }

    [Fact]
    public void FindAdDetailMatchesNetworkAndUnitExactly()
    {
        Parse(Units("huaweiad|a|k|Unit|1|5|10", "facebook|a|k|Unit|1|5|20"));

        AdDetail hw = PushDataManager.findAdDetail(AdType.Video, "huaweiad", "Unit")!;
        Assert.Equal(10f, hw.mAdUnitECPM);
        Assert.Null(PushDataManager.findAdDetail(AdType.Video, "HuaweiAd", "Unit"));
        Assert.Null(PushDataManager.findAdDetail(AdType.Video, "huaweiad", "unit"));
        // The interstitial pool was not configured here, so these lookups also cover a pool
        // missing from the map: null from findAdDetail and -1 from findAdDetailIndex, without an
        // exception.
        Assert.Null(PushDataManager.findAdDetail(AdType.AD, "huaweiad", "Unit"));
        // The index follows the eCPM order: facebook at 20 is 0, huaweiad at 10 is 1.
        Assert.Equal(1, PushDataManager.findAdDetailIndex(AdType.Video, hw));
        Assert.Equal(-1, PushDataManager.findAdDetailIndex(AdType.AD, hw));
        Assert.Equal(-1, PushDataManager.findAdDetailIndex(AdType.Video, new AdDetail()));
    }

    [Fact]
    public void CopyAdsGivesNewListsOfTheSameUnits()
    {
        Parse(Units("huaweiad|a|k|u1|1|5|10", "facebook|a|k|u2|1|5|20"));

        var copy = PushDataManager.copyAds();
        // Removes u2, which leads with eCPM 20. The copy then starts with u1, the very object
        // still at index 1 of the untouched pool: the lists are new, the details are shared.
        copy[AdType.Video].RemoveAt(0);

        Assert.Equal(2, PushDataManager.mAdMap[AdType.Video].Count);
        Assert.Same(PushDataManager.mAdMap[AdType.Video][1], copy[AdType.Video][0]);
    }

    /// <summary>
    /// For interstitials both caps count: position 2 allows 3 plays, so 2 pass and 3 do not, and
    /// position 1 has no settings and is refused. For videos the position is ignored, so 9 plays at
    /// -1 still pass, and only units at their cap of 2 block. ScreenVideo is not configured and
    /// Banner has no units, so both are refused.
    /// </summary>
    [Theory]
    [InlineData(2, AdType.ScreenVideo, 0, 0, false)]
    [InlineData(2, AdType.Banner, 0, 0, false)]
    [InlineData(1, AdType.AD, 0, 0, false)]
    [InlineData(2, AdType.AD, 0, 0, true)]
    [InlineData(2, AdType.AD, 2, 0, true)]
    [InlineData(2, AdType.AD, 3, 0, false)]
    [InlineData(2, AdType.AD, 0, 2, false)]
    [InlineData(-1, AdType.Video, 0, 0, true)]
    [InlineData(-1, AdType.Video, 9, 1, true)]
    [InlineData(-1, AdType.Video, 0, 2, false)]
    public void CheckCanPlayTodayReadsThePositionCapForInterstitialsAndTheUnitCaps(
        int position, AdType pool, int positionPlays, int playsPerUnit, bool expected)
    {
        AdHelper.Instance.ParseADConfig(Json("""
            {"coverParam":[{"site":2,"rate":100,"limit":3}],
             "data":[{"pool_type":0,"ad_detail":["huaweiad|a|k|i1|0|2|10","huaweiad|a|k|i2|0|2|20"]},
                     {"pool_type":1,"ad_detail":["huaweiad|a|k|v1|1|2|10","facebook|a|k|v2|1|2|20"]},
                     {"pool_type":2,"ad_detail":[]}]}
            """));
        AdHelper helper = AdHelper.Instance;
        for (int i = 0; i < positionPlays; i++)
            helper.AddAdPlayedTimesToDayAtPosition(position);
        // ScreenVideo has no entry in the map, so its row and the Banner row go over the video
        // pool instead; with playsPerUnit at 0 they add nothing.
        foreach (AdDetail detail in PushDataManager.mAdMap[pool == AdType.AD ? AdType.AD : AdType.Video])
        {
            for (int i = 0; i < playsPerUnit; i++)
                helper.AddPushItemAlreadyPlayTimesToday(detail);
        }

        Assert.Equal(expected, PushDataManager.checkCanPlayToday(position, pool));
    }

    [Fact]
    public void DailyCountersUseTodaysKeysAndStartAgainAfterMidnight()
    {
        AdHelper helper = AdHelper.Instance;
        var unit = new AdDetail { mAdUnitType = AdType.Video, mAdAppID = "app", mAdUnitID = "hw_video_1", mAdUnitLimit = 2 };
        // 9 is not a named AdType value, so the key carries the number where the name would stand,
        // as in "_pushitem_9_app_x".
        var odd = new AdDetail { mAdUnitType = (AdType)9, mAdAppID = "app", mAdUnitID = "x", mAdUnitLimit = 1 };
        host.Now = new DateTime(2026, 12, 27, 23, 59, 0, DateTimeKind.Local);

        helper.AddPushItemAlreadyPlayTimesToday(unit);
        helper.AddPushItemAlreadyPlayTimesToday(unit);
        helper.AddAdPlayedTimesToDayAtPosition(-1);
        helper.AddPushItemAlreadyPlayTimesToday(odd);

        Assert.Equal("2026-12-27", helper.GetDayKey());
        Assert.Equal("2026-12-27_pushitem_Video_app_hw_video_1", helper.GetUniqueKey(unit));
        Assert.Equal("2", DataHelper.GetString("2026-12-27_pushitem_Video_app_hw_video_1", ""));
        Assert.Equal("1", DataHelper.GetString("position_-1_2026-12-27", ""));
        Assert.Equal("1", DataHelper.GetString("2026-12-27_pushitem_9_app_x", ""));
        Assert.False(helper.isPushItemHasPlayTimeToday(unit));
        Assert.Equal(1, helper.GetAdPlayedTimesToDayAtPosition(-1));

        // Moves only the clock, by 90 seconds. The store is not loaded again, so the counters
        // restart because the keys now contain the new day, not because old entries were removed.
        host.Now = new DateTime(2026, 12, 28, 0, 0, 30, DateTimeKind.Local);

        Assert.Equal(0, helper.GetPushItemAlreadyPlayTimesToday(unit));
        Assert.True(helper.isPushItemHasPlayTimeToday(unit));
        Assert.Equal(0, helper.GetAdPlayedTimesToDayAtPosition(-1));
        helper.AddAdPlayedTimesToDayAtPosition(-1);
        Assert.Equal("1", DataHelper.GetString("position_-1_2026-12-28", ""));
    }
}
