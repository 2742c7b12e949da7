namespace RunBrawl.Game.PlatformSdk.Events;

/// <summary>
/// The SDK's event bus: listeners by tag, called in the order they were added. Adds and removes made while a
/// dispatch runs wait in queues until the outermost dispatch ends, so a running dispatch never sees its lists
/// change. One lock guards it all; the thread holding it may take it again, so a listener can dispatch.
/// </summary>
public static class LGameEventDispatcher
{
    public static readonly Dictionary<string, List<OnEvent?>> events = [];
    public static readonly List<(string tag, OnEvent evt)> cacheadd = [];
    public static readonly List<(string tag, OnEvent evt)> cacheRemove = [];
    public static bool isDispatching;

    static readonly object lockObj = new();
    // Dispatches running on the lock's thread; only the outermost applies the queues.
    static int dispatchDepth;

    public static void addListener(string tag, OnEvent evt)
    {
        lock (lockObj)
        {
            if (isDispatching)
                cacheadd.Add((tag, evt));
            else
                Add(tag, evt);
        }
    }

    public static void removeListener(string tag, OnEvent evt)
    {
        lock (lockObj)
        {
            if (isDispatching)
                cacheRemove.Add((tag, evt));
            else if (events.TryGetValue(tag, out List<OnEvent?>? list))
                list.Remove(evt);
        }
    }

    /// <summary>
    /// Calls the listeners of the event's tag present when it starts. A listener's failure ends the dispatch and
    /// reaches the caller; the queues are applied all the same, so later adds and removes do not wait for good.
    /// </summary>
    public static void dispatcherEvent(object? sender, LGameEvent? evt)
    {
        if (evt == null)
            return;
        lock (lockObj)
        {
            dispatchDepth++;
            isDispatching = true;
            try
            {
                if (events.TryGetValue(evt._TAG, out List<OnEvent?>? list))
                {
                    int count = list.Count;
                    for (int i = 0; i < count && i < list.Count; i++)
                        list[i]?.Invoke(sender, evt);
                }
            }
            finally
            {
                if (--dispatchDepth == 0)
                {
                    foreach ((string tag, OnEvent add) in cacheadd)
                        Add(tag, add);
                    cacheadd.Clear();
                    foreach ((string tag, OnEvent remove) in cacheRemove)
                    {
                        if (events.TryGetValue(tag, out List<OnEvent?>? list))
                            list.Remove(remove);
                    }
                    cacheRemove.Clear();
                    isDispatching = false;
                }
            }
        }
    }

    static void Add(string tag, OnEvent evt)
    {
        if (!events.TryGetValue(tag, out List<OnEvent?>? list))
            events[tag] = list = [];
        if (!list.Contains(evt))
            list.Add(evt);
    }
}
