using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads.Loaders;
using RunBrawl.Game.Ads.Plats;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Ads;

/// <summary>
/// The show decision: whether an ad may be shown now, the dispatch to the Java ad SDK, and the bookkeeping that
/// routes the play result back to the caller's callback, once. Main thread only; the 3 s playing guard's timer only
/// posts to the module's main-thread queue.
/// </summary>
public static class __InternalHelper
{
    public const string VipPref = "__ad_vip__";
    public const string VipFixKey = "__vip__fix__";
    public const long PlayingGuardMs = 3000;

    /// <summary>Seconds since the pool's last request that let a repeated "playing" or "no_ready" load log through.</summary>
    const int RepeatLogSeconds = 1;

    /// <summary>
    /// Pool + "_" + network + "_" + unit type + "_" + unit id to the callback waiting for that unit's play result.
    /// The pool is in the key: one unit string in two pools must not let one pool's result answer the other's caller.
    /// </summary>
    public static readonly Dictionary<string, Action<bool>> callMap = [];

    /// <summary>Network name + "_" + unit id to the position of the last request shown with that unit.</summary>
    public static readonly Dictionary<string, int> PosMap = [];

    /// <summary>True while a show of the pool was dispatched less than 3 s ago.</summary>
    public static readonly Dictionary<AdType, bool> playStatusMap = [];

    /// <summary>Whole seconds of real time since start-up at the pool's last request.</summary>
    public static readonly Dictionary<AdType, int> playResultLogMap = [];

    /// <summary>The reason of the last request whose load log was sent.</summary>
    public static string lastSendAction = "";

    /// <summary>Default of <see cref="VideoAnswerTimeoutSeconds"/>.</summary>
    public const int DefaultVideoAnswerTimeoutSeconds = 90;

    /// <summary>Default of <see cref="InterstitialAnswerTimeoutSeconds"/>.</summary>
    public const int DefaultInterstitialAnswerTimeoutSeconds = 30;

    /// <summary>Seconds a rewarded video's caller waits for its play result before it is answered false.</summary>
    public static int VideoAnswerTimeoutSeconds { get; set; } = DefaultVideoAnswerTimeoutSeconds;

    /// <summary>Seconds any other pool's caller waits for its play result before it is answered false.</summary>
    public static int InterstitialAnswerTimeoutSeconds { get; set; } = DefaultInterstitialAnswerTimeoutSeconds;

    /// <summary>The pending answer time-out of each waiting callback, under the callback's unit key.</summary>
    static readonly Dictionary<string, OneShotTimer> answerTimers = [];

    /// <summary>Whether the player is VIP: the engine preference "__ad_vip__" holds 1. Setting it saves the store at once.</summary>
    public static bool VIP
    {
        get => PlayerPrefs.GetInt(VipPref, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(VipPref, value ? 1 : 0);
            PlayerPrefs.Save();
        }
    }

    /// <summary>
    /// Subscribes the play-result handler; on a device also the event receiver named to Java, the configuration
    /// request and, once per install, the VIP flag from Java.
    /// </summary>
    public static void init()
    {
        LoadEvents.PlayResultEvent -= OnPlayResult;
        LoadEvents.PlayResultEvent += OnPlayResult;
        if (Platform.IsEditor)
            return;
        _ = LoadEvents.Instance;
        IPlat plat = PlatManager.CurrentPlat;
        plat.setEventObjName(LoadEvents.ObjectName);
        AdHelper.Instance.LoadADConfig();
        if (DataHelper.GetInt(VipFixKey, 0) == 0)
        {
            VIP = plat.CheckIsVIP();
            DataHelper.SetInt(VipFixKey, 1);
        }
    }

