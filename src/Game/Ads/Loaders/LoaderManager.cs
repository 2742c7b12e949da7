using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Ads.Loaders;

/// <summary>
/// Drives the ad loaders from the configuration's arrival on: a loading pass per pool at start, after each load
/// result and closed ad, after a unit's 60 s time-out, and every 60 s while nothing is loadable. Main thread only;
/// the timers only post to the module's main-thread queue.
/// </summary>
public static class LoaderManager
{
    public const long LoadTimeoutMs = 60000;
    public const long RetryWaitMs = 60000;

    const string Huawei = "huaweiad";

    static Loader_ECPM? loader;

    /// <summary>
    /// The pending time-out of each unit sent for loading, keyed by pool, network and unit id: one unit id in two
    /// pools or two networks never shares an entry.
    /// </summary>
    public static readonly Dictionary<string, OneShotTimer> loadTimeoutTimers = [];

    /// <summary>
    /// The one pending 60 s retry of each pool: a pass that finds nothing replaces the pool's retry rather than
    /// adding one, so closes and results never pile up passes.
    /// </summary>
    static readonly Dictionary<AdType, OneShotTimer> retryTimers = [];

    /// <summary>Told of each unit just before it is sent for loading.</summary>
    public static Action<AdType, AdDetail>? LoadAdEvent;

    /// <summary>Receives every loader log line.</summary>
    public static Action<string>? LogEvent;

    /// <summary>Times <see cref="startInit"/> ran in this run.</summary>
    internal static int startInitCalls;

    public static Loader_ECPM mLoader => loader ??= new Loader_ECPM();

    /// <summary>Subscribes the ad event handlers, then runs a loading pass for every pool; called once the configuration is parsed.</summary>
    public static void startInit()
    {
        startInitCalls++;
        // Off first: a second parse must not subscribe the handlers twice.
        LoadEvents.LoadResultEvent -= OnLoadResult;
        LoadEvents.CloseEvent -= OnClose;
        LoadEvents.PlayResultEvent -= LoadEvents.OnPlayResult;
        LoadEvents.ShowEvent -= LoadEvents.OnShow;
        LoadEvents.LoadResultEvent += OnLoadResult;
        LoadEvents.CloseEvent += OnClose;
        LoadEvents.PlayResultEvent += LoadEvents.OnPlayResult;
        LoadEvents.ShowEvent += LoadEvents.OnShow;
        for (var pool = AdType.AD; pool <= AdType.FloatIcon; pool++)
            startLoad(pool, "startInit");
    }

    /// <summary>One loading pass: the pool's next batch in one request, each unit with its 60 s time-out.</summary>
    public static void startLoad(AdType pool, string tag)
    {
        Log.Info("[" + tag + "]开始加载广告池: " + pool);
        Loader_ECPM l = mLoader;
        if (!l.NeedCacheNext(pool))
        {
            notifyLog("当前不需要再缓存广告， 本次请求终止[" + pool + "]");
            return;
        }
        List<AdDetail>? batch = l.getNextLoadItems(pool);
        if (batch == null || batch.Count == 0)
        {
            notifyLog("当前没有可以缓存的广告版位， 本次请求终止[" + pool + "]， 等1分钟之后进行重新尝试");
            RetryLater(pool, "startLoad > wait60 > no items");
            return;
        }
        CancelRetry(pool);
        if (LoadAdEvent != null)
        {
            foreach (AdDetail detail in batch)
                LoadAdEvent(pool, detail);
        }
        PlatManager.CurrentPlat.LoadAd(pool, batch);
        foreach (AdDetail detail in batch)
        {
            l.AddLoading(pool, detail);
            StartTimeout(pool, detail);
        }
    }

    public static AdDetail? getReadyAd(AdType pool) => mLoader.getNextReadyAd(pool);

    public static bool removeReady(AdType pool, AdDetail? detail) => mLoader.RemoveReady(pool, detail);

    public static void notifyLog(string message)
    {
        LogEvent?.Invoke(message);
        LogHelper.logI(message);
    }

    public static void notifyLog(string format, params object?[] args)
    {
        if (LogEvent == null && !LogHelper.openLog)
            return;
        notifyLog(string.Format(CultureInfo.InvariantCulture, format, args));
    }

