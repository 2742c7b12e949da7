/*
 * Each start arms its own runtime timer, returned as the cancelling handle.
 */
namespace RunBrawl.Game.Ads.Timing;

/// <summary>One-shot timers of the thread pool.</summary>
public sealed class SystemTimerSource : ITimerSource
{
    public static readonly SystemTimerSource Instance = new();

    SystemTimerSource()
    {
    }

    public IDisposable Start(long milliseconds, Action elapsed)
    {
        ArgumentNullException.ThrowIfNull(elapsed);
        // Clamped to 0 because -1 would mean never fire; the infinite period prevents repeats.
        return new Timer(_ => elapsed(), null, Math.Max(milliseconds, 0L), Timeout.Infinite);
    }
}
