namespace RunBrawl.Game.Ads.Timing;

/// <summary>Where the ad module's one-shot timers come from; tests install a manual one.</summary>
public interface ITimerSource
{
    /// <summary>
    /// Calls <paramref name="elapsed"/> once, on a thread other than the caller's, after
    /// <paramref name="milliseconds"/>; disposing the answer before then cancels it.
    /// </summary>
    IDisposable Start(long milliseconds, Action elapsed);
}
