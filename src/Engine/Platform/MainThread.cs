using System.Collections.Concurrent;

namespace RunBrawl.Engine.Platform;

/// <summary>Work handed to the main thread from any thread; the frame loop runs it at the start of the frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the next frame. Safe from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Runs the actions queued before this call, in order; actions they post wait for the next call.
    /// An exception is logged and ends only that action. Answers how many ran.
    /// </summary>
    internal static int RunPending()
    {
        int pending = queue.Count;
        int ran = 0;
        while (ran < pending && queue.TryDequeue(out Action? action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "MainThread action");
            }
        }
        return ran;
    }

    internal static void Reset() => queue.Clear();
}
