using RunBrawl.Engine;
using RunBrawl.Game.Ads.Plats;

namespace RunBrawl.Game.Ads.Loaders;

/// <summary>
/// The receiver of the Java ad SDK's events, on the persistent object "__dynamic_event__": each message becomes an
/// <see cref="EventData"/> and raises one of four events. Listeners run in the order they subscribed, each in its
/// own guard, so a throwing listener cannot keep the later ones (the play counters) from running. Subscribing is
/// safe from any thread (the events' lists are swapped by compare-and-swap); the messages arrive on the main thread.
/// </summary>
public class LoadEvents : Behaviour
{
    public const string ObjectName = "__dynamic_event__";

    static LoadEvents? instance;

    public static event Action<bool, EventData>? LoadResultEvent;
    public static event Action<int, EventData>? ShowEvent;
    public static event Action<int, EventData>? CloseEvent;
    public static event Action<bool, int, EventData>? PlayResultEvent;

    /// <summary>Main thread only: the receiver, made on its persistent object when there is none.</summary>
    public static LoadEvents Instance
    {
        get
        {
            if (!instance.Exists())
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                instance = go.AddComponent<LoadEvents>();
            }
            return instance!;
        }
    }

    protected override void Awake()
    {
        RegisterMessage("onLoadSuccess", data => onLoadSuccess(data));
        RegisterMessage("onLoadFail", data => onLoadFail(data));
        RegisterMessage("onStartShow", data => onStartShow(data));
        RegisterMessage("onClose", data => onClose(data));
        RegisterMessage("onPlaySuccess", data => onPlaySuccess(data));
        RegisterMessage("onPlayFail", data => onPlayFail(data));
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void onLoadSuccess(string? data) => RaiseLoadResult(true, data);

    public void onLoadFail(string? data) => RaiseLoadResult(false, data);

    public void onStartShow(string? data)
    {
        Action<int, EventData>? listeners = ShowEvent;
        if (listeners == null)
            return;
        EventData e = EventData.Parse(data);
        int position = __InternalHelper.getPos(e.channel, e.unit);
        foreach (Action<int, EventData> listener in listeners.GetInvocationList().Cast<Action<int, EventData>>())
            Guard(nameof(ShowEvent), () => listener(position, e));
    }

    public void onClose(string? data)
    {
        Action<int, EventData>? listeners = CloseEvent;
        if (listeners == null)
            return;
        EventData e = EventData.Parse(data);
        int position = __InternalHelper.getPos(e.channel, e.unit);
        foreach (Action<int, EventData> listener in listeners.GetInvocationList().Cast<Action<int, EventData>>())
            Guard(nameof(CloseEvent), () => listener(position, e));
    }

    public void onPlaySuccess(string? data) => RaisePlayResult(true, data);

    public void onPlayFail(string? data) => RaisePlayResult(false, data);

    static void RaiseLoadResult(bool success, string? data)
    {
        Action<bool, EventData>? listeners = LoadResultEvent;
        if (listeners == null)
            return;
        EventData e = EventData.Parse(data);
        foreach (Action<bool, EventData> listener in listeners.GetInvocationList().Cast<Action<bool, EventData>>())
            Guard(nameof(LoadResultEvent), () => listener(success, e));
    }

    static void RaisePlayResult(bool success, string? data)
    {
        Action<bool, int, EventData>? listeners = PlayResultEvent;
        if (listeners == null)
            return;
        EventData e = EventData.Parse(data);
        int position = __InternalHelper.getPos(e.channel, e.unit);
        foreach (Action<bool, int, EventData> listener in listeners.GetInvocationList().Cast<Action<bool, int, EventData>>())
            Guard(nameof(PlayResultEvent), () => listener(success, position, e));
    }

    static void Guard(string eventName, Action call)
    {
        try
        {
            call();
        }
        catch (Exception ex)
        {
            // One listener's fault must not skip the next ones: the play counters listen after the game's callback.
            Log.Exception(ex, "LoadEvents." + eventName + " listener");
        }
    }

    /// <summary>
    /// The play-result handler: analytics and the load log for every result; for a configured unit the play
    /// counters on success (and, outside the China mode, its leaving the ready list); then the pool's state.
    /// </summary>
    public static void OnPlayResult(bool success, int position, EventData e)
    {
        AdType pool = e.poolType;
        string adName = __InternalHelper.getAdName(pool);
        AdDetail? detail = PushDataManager.findAdDetail(pool, e.channel, e.unit);
        IPlat plat = PlatManager.CurrentPlat;
        string outcome = detail != null && success ? "PlaySuccess" : "PlayFail";
        plat.SendFirebaseLog(adName + outcome, e.channel);
        plat.SendFirebaseLog(adName + outcome + "_" + e.channel, "");
        plat.SendFacebookLog(adName + outcome, e.channel);
        if (detail != null && success)
        {
            plat.SendLTLog(e.channel, (int)pool, position, "1", e.unit);
            VideoEvents.checkIsVideoLiker(e.channel, pool);
        }
        else
        {
            plat.SendLTLog(e.channel, (int)pool, position, e.code + "_" + e.message, e.unit);
        }
        if (detail != null)
        {
            AdHelper helper = AdHelper.Instance;
            if (success)
            {
                helper.AddAdPlayedTimesToDayAtPosition(position);
                helper.AddPushItemAlreadyPlayTimesToday(detail);
            }
            if (!PlatManager.isCN && pool != AdType.Banner)
                LoaderManager.removeReady(pool, detail);
            LogHelper.logI("[{0}, {1}, {2}, {3}] 播放成功, 已播放次数为: {4} / {5}", pool, e.channel, e.unit, detail.mAdUnitECPM,
                helper.GetPushItemAlreadyPlayTimesToday(detail), detail.mAdUnitLimit);
        }
        LoaderManager.mLoader.printStatus(pool);
    }

    /// <summary>The show handler: the load log of an ad that started showing.</summary>
    public static void OnShow(int position, EventData e) =>
        PlatManager.CurrentPlat.SendLTLog(e.channel, (int)e.poolType, position, __InternalHelper.getAdName(e.poolType), e.unit);

    /// <summary>Forgets every listener and the receiver (a new engine host starts a fresh run).</summary>
    internal static void Reset()
    {
        LoadResultEvent = null;
        ShowEvent = null;
        CloseEvent = null;
        PlayResultEvent = null;
        instance = null;
    }
}
