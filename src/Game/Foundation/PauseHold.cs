namespace RunBrawl.Game.Foundation;

/// <summary>
/// One owner's pause: taken at most once, released at most once, and dropped without a release when a clear came
/// between (the clear already gave it back).
/// </summary>
public sealed class PauseHold
{
    bool held;
    int takenAt;

    public bool IsHeld => held && takenAt == TimeScale.clearCount;

    public void Take()
    {
        if (IsHeld)
            return;
        held = true;
        takenAt = TimeScale.clearCount;
        TimeScale.SetPause(true);
    }

    public void Release()
    {
        if (!held)
            return;
        held = false;
        if (takenAt == TimeScale.clearCount)
            TimeScale.SetPause(false);
    }
}
