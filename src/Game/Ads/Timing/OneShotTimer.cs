namespace RunBrawl.Game.Ads.Timing;

/// <summary>
/// A timer from <see cref="GHandler.WaitForMillSeconds"/>: it fires at most once, and a stopped timer never posts
/// its action. Firing and stopping may race on different threads; exactly one of them wins.
/// </summary>
public sealed class OneShotTimer
{
    const int Pending = 0;
    const int Fired = 1;
    const int Stopped = 2;

    readonly Action? action;
    int state;

    internal OneShotTimer(Action? action)
    {
        this.action = action;
    }

    /// <summary>The source's handle; disposing it cancels the wait.</summary>
    internal IDisposable? Source { get; set; }

    /// <summary>True until the timer fired or was stopped.</summary>
    public bool IsPending => Volatile.Read(ref state) == Pending;

    /// <summary>Cancels the timer; after it has fired this does nothing.</summary>
    public void Stop()
    {
        if (Interlocked.CompareExchange(ref state, Stopped, Pending) != Pending)
            return;
        GHandler.Release(this);
        Source?.Dispose();
    }

    /// <summary>Runs on the source's thread: it only hands the action to the main-thread queue.</summary>
    internal void Fire()
    {
        if (Interlocked.CompareExchange(ref state, Fired, Pending) != Pending)
            return;
        GHandler.Release(this);
        if (action != null)
            Handler.ExecuteOnMainThread(action);
    }
}
