/*
 * Follows AdHelper.LoadADConfig from the request to the Java side through the answer, the
 * fallbacks, the cache and the timed retries. The fake bridge takes each getAdConfig call, pulls
 * the next scripted answer from a queue and sends it back as an engine message, so frames must run
 * before anything is parsed. Tests fill the queue, the stored cache and defaultConfig first, then
 * call LoadADConfig and move time with AdsHost. Results are read from the recorded Java calls, the
 * parsed video pool and the stored cache.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Tests.Ads;

public sealed class AdConfigRequestTests : IDisposable
{
    const string Java = PlatVQ.CLASS_NAME;
    const string Cache = AdHelper.CACHE_KEY;

    readonly AdsHost host = new();
    readonly RecordingJavaBridge bridge = new();
    readonly Queue<string> answers = new();
    /// <summary>
    /// Read by the bridge's callback when it is called, so a test can set it after the constructor
    /// has run.
    /// </summary>
    string defaultConfig = "";

    public AdConfigRequestTests()
    {
        JavaBridge.Current = bridge;
        bridge.Answer(Java, "hasAdType", true);
        bridge.Answer(Java, "getDefaultAdConfig", _ => defaultConfig);
        // The Java side answers each request at the next frame, with "" once the script runs out.
        bridge.Answer(Java, "getAdConfig", args =>
        {
            // The request's first two arguments name the object and the method that receive the
            // answer.
            Messages.Send((string)args[0]!, (string)args[1]!, answers.Count > 0 ? answers.Dequeue() : "");
            return null;
        });
        DataHelper.load();
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        host.Dispose();
    }

    static string Config(string unit, int status = 1) =>
        "{\"status\":" + status + ",\"data\":[{\"pool_type\":1,\"ad_detail\":[\"huaweiad|app|key|" + unit + "|1|5|10\"]}]}";

    int Requests => bridge.CallsTo(Java, "getAdConfig").Count;

    string[] LoadLogs => bridge.CallsTo(Java, "sendLTLog").Select(c => string.Join("|", c.Args)).ToArray();

    /// <summary>
    /// A pool that was not parsed gives an empty array, so tests can compare it without checking
    /// for the key first.
    /// </summary>
    string[] Parsed => PushDataManager.mAdMap.TryGetValue(AdType.Video, out var list) ? list.Select(d => d.mAdUnitID).ToArray() : [];

    public static TheoryData<string, string, string, string?, string> Answers => new()
    {
        // answer, cache, default: the unit parsed (null: nothing) and the cache afterwards
        { Config("answer"), "", "", "answer", Config("answer") },
        { Config("answer"), Config("cached"), Config("default"), "answer", Config("answer") },
        { "", Config("cached"), Config("default"), "cached", Config("cached") },
        { "", "", Config("default"), "default", "" },
        { "{oops", Config("cached"), Config("default"), null, Config("cached") },
        { Config("zero", status: 0), Config("cached"), Config("default"), null, Config("cached") },
        { "{\"data\":[]}", "", "", null, "" },
        { "[1,2]", "", Config("default"), null, "" },
    };

    /// <summary>
    /// Only an empty answer falls back, first to the cache and then to the default. An answer that
    /// has text but is malformed, has status 0 or lacks a status is ignored with a warning, even
    /// when a cache is at hand. A default that gets parsed is not written to the cache.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void TheAnswerFallsBackToTheCacheThenTheDefaultAndOnlyAGoodAnswerIsCached(
        string answer, string cache, string fallback, string? parsed, string cacheAfter)
    {
        answers.Enqueue(answer);
        if (cache.Length > 0)
            DataHelper.SetString(Cache, cache);
        defaultConfig = fallback;

        AdHelper.Instance.LoadADConfig();
        // The answer travels as a message, so it is handled in a later frame and not inside
        // LoadADConfig.
        host.Frame(2);

        Assert.Equal(parsed == null ? [] : new[] { parsed }, Parsed);
        Assert.Equal(parsed == null ? 0 : 1, LoaderManager.startInitCalls);
        Assert.Equal(cacheAfter, DataHelper.GetString(Cache, ""));
        Assert.Equal(parsed == null ? 1 : 0, host.Warnings.Count(w => w.StartsWith("Ad configuration ignored", StringComparison.Ordinal)));
        Assert.Equal(1, Requests);
        Assert.Empty(LoadLogs);
        // The ad store's autosave and the loaders' time-outs, no retry.
        Assert.Equal(1 + LoaderManager.loadTimeoutTimers.Count, host.Timers.Waiting);
    }

    /// <summary>
    /// Each empty answer starts a 30 second wait. The requests go out at about 0, 30 and 60
    /// seconds, and the checks stand at 29, 31, 61 and 92. The third wait ends in the "empty" log
    /// instead of a fourth request, which is why the waiting message appears three times.
    /// </summary>
    [Fact]
    public void WithNothingToParseItAsksThreeTimes30sApartThenSendsTheEmptyLoadLog()
    {
        LogHelper.openLog = true;

        AdHelper.Instance.LoadADConfig();
        host.Seconds(29f);
        Assert.Equal(1, Requests);
        host.Seconds(2f);
        Assert.Equal(2, Requests);
        host.Seconds(30f);
        Assert.Equal(3, Requests);
        Assert.Empty(LoadLogs);
        host.Seconds(31f);

        Assert.Equal(["AdConfig|-1|0|empty|"], LoadLogs);
        // Four more retry intervals pass to show that giving up is final for this load.
        host.Seconds(120f);
        Assert.Equal(3, Requests);
        Assert.Single(LoadLogs);
        var lines = host.Captured.Lines.Select(l => l.message).ToList();
        Assert.Equal(3, lines.Count(l => l == "没有获取到广告控制参数， 间隔30秒重新请求"));
        Assert.Equal(1, lines.Count(l => l == "广告配置重复请求3次， 不再重复请求"));
        Assert.False(PushDataManager.HasData);
        Assert.Equal(3, AdHelper.Instance.mAdReloadTimes);
    }

    [Fact]
    public void AnEmptyAnswerAfterAnEmptyOneIsRetriedAndASecondAnswerIsParsed()
    {
        answers.Enqueue("");
        answers.Enqueue(Config("late"));

        AdHelper.Instance.LoadADConfig();
        host.Seconds(31f);

        Assert.Equal(["late"], Parsed);
        Assert.Equal(Config("late"), DataHelper.GetString(Cache, ""));
        Assert.Equal(2, Requests);
    }

    /// <summary>
    /// Throws as soon as a timer is started, which makes the retry after an empty answer fail
    /// inside the answer's handling.
    /// </summary>
    sealed class FailingTimers : ITimerSource
    {
        public IDisposable Start(long milliseconds, Action elapsed) => throw new InvalidOperationException("no timers");
    }

    [Fact]
    public void AFaultWhileHandlingTheAnswerSendsTheE1LoadLog()
    {
        // Swapped in after the constructor, because DataHelper.load there has already armed its
        // autosave with the host's working timers.
        GHandler.TimerSource = new FailingTimers();

        AdHelper.Instance.LoadADConfig();
        host.Frame(2);

        Assert.Equal(["AdConfig|-1|0|e1:no timers|"], LoadLogs);
        Assert.Contains(host.Warnings, w => w.Contains("no timers", StringComparison.Ordinal));
    }
}
