/*
 * Runs the ad configuration request, and the ad loading that follows, against a simulated device
 * behind JavaBridge. Start writes a server file, makes a device over it, loads the store and
 * requests the configuration; Quit saves and then resets the static managers, so a test can play
 * several launches on one save folder. Results are read from those managers, the stored settings,
 * the captured log and the analytics file. Time moves through host.Frame and host.Seconds, and
 * Quit must come before another Start.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>The configuration request against the desktop's Java ad SDK, answering from the shipped server file.</summary>
public sealed class AdConfigOnDeviceTests : IDisposable
{
    // Past the shipped answer delay of 300 ms.
    const int AnswerFrames = 30;

    static readonly string ShippedServer = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", DeviceSide.ServerFile));

    readonly AdsHost host = new();
    readonly string content;

    public AdConfigOnDeviceTests()
    {
        content = Path.Combine(host.SaveFolder, "..", "content");
    }

    public void Dispose()
    {
        // The bridge is static, so it is cleared lest a later test reach this test's device.
        JavaBridge.Current = null;
        host.Dispose();
    }

    /// <summary>
    /// Null until Start runs; each Start puts a new device here, so counts read from it cover the
    /// latest launch.
    /// </summary>
    DeviceSide Device { get; set; } = null!;

    /// <summary>A start of the module: the shipped server with its "configAnswer" replaced, a fresh device, the store loaded, one request answered.</summary>
    void Start(string? configAnswer = null, string? serverText = null)
    {
        // Parsed afresh for each start, so an answer replaced here does not carry over to the
        // next.
        var server = JsonNode.Parse(serverText ?? ShippedServer)!;
        if (configAnswer != null)
            server["ads"]!["configAnswer"] = configAnswer;
        Directory.CreateDirectory(Path.Combine(content, "device"));
        // The file is in place before the device is made over this folder.
        File.WriteAllText(Path.Combine(content, DeviceSide.ServerFile), server.ToJsonString());
        Device = new DeviceSide(content, host.SaveFolder);
        JavaBridge.Current = Device;

        // The store is loaded before the request because it holds the last good configuration,
        // which an empty answer falls back on.
        DataHelper.load();
        // As the module start does: the ad events' receiver, named to Java.
        _ = LoadEvents.Instance;
        PlatManager.CurrentPlat.setEventObjName(LoadEvents.ObjectName);
        AdHelper.Instance.LoadADConfig();
        host.Frame(AnswerFrames);
    }

    /// <summary>The process ends (the store written as at quit) and the module's run state is gone.</summary>
    void Quit()
    {
        // Saving comes first, as the reset below would otherwise lose what this launch stored.
        DataHelper.SaveNow();
        DateTime now = host.Now;
        DataHelper.Reset();
        // Set again after the reset and fixed at the time just captured, so this clock stands
        // still from here on.
        DataHelper.LocalNow = () => now;
        PushDataManager.Reset();
        AdHelper.Reset();
        LoaderManager.Reset();
        PlatManager.Reset();
    }

    /// <summary>
    /// A pool missing from the map reads as an empty array, so tests need not tell a missing pool
    /// from an empty one.
    /// </summary>
    static string[] Ids(AdType pool) =>
        PushDataManager.mAdMap.TryGetValue(pool, out var list) ? list.Select(d => d.mAdUnitID).ToArray() : [];

    /// <summary>The configuration's load logs.</summary>
    string[] LoadLogs()
    {
        // No file means nothing was logged. Otherwise each line is its own JSON object, picked by
        // sink and network name.
        string file = Path.Combine(host.SaveFolder, "logs", "analytics.jsonl");
        if (!File.Exists(file))
            return [];
        return File.ReadAllLines(file)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("sink").GetString() == "ads.LT" && e.GetProperty("net").GetString() == "AdConfig")
            .Select(e => e.GetProperty("msg").GetString()!)
            .ToArray();
    }

    [Fact]
    public void TheShippedConfigurationFillsThePoolsInEcpmOrderAndStartsTheLoadersOnce()
    {
        Start();

        Assert.Equal(["hw_inter_1", "hw_inter_2", "fb_inter_1", "desk_inter_1"], Ids(AdType.AD));
        Assert.Equal(["hw_video_1", "fb_video_1", "hw_video_2", "desk_video_1"], Ids(AdType.Video));
        // Position by position these belong to the video ids above: 80 for hw_video_1 down to 20
        // for desk_video_1.
        Assert.Equal([80f, 65f, 50f, 20f], PushDataManager.mAdMap[AdType.Video].Select(d => d.mAdUnitECPM));
        Assert.Equal(2, PushDataManager.mAdMap.Count);
        Assert.Equal(("all", "-1,-2,-3"), (PushDataManager.getPosStr(AdType.AD), PushDataManager.getPosStr(AdType.Video)));
        Assert.Equal([2, 3, 4, 5], PushDataManager.mConvertParams.Keys.Order());
        Assert.All(PushDataManager.mConvertParams.Values, c => Assert.InRange(c.mPushRate, 40, 100));
        Assert.All(PushDataManager.mConvertParams.Values, c => Assert.InRange(c.maxPlayTimeOneDay, 3, 4));
        Assert.Equal(("3", "2", "4", "3"), (DataHelper.GetString("retryTimes_0", ""), DataHelper.GetString("batchSize_0", ""),
            DataHelper.GetString("retryTimes_1", ""), DataHelper.GetString("batchSize_1", "")));
        Assert.Equal(Device.Ads.Settings.ConfigText, DataHelper.GetString(AdHelper.CACHE_KEY, ""));
        Assert.Equal(1, LoaderManager.startInitCalls);

        // No site 1 (the start page) and no rewarded-video places get an interstitial control.
        Assert.False(PushDataManager.checkCanPlayToday(1, AdType.AD));
        Assert.True(PushDataManager.checkCanPlayToday(2, AdType.AD));
        Assert.True(PushDataManager.checkCanPlayToday(-1, AdType.Video));

        // Forty further seconds would show a repeated request or a second loader start.
        host.Seconds(40f);
        Assert.Equal(1, LoaderManager.startInitCalls);
        Assert.Equal(1, AdHelper.Instance.mAdReloadTimes);
        Assert.Empty(LoadLogs());
        Assert.Empty(host.Warnings);
    }

    /// <summary>
    /// Nothing is cached in these first launches, so the empty answer falls back on one default
    /// video unit, while the two bad answers leave the pools empty and warn.
    /// </summary>
    [Theory]
    [InlineData("empty", new[] { "desk_video_default" }, null)]
    [InlineData("notJson", new string[0], "not a JSON object")]
    [InlineData("status0", new string[0], "status 0")]
    public void TheDevicesOtherAnswersTakeTheirFallbacks(string answer, string[] video, string? warning)
    {
        Start(answer);
        host.Seconds(40f);

        Assert.Equal(video, Ids(AdType.Video));
        Assert.Empty(Ids(AdType.AD));
        // One default unit gives one loader start and no units give none: the array length of 1 or
        // 0 doubles as the expected count.
        Assert.Equal(video.Length, LoaderManager.startInitCalls);
        Assert.Equal("", DataHelper.GetString(AdHelper.CACHE_KEY, ""));
        Assert.Equal(1, AdHelper.Instance.mAdReloadTimes);
        if (warning == null)
            Assert.Empty(host.Warnings);
        else
            Assert.Contains(host.Warnings, w => w.StartsWith("Ad configuration ignored", StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
        Assert.Empty(LoadLogs());
    }

    /// <summary>
    /// Four launches share one save folder. The two bad answers leave the pools empty although a
    /// good configuration is stored, and leave that stored text alone; the empty answer then brings
    /// it back.
    /// </summary>
    [Fact]
    public void ABadAnswerKeepsTheLastGoodConfigurationForALaterEmptyOne()
    {
        Start();
        string good = DataHelper.GetString(AdHelper.CACHE_KEY, "");
        Quit();

        Start("status0");
        Assert.False(PushDataManager.HasData);
        Quit();
        Start("notJson");
        Assert.False(PushDataManager.HasData);
        Quit();

        Start("empty");
        Assert.Equal(good, DataHelper.GetString(AdHelper.CACHE_KEY, ""));
        Assert.Equal(["hw_video_1", "fb_video_1", "hw_video_2", "desk_video_1"], Ids(AdType.Video));
        Assert.Equal(4, Ids(AdType.AD).Length);
    }

    /// <summary>The load logs of units, as "unit msg".</summary>
    string[] UnitLoadLogs(int pool)
    {
        string file = Path.Combine(host.SaveFolder, "logs", "analytics.jsonl");
        // Expects the log file to exist, so call it after something has been logged. The network
        // is tested before the type, so configuration lines are dropped without asking them for a
        // type.
        return File.ReadAllLines(file)
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("sink").GetString() == "ads.LT" && e.GetProperty("net").GetString() != "AdConfig" && e.GetProperty("type").GetInt32() == pool)
            .Select(e => e.GetProperty("unit").GetString() + " " + e.GetProperty("msg").GetString())
            .ToArray();
    }

    static void AssertReadyInEcpmOrder(AdType pool, int atLeast)
    {
        // A pool with no entry counts as empty, so the check below reports 0 ready units.
        var ready = LoaderManager.mLoader.Readys.GetValueOrDefault(pool) ?? [];
        Assert.True(ready.Count >= atLeast, $"{pool}: {ready.Count} ready units");
        // Units of equal price pass in either order, since the comparison sees just the prices.
        Assert.Equal(ready.Select(d => d.mAdUnitECPM).OrderDescending(), ready.Select(d => d.mAdUnitECPM));
    }

    [Fact]
    public void TheShippedServerFillsBothPoolsAndItsSilentUnitTimesOutAt60SecondsBeforeTheNextLoads()
    {
        // The device's draws of seed 7 leave desk_inter_1 without an answer.
        var shipped = JsonNode.Parse(ShippedServer)!;
        shipped["ads"]!["seed"] = 7;
        Start(serverText: shipped.ToJsonString());
        AdDetail silent = PushDataManager.findAdDetail(AdType.AD, "deskad", "desk_inter_1")!;
        host.Seconds(10f);
        AssertReadyInEcpmOrder(AdType.Video, 1);
        AssertReadyInEcpmOrder(AdType.AD, 1);
        // Ten seconds in, other units have answered while this one is still among the loading.
        Assert.True(LoaderManager.mLoader.isInLoadings(AdType.AD, silent));
        Assert.Contains("fb_inter_1 loaded", UnitLoadLogs(0));
        Assert.Contains("hw_inter_1 204_no ad to show", UnitLoadLogs(0));
        int loadsBefore = Device.Ads.CachedUnits.Count;

        // This makes 60 seconds since Start returned, and the unit is still waiting; at 62 it has
        // been dropped and counted as one failure.
        host.Seconds(50f);
        Assert.True(LoaderManager.mLoader.isInLoadings(AdType.AD, silent));
        host.Seconds(2f);
        Assert.False(LoaderManager.mLoader.isInLoadings(AdType.AD, silent));
        Assert.Equal(1, LoaderManager.mLoader.getLoadFailTimes(silent));
        Assert.Contains(host.Captured.Lines, l => l.message == "[startLoad > wait60 > timeout]开始加载广告池: AD");
        Assert.Contains(host.Captured.Lines, l => l.message == "Device ad SDK: LoadAd pool 0, 2 units: huaweiad/hw_inter_1, huaweiad/hw_inter_2.");

        host.Seconds(70f);
        AssertReadyInEcpmOrder(AdType.AD, 2);
        AssertReadyInEcpmOrder(AdType.Video, 2);
        // More cached units than at ten seconds shows that loading went on after that point.
        Assert.True(Device.Ads.CachedUnits.Count > loadsBefore);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void TheFaultsServerSkipsItsBadUnitsFailsItsEmptyNetworkAndTimesOutItsSilentOne()
    {
        Start(serverText: File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "device", "server-ad-faults.json")));

        Assert.Equal(["fb_inter_1", "silent_inter_1", "hw_inter_1", "desk_inter_1"], Ids(AdType.AD));
        Assert.Contains(LoadLogs(), m => m.StartsWith("e2:", StringComparison.Ordinal) && m.Contains("\"zero\"", StringComparison.Ordinal));
        host.Seconds(5f);
        Assert.Contains("fb_inter_1 1001_No fill", UnitLoadLogs(0));
        Assert.Contains("fb_video_1 1001_No fill", UnitLoadLogs(1));
        AdDetail silent = PushDataManager.findAdDetail(AdType.Video, "silentad", "silent_video_1")!;
        Assert.True(LoaderManager.mLoader.isInLoadings(AdType.Video, silent));

        // Together with the 5 seconds above this makes 61, past the silent unit's wait.
        host.Seconds(56f);
        Assert.Equal(1, LoaderManager.mLoader.getLoadFailTimes(silent));
        // The timeout shows in the failure count; unlike the "No fill" answers it leaves no unit
        // line in the log.
        Assert.DoesNotContain(UnitLoadLogs(1), l => l.StartsWith("silent_video_1", StringComparison.Ordinal));
        AssertReadyInEcpmOrder(AdType.AD, 1);
        AssertReadyInEcpmOrder(AdType.Video, 1);
    }
}
