using RunBrawl.Engine;

namespace RunBrawl.Game.Ads.Timing;

/// <summary>
/// The ad module's main-thread queue: any thread may post an action, and this component, on a persistent object,
/// runs one posted action per frame in its <c>Update</c>, oldest first. The queue's lock is held only to add or take
/// one action, never while an action runs.
/// </summary>
public class Handler : Behaviour
{
    public const string ObjectName = "__AdsHandler__";

    static readonly Queue<Action> executeOnMainThreadQueue = new();
    static Handler? _instance;

    /// <summary>Main thread only: the one live handler, made (kept across scene loads) when there is none.</summary>
    public static Handler Instance
    {
        get
        {
            if (!_instance.Exists())
            {
                var go = new GameObject(ObjectName);
                DontDestroyOnLoad(go);
                _instance = go.AddComponent<Handler>();
            }
            return _instance!;
        }
    }

    /// <summary>Queues an action for a later frame. Safe from any thread; it touches no engine object.</summary>
    public static void ExecuteOnMainThread(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (executeOnMainThreadQueue)
            executeOnMainThreadQueue.Enqueue(action);
    }

    protected override void Update()
    {
        Action? action;
        lock (executeOnMainThreadQueue)
        {
            if (!executeOnMainThreadQueue.TryDequeue(out action))
                return;
        }
        try
        {
            action();
        }
        catch (Exception ex)
        {
            // One failing action must not hold back the ones queued behind it.
            Log.Exception(ex, "Handler action");
        }
    }

    /// <summary>Writes the ad store past its throttle, so writes it held back are not lost at quit.</summary>
    protected override void OnApplicationQuit() => DataHelper.SaveNow();

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }

    /// <summary>Forgets the handler and drops queued actions (a new engine host starts a fresh world).</summary>
    internal static void Reset()
    {
        lock (executeOnMainThreadQueue)
            executeOnMainThreadQueue.Clear();
        _instance = null;
    }
}
