using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>
/// Timers on a clock the test advances. Due timers fire, in due order, on a thread of their own that the
/// advance waits for, as a pool timer fires off the main thread.
/// </summary>
sealed class ManualTimerSource : ITimerSource
{
    readonly object gate = new();
    readonly List<Entry> entries = [];
    long nowMs;

    public long NowMs
    {
        get
        {
            lock (gate)
                return nowMs;
        }
    }

    /// <summary>Timers started and neither fired nor cancelled.</summary>
    public int Waiting
    {
        get
        {
            lock (gate)
                return entries.Count;
        }
    }

    /// <summary>The thread the last firing ran on; -1 before any.</summary>
    public int FiringThreadId { get; private set; } = -1;

    public IDisposable Start(long milliseconds, Action elapsed)
    {
        lock (gate)
        {
            var entry = new Entry(this, nowMs + milliseconds, elapsed);
            entries.Add(entry);
            return entry;
        }
    }

    public void Advance(long milliseconds)
    {
        List<Entry> due;
        lock (gate)
        {
            nowMs += milliseconds;
            due = entries.FindAll(e => e.DueMs <= nowMs);
            due.Sort((a, b) => a.DueMs.CompareTo(b.DueMs));
            entries.RemoveAll(due.Contains);
        }
        if (due.Count == 0)
            return;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            FiringThreadId = Environment.CurrentManagedThreadId;
            try
            {
                foreach (Entry entry in due)
                    entry.Elapsed();
            }
            catch (Exception ex)
            {
                failure = ex;
            }
        });
        thread.Start();
        thread.Join();
        if (failure != null)
            throw new InvalidOperationException("A timer callback failed on its thread.", failure);
    }

    sealed class Entry(ManualTimerSource owner, long dueMs, Action elapsed) : IDisposable
    {
        public long DueMs { get; } = dueMs;

        public Action Elapsed { get; } = elapsed;

        public void Dispose()
        {
            lock (owner.gate)
                owner.entries.Remove(this);
        }
    }
}