    /// <summary>
    /// The load-result handler: a configured unit that loaded becomes ready (the pool's first hit sent once per
    /// install); every result but a banner's is in the load log; the unit's time-out ends; then the next pass.
    /// </summary>
    public static void OnLoadResult(bool success, EventData e)
    {
        AdType pool = e.poolType;
        IPlat plat = PlatManager.CurrentPlat;
        Loader_ECPM l = mLoader;
        AdDetail? detail = PushDataManager.findAdDetail(pool, e.channel, e.unit);
        if (detail != null && success)
        {
            l.addReady(pool, detail);
            string firstHitKey = __InternalHelper.getAdName(pool) + "_FirstHit";
            if (DataHelper.GetInt(firstHitKey, 0) == 0)
            {
                plat.SendFirebaseLog(firstHitKey, PushDataManager.findAdDetailIndex(pool, detail).ToString(CultureInfo.InvariantCulture));
                DataHelper.SetInt(firstHitKey, 1);
            }
            if (pool == AdType.Banner)
                BannerController.onBannerLoaded();
            else
                plat.SendLTLog(e.channel, (int)pool, 0, "loaded", e.unit);
        }
        else
        {
            plat.SendLTLog(e.channel, (int)pool, 0, e.code + "_" + e.message, e.unit);
        }
        if (detail != null && loadTimeoutTimers.Remove(TimeoutKey(pool, detail), out OneShotTimer? timer))
        {
            timer.Stop();
            notifyLog("[{0}, {1}, {2}], 加载结果{3} 取消加载超时等待", detail.mAdPlat, detail.mAdUnitType, detail.mAdUnitID, success);
        }
        l.loadResult(success, pool, detail);

        if (pool == AdType.OpenScreen)
        {
            notifyLog("开屏广告不尝试重新加载");
        }
        else if (l.NeedCacheNext(pool))
        {
            if (l.CheckCanLoadAd(pool))
            {
                startLoad(pool, "startInit > loadCB > NeedCacheNext > CheckCanLoadAd");
            }
            else
            {
                notifyLog("当前没有可以加载的广告， 等1分钟之后进行重新尝试");
                if (e.channel == Huawei)
                    startLoad(pool, "startInit > loadCB > huaweiad");
                else
                    RetryLater(pool, "startInit > loadCB > wait60");
            }
        }
        else
        {
            notifyLog("广告池{0}, 不需要加载广告", pool);
        }
        l.printStatus(pool);
    }

    /// <summary>The close handler: a closed ad's pool refills when it needs to, except the open-screen pool.</summary>
    public static void OnClose(int position, EventData e)
    {
        AdType pool = e.poolType;
        if (pool != AdType.OpenScreen && mLoader.NeedCacheNext(pool))
            startLoad(pool, "startInit > CloseEvent NeedCacheNext");
    }

    /// <summary>
    /// Starts the unit's time-out, stopping one it replaces. The posted action checks that its entry still holds its
    /// own timer: one posted just before the unit's result arrived, or replaced since, does nothing.
    /// </summary>
    static void StartTimeout(AdType pool, AdDetail detail)
    {
        string key = TimeoutKey(pool, detail);
        if (loadTimeoutTimers.Remove(key, out OneShotTimer? replaced))
            replaced.Stop();
        OneShotTimer? timer = null;
        timer = GHandler.WaitForMillSeconds(LoadTimeoutMs, () => OnLoadTimeout(key, timer, pool, detail));
        loadTimeoutTimers[key] = timer;
    }

    static void OnLoadTimeout(string key, OneShotTimer? timer, AdType pool, AdDetail detail)
    {
        if (timer == null || !loadTimeoutTimers.TryGetValue(key, out OneShotTimer? current) || current != timer)
            return;
        loadTimeoutTimers.Remove(key);
        notifyLog("[{0}, {1}, {2}] 加载超时， 尝试下一家加载", detail.mAdPlat, detail.mAdUnitType, detail.mAdUnitID);
        mLoader.loadResult(false, pool, detail);
        startLoad(pool, "startLoad > wait60 > timeout");
    }

    /// <summary>Arms the pool's one retry pass, replacing a pending one.</summary>
    static void RetryLater(AdType pool, string tag)
    {
        CancelRetry(pool);
        OneShotTimer? timer = null;
        timer = GHandler.WaitForMillSeconds(RetryWaitMs, () =>
        {
            // A retry replaced after its action was posted is no longer the pool's.
            if (timer == null || !retryTimers.TryGetValue(pool, out OneShotTimer? current) || current != timer)
                return;
            retryTimers.Remove(pool);
            startLoad(pool, tag);
        });
        retryTimers[pool] = timer;
    }

    static void CancelRetry(AdType pool)
    {
        if (retryTimers.Remove(pool, out OneShotTimer? pending))
            pending.Stop();
    }

    /// <summary>Pools with a retry pass pending.</summary>
    internal static int PendingRetries => retryTimers.Count;

    static string TimeoutKey(AdType pool, AdDetail detail) =>
        ((int)pool).ToString(CultureInfo.InvariantCulture) + "_" + detail.mAdPlat + "_" + detail.mAdUnitID;

    /// <summary>Forgets the loader, the time-outs and the listeners (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        startInitCalls = 0;
        loader = null;
        foreach (OneShotTimer timer in loadTimeoutTimers.Values)
            timer.Stop();
        loadTimeoutTimers.Clear();
        foreach (OneShotTimer timer in retryTimers.Values)
            timer.Stop();
        retryTimers.Clear();
        LoadAdEvent = null;
        LogEvent = null;
    }
}
