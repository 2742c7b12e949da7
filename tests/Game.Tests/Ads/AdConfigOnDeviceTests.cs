using System.Text.Json;
using System.Text.Json.Nodes;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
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
        JavaBridge.Current = null;
        host.Dispose();
    }

    DeviceSide Device { get; set; } = null!;

    /// <summary>A start of the module: the shipped server with its "configAnswer" replaced, a fresh device, the store loaded, one request answered.</summary>
    void Start(string? configAnswer = null)
    {
        var server = JsonNode.Parse(ShippedServer)!;
        if (configAnswer != null)
            server["ads"]!["configAnswer"] = configAnswer;
        Directory.CreateDirectory(Path.Combine(content, "device"));
        File.WriteAllText(Path.Combine(content, DeviceSide.ServerFile), server.ToJsonString());
        Device = new DeviceSide(content, host.SaveFolder);
        JavaBridge.Current = Device;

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
        DataHelper.SaveNow();
        DateTime now = host.Now;
        DataHelper.Reset();
        DataHelper.LocalNow = () => now;
        PushDataManager.Reset();
        AdHelper.Reset();
        LoaderManager.Reset();
        PlatManager.Reset();
    }

    static string[] Ids(AdType pool) =>
        PushDataManager.mAdMap.TryGetValue(pool, out var list) ? list.Select(d => d.mAdUnitID).ToArray() : [];

    /// <summary>The configuration's load logs.</summary>
    string[] LoadLogs()
    {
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

        host.Seconds(40f);
        Assert.Equal(1, LoaderManager.startInitCalls);
        Assert.Equal(1, AdHelper.Instance.mAdReloadTimes);
        Assert.Empty(LoadLogs());
        Assert.Empty(host.Warnings);
    }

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
        Assert.Equal(video.Length, LoaderManager.startInitCalls);
        Assert.Equal("", DataHelper.GetString(AdHelper.CACHE_KEY, ""));
        Assert.Equal(1, AdHelper.Instance.mAdReloadTimes);
        if (warning == null)
            Assert.Empty(host.Warnings);
        else
            Assert.Contains(host.Warnings, w => w.StartsWith("Ad configuration ignored", StringComparison.Ordinal) && w.Contains(warning, StringComparison.Ordinal));
        Assert.Empty(LoadLogs());
    }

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
}
