using RunBrawl.Engine;

namespace RunBrawl.Game.Ads.Timing;

/// <summary>
/// The ad module's waits: one-shot timers that fire on a worker thread and only post their action to
/// <see cref="Handler"/>'s queue, which runs it on the main thread.
/// </summary>
public static class GHandler
{
    // Every timer not yet fired or stopped is held here: a timer nothing references may be collected unfired.
    static readonly HashSet<OneShotTimer> live = [];
    static ITimerSource timerSource = SystemTimerSource.Instance;

    /// <summary>Where timers come from; the thread pool's unless a test installs its own.</summary>
    public static ITimerSource TimerSource
    {
        get => timerSource;
        set => timerSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Main thread only. Starts a timer that posts <paramref name="action"/> once after
    /// <paramref name="milliseconds"/>; keep the answer to stop it earlier.
    /// </summary>
    public static OneShotTimer WaitForMillSeconds(long milliseconds, Action? action)
    {
        // The queue's object is made here, on the main thread, so workers never need to create it.
        _ = Handler.Instance;
        var timer = new OneShotTimer(action);
        lock (live)
            live.Add(timer);
        try
        {
            timer.Source = timerSource.Start(milliseconds, timer.Fire);
        }
        catch
        {
            Release(timer);
            throw;
        }
        return timer;
    }

    internal static void Release(OneShotTimer timer)
    {
        lock (live)
            live.Remove(timer);
    }

    /// <summary>Stops every pending timer and restores the thread-pool source (tests and benches).</summary>
    internal static void Reset()
    {
        OneShotTimer[] pending;
        lock (live)
            pending = [.. live];
        foreach (OneShotTimer timer in pending)
            timer.Stop();
        timerSource = SystemTimerSource.Instance;
    }
}
