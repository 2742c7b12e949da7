/*
 * Drives the ad loaders through whole load cycles: parsing a config starts a first pass, a pass
 * sends its pool's best units to Java in one LoadAd call, and a result, time-out, close or retry
 * may start another. Tests supply the results themselves with Loaded and Failed, which echo the
 * revert text Java was given, so a unit must have been sent before either is called. Time moves
 * only through the host's timers and frames. The loader is static state, and several tests clear
 * its lists to set up a case.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;
using RunBrawl.Game.Common;

namespace RunBrawl.Game.Tests.Ads.Loaders;

/// <summary>The loaders against a recording Java side that never answers on its own, on manual timers.</summary>
public sealed class LoaderTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();

    public LoaderTests()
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

    static Loader_ECPM Loader => LoaderManager.mLoader;

    /// <summary>One pool of the given units ("network|unit|ecpm"), parsed, which starts the loaders.</summary>
    void Configure(AdType pool, int batchSize, params string[] units)
    {
        // For the AD pool, a|u1|10 becomes a|app|key|u1|0|10|10: after the unit come the pool
        // number, a fixed limit of 10 and the ecpm that ranks it.
        var details = units.Select(u => u.Split('|')).Select(f => $"{f[0]}|app|key|{f[1]}|{(int)pool}|10|{f[2]}").ToList<object?>();
        string json = $"{{\"status\":1,\"data\":[{{\"pool_type\":{(int)pool},\"batchSize\":{batchSize},\"ad_detail\":{SdkJson.ToJson(details)}}}]}}";
        Assert.True(AdHelper.Instance.ParseADConfig(SdkJson.ParseObject(json)!));
    }

    /// <summary>The unit ids of each "LoadAd" call so far, with its pool.</summary>
    List<(int pool, string[] units)> Loads() => bridge.CallsTo(Java, "LoadAd")
        .Select(c => ((int)c.Args[0]!, SdkJson.ParseObject("{\"a\":" + (string)c.Args[1]! + "}")!.optArray("a")!
            .Select(u => ((IDictionary<string, object?>)u!).optString("unit", "")).ToArray()))
        .ToList();

    /// <summary>The "revert" text the unit last went to Java with.</summary>
    string Revert(string unit)
    {
        // The newest call is searched first, so a unit id used in two pools yields the revert of
        // the pool loaded last.
        foreach (var call in bridge.CallsTo(Java, "LoadAd").Reverse())
        {
            foreach (object? u in SdkJson.ParseObject("{\"a\":" + (string)call.Args[1]! + "}")!.optArray("a")!)
            {
                var obj = (IDictionary<string, object?>)u!;
                if (obj.optString("unit", "") == unit)
                    return SdkJson.ToJson(obj.optJson("revert"));
            }
        }
        throw new InvalidOperationException(unit + " was never sent for loading");
    }

    void Loaded(string unit) => LoadEvents.Instance.onLoadSuccess($"{{\"revert\":{Revert(unit)},\"code\":0,\"msg\":\"\"}}");

    void Failed(string unit) => LoadEvents.Instance.onLoadFail($"{{\"revert\":{Revert(unit)},\"code\":3,\"msg\":\"no fill\"}}");

    static string[] Ids(Dictionary<AdType, List<AdDetail>> map, AdType pool) =>
        map.TryGetValue(pool, out var list) ? list.Select(d => d.mAdUnitID).ToArray() : [];

    static AdDetail Unit(AdType pool, string id) => PushDataManager.mAdMap[pool].Single(d => d.mAdUnitID == id);

    string[] LoadLogs() => bridge.CallsTo(Java, "sendLTLog").Select(c => string.Join("|", c.Args)).ToArray();

    /// <summary>
    /// A pass is recognised by the end of its Info line, with the pool's name last; rewording that
    /// log message makes the count drop to 0.
    /// </summary>
    int Passes(AdType pool) => host.Captured.Lines.Count(l => l.level == LogLevel.Info && l.message.EndsWith("]开始加载广告池: " + pool, StringComparison.Ordinal));

    [Fact]
    public void APoolHoldsOneRetryHoweverManyPassesFindNothingAndRetriesOncePerMinute()
    {
        Configure(AdType.AD, 3, "a|u1|10");
        // Three failures use up the unit: from here on every pass finds nothing to load.
        for (int i = 0; i < 3; i++)
            Failed("u1");
        for (int i = 0; i < 5; i++)
            LoadEvents.Instance.onClose($"{{\"revert\":{Revert("u1")},\"code\":0,\"msg\":\"\"}}");
        // This goes past the 30 s exclusion, so what keeps later passes empty is the unit's
        // failure limit.
        host.Seconds(31f);
        int waiting = host.Timers.Waiting;
        for (int i = 0; i < 20; i++)
            LoaderManager.startLoad(AdType.AD, "probe");

        Assert.Equal(1, LoaderManager.PendingRetries);
        Assert.Equal(waiting, host.Timers.Waiting);
        host.Captured.Clear();
        // Five minutes and a frame: the fifth retry's pass runs on the frame after its timer fires.
        host.Seconds(300.1f);
        Assert.Equal(5, Passes(AdType.AD));
        Assert.Equal(1, LoaderManager.PendingRetries);
    }

    [Fact]
    public void AHugeBatchSizeFromTheServerReservesNoMoreThanThePoolsUnits()
    {
        Configure(AdType.AD, 100_000_000, "a|u1|10", "a|u2|20");
        Loader.loadResult(false, AdType.AD, Unit(AdType.AD, "u1"));
        // Parsing already sent both units, so the loading and fail lists are emptied to make both
        // eligible again.
        Loader.Loadings.Clear();
        Loader.Fails.Clear();

        List<AdDetail> batch = Loader.getNextLoadItems(AdType.AD)!;

        Assert.Equal(["u2", "u1"], batch.Select(d => d.mAdUnitID));
        // The list must be sized by the pool's two units; reserving the server's batch size would
        // allocate a hundred million slots.
        Assert.True(batch.Capacity <= 2, $"capacity {batch.Capacity}");
    }

    [Fact]
    public void TheFirstPassLoadsTheTopBatchInOneCallWithATimeOutEach()
    {
        Configure(AdType.AD, 3, "a|u1|10", "a|u2|50", "a|u3|30", "a|u4|40", "a|u5|20");

        // Ranked by ecpm the units run 50, 40, 30, 20, 10, so a batch of 3 takes u2, u4 and u3 in
        // a single call.
        var (pool, units) = Assert.Single(Loads());
        Assert.Equal(0, pool);
        Assert.Equal(["u2", "u4", "u3"], units);
        Assert.Equal(3, LoaderManager.loadTimeoutTimers.Count);
        Assert.Equal(["u2", "u4", "u3"], Ids(Loader.Loadings, AdType.AD));
        Assert.False(Loader.NeedCacheNext(AdType.AD));
    }

    /// <summary>
    /// Ready and loading units count together. The rows put the cache size at 3 for AD and Video (2
    /// + 1 is enough, 2 + 0 is not) and at 1 for Banner and OpenScreen.
    /// </summary>
    [Theory]
    [InlineData(AdType.AD, 2, 1, false)]
    [InlineData(AdType.AD, 2, 0, true)]
    [InlineData(AdType.Video, 1, 2, false)]
    [InlineData(AdType.Video, 0, 2, true)]
    [InlineData(AdType.Banner, 1, 0, false)]
    [InlineData(AdType.OpenScreen, 0, 1, false)]
    [InlineData(AdType.OpenScreen, 0, 0, true)]
    public void APoolNeedsAnotherPassOnlyBelowItsCacheSize(AdType pool, int ready, int loading, bool needed)
    {
        Configure(pool, 1, "a|u1|10", "a|u2|9", "a|u3|8");
        // Configure has already run a pass; clearing its marks leaves only the units placed below
        // to be counted.
        Loader.Loadings.Clear();
        Loader.Readys.Clear();
        var units = PushDataManager.mAdMap[pool];
        for (int i = 0; i < ready; i++)
            Loader.addReady(pool, units[i]);
        for (int i = ready; i < ready + loading; i++)
            Loader.AddLoading(pool, units[i]);

        Assert.Equal(needed, Loader.NeedCacheNext(pool));
        Assert.False(Loader.NeedCacheNext(AdType.ScreenVideo));
    }

    [Fact]
    public void TwoReadyAndOneLoadingStartNoPassUntilOneIsShown()
    {
        Configure(AdType.AD, 1, "a|u1|30", "a|u2|20", "a|u3|10");
        Loaded("u1");
        Loaded("u2");
        // With a batch of 1, each success starts a pass for the next unit. That leaves u1 and u2
        // ready and u3 loading, which fills the cache of 3.
        Assert.Equal(["u1", "u2", "u3"], Loads().SelectMany(l => l.units));

        LoadEvents.Instance.onClose($"{{\"revert\":{Revert("u1")}}}");
        Assert.Equal(3, Loads().Count);

        LoaderManager.removeReady(AdType.AD, Unit(AdType.AD, "u1"));
        LoadEvents.Instance.onClose($"{{\"revert\":{Revert("u1")}}}");
        Assert.Equal(["u1"], Loads()[3].units);
    }

    [Fact]
    public void AUnitStopsAtItsFailureLimitUnlessASuccessResetsItAndAFailureExcludesItFor30Seconds()
    {
        Configure(AdType.Video, 2, "facebook|fb|20", "huaweiad|hw|10");
        AdDetail fb = Unit(AdType.Video, "fb"), hw = Unit(AdType.Video, "hw");

        // Both failures fall at 0 s. The exclusion ends at 30 s and the retry comes at 60 s, which
        // is why the checks stand at 29, 31 and 61 s.
        Failed("fb");
        Failed("hw");
        Assert.True(Loader.isInFailList(AdType.Video, fb));
        host.Seconds(29f);
        Assert.Single(Loads());
        host.Seconds(2f);
        Assert.False(Loader.isInFailList(AdType.Video, fb));

        // The failed pass waits 60 s for its retry: both units go again, and fail again.
        host.Seconds(30f);
        Assert.Equal(["fb", "hw"], Loads()[1].units);
        Failed("fb");
        Failed("hw");
        Assert.Equal((2, 2), (Loader.getLoadFailTimes(fb), Loader.getLoadFailTimes(hw)));
        host.Seconds(61f);
        // huaweiad stops at 2; facebook has one more try.
        Assert.Equal(["fb"], Loads()[2].units);

        Loaded("fb");
        Assert.Equal(0, Loader.getLoadFailTimes(fb));
        Assert.False(Loader.checkCanLoad(AdType.Video, hw));
        // True means that tries are left: the success has set fb's count back to 0.
        Assert.True(Loader.checkIsFailTimeLimit(AdType.Video, fb));
        // With 1 stored here a single failure is enough: fb stays unloadable after 31 s, when its
        // exclusion has already ended.
        DataHelper.SetInt("retryTimes_1", 1);
        Failed("fb");
        host.Seconds(31f);
        Assert.False(Loader.checkCanLoad(AdType.Video, fb));
    }

    [Fact]
    public void ATimeOutCountsAFailureAndStartsTheNextPass()
    {
        Configure(AdType.AD, 1, "a|slow|30", "a|next|20");
        Assert.Equal(["slow"], Loads()[0].units);

        // The time-out is 60 s, checked just before at 59.9 s and just after at 60.1 s. The slow
        // unit is then excluded, so the new pass picks the other one.
        host.Seconds(59.9f);
        Assert.Single(Loads());
        host.Seconds(0.2f);

        Assert.Equal(1, Loader.getLoadFailTimes(Unit(AdType.AD, "slow")));
        Assert.Equal(["next"], Loads()[1].units);
        // The third underscore-separated part of a timer key is the unit id, so ids in this test
        // must contain no underscore.
        Assert.Equal(["next"], LoaderManager.loadTimeoutTimers.Keys.Select(k => k.Split('_')[2]));
    }

    [Fact]
    public void AResultStopsItsTimeOutAndAReplacedOrLateTimeOutDoesNothing()
    {
        Configure(AdType.AD, 1, "a|u1|30");
        AdDetail u1 = Unit(AdType.AD, "u1");
        Loaded("u1");
        host.Seconds(61f);
        Assert.Equal(0, Loader.getLoadFailTimes(u1));
        Assert.Empty(LoaderManager.loadTimeoutTimers);

        // A second pass for the same unit replaces its time-out; only the new one may fire.
        LoaderManager.removeReady(AdType.AD, u1);
        LoaderManager.startLoad(AdType.AD, "test");
        OneShotTimer first = LoaderManager.loadTimeoutTimers.Values.Single();
        host.Seconds(30f);
        // Without this the unit would still count as loading and the second pass would skip it.
        Loader.Loadings.Clear();
        LoaderManager.startLoad(AdType.AD, "test");
        Assert.False(first.IsPending);
        // At 61 s the first timer would have fired, while its replacement is only 31 s old.
        host.Seconds(31f);
        Assert.Equal(0, Loader.getLoadFailTimes(u1));
        Assert.Single(LoaderManager.loadTimeoutTimers);

        // The time-out fires and is posted; the success lands before the posted action runs.
        host.Timers.Advance(30000);
        Loaded("u1");
        host.Frame(3);
        Assert.Equal(0, Loader.getLoadFailTimes(u1));
        Assert.True(Loader.isInReadyList(AdType.AD, u1));
        Assert.Empty(LoaderManager.loadTimeoutTimers);
    }

    [Fact]
    public void OneUnitIdInTwoPoolsKeepsTwoTimeOuts()
    {
        string json = "{\"status\":1,\"data\":[{\"pool_type\":0,\"ad_detail\":[\"a|app|key|same|0|10|5\"]},{\"pool_type\":1,\"ad_detail\":[\"a|app|key|same|1|10|5\"]}]}";
        AdHelper.Instance.ParseADConfig(SdkJson.ParseObject(json)!);

        // Timers have to be keyed by pool as well as unit id; otherwise one pool's result would
        // cancel the other's time-out.
        Assert.Equal(2, LoaderManager.loadTimeoutTimers.Count);
        Loaded("same"); // the video pool's call was the last
        Assert.Single(LoaderManager.loadTimeoutTimers);
        host.Seconds(61f);
        Assert.Equal(1, Loader.getLoadFailTimes(Unit(AdType.AD, "same")));
        Assert.True(Loader.isInReadyList(AdType.Video, Unit(AdType.Video, "same")));
    }

    [Fact]
    public void ARepeatedSuccessListsTheUnitOnceAndTheFirstHitGoesOutOncePerInstall()
    {
        Configure(AdType.Video, 3, "a|u1|30", "a|u2|20");
        Loaded("u2");
        Loaded("u1");
        Loaded("u2");

        // The order follows ecpm, not arrival, and u2's second success adds no entry, though the
        // load log still records it.
        Assert.Equal(["u1", "u2"], Ids(Loader.Readys, AdType.Video));
        Assert.Equal(["Video_FirstHit|1"], bridge.CallsTo(Java, "sendFirebaseLog").Select(c => string.Join("|", c.Args)));
        Assert.Equal(["a|1|0|loaded|u2", "a|1|0|loaded|u1", "a|1|0|loaded|u2"], LoadLogs());
    }

    [Fact]
    public void TheOpenScreenPoolLoadsOnceAndNeverAgainOnItsResultOrClose()
    {
        Configure(AdType.OpenScreen, 1, "a|u1|30", "a|u2|20");
        Assert.Equal(["u1"], Loads()[0].units);

        // Neither this failure nor the close may move on to u2. The 40 s outlast the 30 s
        // exclusion, so a pass delayed until then would show too.
        Failed("u1");
        LoadEvents.Instance.onClose($"{{\"revert\":{Revert("u1")}}}");
        host.Seconds(40f);

        Assert.Single(Loads());
        Assert.Empty(LoaderManager.loadTimeoutTimers);
    }

    [Fact]
    public void AResultWithoutRevertIsOnlyLoggedWithNoNetworkOrUnit()
    {
        Configure(AdType.AD, 1, "a|u1|30");

        LoadEvents.Instance.onLoadSuccess("{\"code\":0,\"msg\":\"ok\"}");
        LoadEvents.Instance.onLoadFail("not json");

        Assert.Equal(["|0|0|0_ok|", "|0|0|0_|"], LoadLogs());
        // No unit could be matched to either result, so u1 keeps waiting for its own.
        Assert.Equal(["u1"], Ids(Loader.Loadings, AdType.AD));
        // LoadLogs shows null as empty text, so the raw argument is read to prove that the network
        // is null.
        Assert.Null(bridge.CallsTo(Java, "sendLTLog")[0].Args[0]);
    }
}
