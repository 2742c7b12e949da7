using System.Collections.Concurrent;

namespace RunBrawl.Engine;

/// <summary>
/// Engine messages: queued from any thread, delivered at the start of the next frame on the main
/// thread to the first active object of that name, on each behaviour that registered the method.
/// </summary>
public static class Messages
{
    static readonly ConcurrentQueue<(string target, string method, string? arg)> queue = new();
    static readonly List<Behaviour> receivers = new();

    public static void Send(string objectName, string method, string? arg = null) =>
        queue.Enqueue((objectName, method, arg));

    internal static int PendingCount => queue.Count;

    /// <summary>Delivers what was queued before this call; messages sent while delivering wait a frame.</summary>
    internal static void Deliver()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var m); i++)
        {
            var go = GameObject.Find(m.target);
            if (go == null)
            {
                Log.Debug($"Message {m.method} dropped: no active object '{m.target}'.");
                continue;
            }
            if (!Dispatch(go, m.method, m.arg))
                Log.Debug($"Message {m.method} dropped: '{m.target}' has no handler.");
        }
    }

    /// <summary>Calls the handler on each behaviour of <paramref name="go"/> that registered it; false when none did.</summary>
    internal static bool Dispatch(GameObject go, string method, string? arg)
    {
        bool any = false;
        int start = receivers.Count;
        foreach (var c in go.components)
            if (c is Behaviour b && !b.IsDestroyed)
                receivers.Add(b);
        for (int i = start; i < receivers.Count; i++)
        {
            var handler = receivers[i].FindMessageHandler(method);
            if (handler == null)
                continue;
            any = true;
            try
            {
                handler(arg);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"message {method} on '{go.name}'");
            }
        }
        receivers.RemoveRange(start, receivers.Count - start);
        return any;
    }

    internal static void Reset()
    {
        queue.Clear();
        receivers.Clear();
    }
}