    /// <summary>
    /// Decides and, when every check passes, dispatches the pool's best ready unit. A refusal answers the callback
    /// false at once; a dispatch answers it with the play result later. Every outcome ends in the request report.
    /// </summary>
    public static AdStatus showAd(int position, AdType pool, bool bottom, string bgColor, Action<bool>? callback)
    {
        AdStatus status;
        string reason;
        AdDetail? chosen = null;
        bool answered = false;
        try
        {
            (status, reason) = Check(position, pool, out chosen);
            if (status == AdStatus.READY)
            {
                if (Dispatch(position, pool, bottom, bgColor, chosen!, callback))
                {
                    status = AdStatus.PLAYING;
                    reason = "play";
                }
                else
                {
                    LogHelper.logI("show failed: " + chosen!.mAdUnitID);
                    (status, reason) = Failed(callback);
                }
            }
            else
            {
                answered = true;
                callback?.Invoke(false);
            }
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "__InternalHelper.showAd");
            (status, reason) = answered ? (AdStatus.ERROR, "error") : Failed(callback);
        }
        return Report(position, pool, status, reason, chosen);
    }

    /// <summary>The seven checks in order; READY with the chosen unit when all pass.</summary>
    static (AdStatus, string) Check(int position, AdType pool, out AdDetail? chosen)
    {
        chosen = null;
        if (!PushDataManager.HasData)
            return (AdStatus.NO_CONFIG, "no_data");
        if (playStatusMap.TryGetValue(pool, out bool playing) && playing)
            return (AdStatus.PLAYING, "playing");
        AdHelper helper = AdHelper.Instance;
        AdCoverParam? param = PushDataManager.findConvertParam(position);
        int plays = helper.GetAdPlayedTimesToDayAtPosition(position);
        // Refused only past the cap: the play at the cap still passes, though canPlayToday already answers false there.
        if (param != null && plays > param.maxPlayTimeOneDay)
        {
            LogHelper.logI("位置{0} 今日播放次数已超过上限{1} / {2}， 不播放广告", position, plays, param.maxPlayTimeOneDay);
            return (AdStatus.PALY_TIMES_LIMIT, "limit");
        }
        if (pool == AdType.AD)
        {
            if (VIP)
                return (AdStatus.VIP, "vip");
            if (param == null)
            {
                LogHelper.logI("位置{0} 没有配置高级选项， 不播放插屏", position);
                return (AdStatus.NO_ADVANCE, "no_advance");
            }
            int roll = Rng.Range(1, 101);
            if (roll > param.mPushRate)
            {
                LogHelper.logI("位置{0} 今日已播放{1} / {2}次， 概率控制不播放插屏{3} -> {4}", position, plays, param.maxPlayTimeOneDay, roll, param.mPushRate);
                return (AdStatus.RATE_SKIP, "no_rate");
            }
            LogHelper.logI("位置{0} 今日已播放{1} / {2}次， 概率通过{3} -> {4}, 播放插屏", position, plays, param.maxPlayTimeOneDay, roll, param.mPushRate);
        }
        chosen = LoaderManager.getReadyAd(pool);
        if (chosen == null)
        {
            LogHelper.logI("no ready");
            return (AdStatus.NO_READY, "no_ready");
        }
        return (AdStatus.READY, "");
    }

    /// <summary>The error answer of a dispatch that failed: the caller stops waiting and hears false now.</summary>
    static (AdStatus, string) Failed(Action<bool>? callback)
    {
        if (callback != null)
        {
            ForgetWaiting(callback);
            SafeCall(callback, false, "showAd error answer");
        }
        return (AdStatus.ERROR, "error");
    }

    static void ForgetWaiting(Action<bool> callback)
    {
        foreach ((string key, Action<bool> waiting) in callMap)
        {
            if (waiting == callback)
            {
                Forget(key);
                return;
            }
        }
    }

    /// <summary>Drops the callback waiting under the key and its answer time-out; answers the callback, if any.</summary>
    static Action<bool>? Forget(string key)
    {
        if (answerTimers.Remove(key, out OneShotTimer? timer))
            timer.Stop();
        return callMap.Remove(key, out Action<bool>? callback) ? callback : null;
    }

    /// <summary>
    /// Shows the unit; its callback waits for the play result, at most the pool's answer time-out. False when the
    /// bridge could not ask Java: the unit stays ready and the pool is not marked playing.
    /// </summary>
    static bool Dispatch(int position, AdType pool, bool bottom, string bgColor, AdDetail detail, Action<bool>? callback)
    {
        if (callback != null)
        {
            string key = getAdDetailKey(pool, detail);
            // The earlier caller would never hear back once its callback is replaced; a banner shown again keeps its own.
            Action<bool>? replaced = Forget(key);
            if (replaced != null && replaced != callback)
                SafeCall(replaced, false, "replaced ad callback");
            callMap[key] = callback;
        }
        PosMap[detail.mAdPlat + "_" + detail.mAdUnitID] = position;
        detail.bottom = bottom;
        detail.bgColor = bgColor;
        if (pool == AdType.Banner)
            BannerController.mCurrentBannerItem = detail;
        if (!PlatManager.CurrentPlat.ShowAd(position, pool, detail))
            return false;
        if (callback != null)
            StartAnswerTimeout(pool, detail, callback);
        if (PlatManager.isCN && pool != AdType.Banner)
            LoaderManager.removeReady(pool, detail);
        playStatusMap[pool] = true;
        GHandler.WaitForMillSeconds(PlayingGuardMs, () => playStatusMap[pool] = false);
        return true;
    }

    /// <summary>
    /// A result that never comes must not keep a rewarded caller waiting for ever: after the pool's time-out the
    /// callback still waiting under the key hears false.
    /// </summary>
    static void StartAnswerTimeout(AdType pool, AdDetail detail, Action<bool> callback)
    {
        string key = getAdDetailKey(pool, detail);
        int seconds = pool == AdType.Video ? VideoAnswerTimeoutSeconds : InterstitialAnswerTimeoutSeconds;
        OneShotTimer? timer = null;
        timer = GHandler.WaitForMillSeconds(seconds * 1000L, () =>
        {
            if (timer == null || !answerTimers.TryGetValue(key, out OneShotTimer? current) || current != timer)
                return;
            answerTimers.Remove(key);
            if (!callMap.TryGetValue(key, out Action<bool>? waiting) || waiting != callback)
                return;
            callMap.Remove(key);
            Log.Warning($"__InternalHelper: no play result for {detail.mAdPlat}/{detail.mAdUnitID} within {seconds} s; the caller is answered false.");
            SafeCall(callback, false, "ad answer time-out");
        });
        answerTimers[key] = timer;
    }

    /// <summary>The request's analytics and, unless throttled, its load log; answers the status.</summary>
    static AdStatus Report(int position, AdType pool, AdStatus status, string reason, AdDetail? chosen)
    {
        try
        {
            IPlat plat = PlatManager.CurrentPlat;
            string eventName = getAdName(pool) + "Request";
            plat.SendFacebookLog(eventName, reason);
            plat.SendFirebaseLog(eventName, reason);
            bool wanted = reason is not ("no_data" or "no_advance");
            int now = (int)Time.unscaledTime;
            if (lastSendAction is "playing" or "no_ready")
                wanted &= now - playResultLogMap.GetValueOrDefault(pool, 0) > RepeatLogSeconds;
            playResultLogMap[pool] = now;
            if (wanted)
            {
                lastSendAction = reason;
                plat.SendLTLog(chosen?.mAdPlat ?? "", (int)pool, position, eventName, reason);
            }
        }
        catch (Exception ex)
        {
            // The report is analytics only; the decision stands.
            Log.Exception(ex, "__InternalHelper request report");
        }
        return status;
    }

    /// <summary>The play result of a unit: its waiting callback, if any, is called with the outcome and forgotten.</summary>
    public static void OnPlayResult(bool success, int position, EventData e)
    {
        LogHelper.logI("播放成功: " + e.unit);
        AdDetail? detail = PushDataManager.findAdDetail(e.poolType, e.channel, e.unit);
        if (detail == null)
            return;
        Forget(getAdDetailKey(e.poolType, detail))?.Invoke(success);
    }

    /// <summary>
    /// Whether the pool may be offered at the position by its "pos_control": empty or "all" everywhere, "none"
    /// nowhere, else the listed positions (a part that is not a number counts as 0).
    /// </summary>
    public static bool checkCanShowAdEnter(AdType pool, int position)
    {
        string control = PushDataManager.getPosStr(pool);
        if (control.Length == 0 || control == "all")
            return true;
        if (control == "none")
            return false;
        foreach (string part in control.Split(','))
        {
            int listed = int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
            if (listed == position)
                return true;
        }
        return false;
    }

    /// <summary>The position the unit was last shown at; 0 when it never was.</summary>
    public static int getPos(string? plat, string? unit) =>
        PosMap.TryGetValue(plat + "_" + unit, out int position) ? position : 0;

    /// <summary>The pool's name in analytics event names and ad store keys.</summary>
    public static string getAdName(AdType pool) => pool switch
    {
        AdType.AD => "ScreenAd",
        AdType.Video => "Video",
        AdType.Banner => "Banner",
        AdType.ScreenVideo => "ScreenVideo",
        AdType.NativeModel => "NativeModel",
        AdType.NatveRendering => "NativeRender",
        AdType.OpenScreen => "OpenAd",
        _ => "unkown",
    };

    /// <summary>The key a shown unit's callback waits under: pool, network, the unit's own type and its id.</summary>
    public static string getAdDetailKey(AdType pool, AdDetail detail) =>
        ((int)pool).ToString(CultureInfo.InvariantCulture) + "_" + detail.mAdPlat + "_" + detail.mAdUnitType + "_" + detail.mAdUnitID;

    static void SafeCall(Action<bool>? callback, bool value, string what)
    {
        try
        {
            callback?.Invoke(value);
        }
        catch (Exception ex)
        {
            // The caller's fault; the module's state stays as it is.
            Log.Exception(ex, what);
        }
    }

    /// <summary>Forgets the decision's memory (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        foreach (OneShotTimer timer in answerTimers.Values)
            timer.Stop();
        answerTimers.Clear();
        VideoAnswerTimeoutSeconds = DefaultVideoAnswerTimeoutSeconds;
        InterstitialAnswerTimeoutSeconds = DefaultInterstitialAnswerTimeoutSeconds;
        callMap.Clear();
        PosMap.Clear();
        playStatusMap.Clear();
        playResultLogMap.Clear();
        lastSendAction = "";
    }
}
