/*
 * Follows ad load requests from the JavaBridge call to the messages that answer them. Start builds
 * a host with the networks under test, creates the receiving object and names it to the SDK; Load
 * then sends units, and stepping the engine lets their answers arrive in Events. A network's
 * settings decide whether a unit fills, fails, answers late or stays silent, with chance drawn
 * from a seed so that runs can be repeated.
 */
using System.Text.Json;
using RunBrawl.Device.Ads;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Tests;

/// <summary>The device's answers to "LoadAd": per unit, by its network, to the object the game named.</summary>
public class AdLoadTests
{
    const string Java = AdAPIV2.JavaClassName;
    const string EventObject = "__dynamic_event__";

    /// <summary>
    /// Keeps the message name beside its text, as success and failure arrive through separate
    /// handlers but are judged in one list.
    /// </summary>
    sealed class Events : Behaviour
    {
        public readonly List<(string method, string text, float time)> got = [];

        protected override void Awake()
        {
            RegisterMessage("onLoadSuccess", arg => got.Add(("onLoadSuccess", arg!, Time.unscaledTime)));
            RegisterMessage("onLoadFail", arg => got.Add(("onLoadFail", arg!, Time.unscaledTime)));
        }
    }

    static string Server(string networks, int seed = 3) => $$"""{ "ads": { "seed": {{seed}}, "networks": {{networks}} } }""";

    /// <summary>A unit object as the game sends it; its "revert" keeps the member order and number forms the game wrote.</summary>
    static string Unit(string channel, string unit, int pool = 0) =>
        "{\"channel\":\"" + channel + "\",\"type\":" + pool + ",\"appId\":\"a\",\"appKey\":\"k\",\"unit\":\"" + unit
        + "\",\"bottom\":false,\"bgColor\":null,\"revert\":{\"channel\":\"" + channel + "\",\"ecpm\":12.50,\"limit\":10,\"unitType\":" + pool
        + ",\"appId\":\"a\",\"appKey\":\"k\",\"unit\":\"" + unit + "\",\"pool\":" + pool + ",\"note\":\"广告 \\\"x\\\" \\u00e9\"}}";

    /// <summary>
    /// Cuts the raw text from after the 9 characters of the "revert": key to just before the unit's
    /// closing brace, so it works only while revert is the unit's last member.
    /// </summary>
    static string RevertOf(string unit) => unit[(unit.IndexOf("\"revert\":", StringComparison.Ordinal) + 9)..^1];

    /// <summary>
    /// The object is named before anything is loaded, because events sent earlier are dropped.
    /// </summary>
    static (DeviceHost host, Events events) Start(string networks, int seed = 3)
    {
        var host = new DeviceHost(Server(networks, seed));
        var events = new GameObject(EventObject).AddComponent<Events>();
        JavaBridge.Find(Java)!.CallStatic("setEventObjName", EventObject);
        return (host, events);
    }

    static void Load(int pool, params string[] units) => JavaBridge.Find(Java)!.CallStatic("LoadAd", pool, "[" + string.Join(",", units) + "]");

    [Theory]
    [InlineData(100, "onLoadSuccess", 0, "")]
    [InlineData(0, "onLoadFail", 204, "no ad to show")]
    public void A_unit_fills_or_fails_by_its_networks_rate_echoing_its_revert_exactly(int fill, string method, int code, string msg)
    {
        var (host, events) = Start($$"""{ "huaweiad": { "types": [0], "fillRate": {{fill}}, "failCode": 204, "failMsg": "no ad to show" } }""");
        using var _ = host;
        string unit = Unit("huaweiad", "hw_1");

        Load(0, unit);
        host.Engine.Step(3);

        var (got, text, _) = Assert.Single(events.got);
        Assert.Equal(method, got);
        Assert.Equal("{\"revert\":" + RevertOf(unit) + ",\"code\":" + code + ",\"msg\":\"" + msg + "\"}", text);
        Assert.Equal(fill == 100, host.Device.Ads.IsCached("huaweiad", "hw_1"));
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Info && l.message.StartsWith($"Device ad SDK: {method} huaweiad/hw_1 (pool 0)", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_answer_lands_inside_its_networks_delay_window_and_a_batch_answers_per_unit()
    {
        var (host, events) = Start("""{ "facebook": { "types": [0], "loadDelayMs": [400, 1200] } }""");
        using var _ = host;
        float sentAt = Time.unscaledTime;

        Load(0, [.. Enumerable.Range(0, 20).Select(i => Unit("facebook", "fb_" + i))]);
        // 120 frames are two seconds, beyond the longest delay of 1.2, so a missing answer fails
        // the count below instead of looping on.
        for (int i = 0; i < 120 && events.got.Count < 20; i++)
            host.Engine.Step();

        Assert.Equal(20, events.got.Count);
        Assert.All(events.got, e => Assert.InRange(e.time - sentAt, 0.4f, 1.2f + 2 / 60f + 0.001f));
        // Delays are drawn per unit: twenty draws over a window of 0.8 seconds should spread by
        // more than 0.2, whereas one draw for the whole batch would give next to no spread.
        Assert.True(events.got.Max(e => e.time) - events.got.Min(e => e.time) > 0.2f, "every delay was the same");
        Assert.Equal(20, host.Device.Ads.CachedUnits.Count);
        Assert.Contains(host.Captured.Lines, l => l.message.StartsWith("Device ad SDK: LoadAd pool 0, 20 units: facebook/fb_0, facebook/fb_1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_silent_network_never_answers_and_a_missing_network_fails_with_minus_1()
    {
        var (host, events) = Start("""{ "silentad": { "types": [0], "noAnswerRate": 100 } }""");
        using var _ = host;
        string other = Unit("otherad", "o_1");

        Load(0, Unit("silentad", "s_1"), other);
        host.Engine.Step(600);

        var (method, text, _) = Assert.Single(events.got);
        Assert.Equal("onLoadFail", method);
        Assert.Equal("{\"revert\":" + RevertOf(other) + ",\"code\":-1,\"msg\":\"no such network\"}", text);
        Assert.Contains(host.Captured.Lines, l => l.message == "Device ad SDK: silentad/s_1 (pool 0) will never answer its load.");
        Assert.Empty(host.Device.Ads.CachedUnits);
    }

    [Fact]
    public void The_same_seed_answers_the_same_way()
    {
        static string[] Run()
        {
            var (host, events) = Start("""{ "huaweiad": { "types": [0], "loadDelayMs": [0, 900], "fillRate": 50, "noAnswerRate": 20 } }""", seed: 11);
            using var _ = host;
            Load(0, [.. Enumerable.Range(0, 12).Select(i => Unit("huaweiad", "hw_" + i))]);
            // 90 frames cover the longest delay of 0.9 seconds, so a unit absent from the list
            // stayed silent. The entries are in order of arrival, so comparing two runs partly
            // checks the delays too.
            host.Engine.Step(90);
            return [.. events.got.Select(e => e.method + " " + JsonDocument.Parse(e.text).RootElement.GetProperty("revert").GetProperty("unit").GetString())];
        }

        string[] first = Run();
        Assert.Equal(first, Run());
        Assert.Contains(first, e => e.StartsWith("onLoadSuccess", StringComparison.Ordinal));
        Assert.Contains(first, e => e.StartsWith("onLoadFail", StringComparison.Ordinal));
        // With seed 11 the twelve units must include a fill, a failure and a silent one, hence at
        // most 11 answers; changing how many random draws a load makes, or their order, can upset
        // this.
        Assert.InRange(first.Length, 1, 11);
    }
}
