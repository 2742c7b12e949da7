using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>
/// The step sequence of <see cref="Tool.StartDelay"/>, pooled: damage numbers and hits start one every few frames.
/// Scaled: one frame for a delay of 0 or less, else until <see cref="Time.time"/> reaches the delay (as a
/// <see cref="WaitForSeconds"/> would). Unscaled: tests at once, then once per frame, against <see cref="Tool.unscaledTime"/>.
/// An <see cref="Owned"/> one is kept by its host and started again for each use instead.
/// </summary>
internal sealed class DelayedAction : ReusableRoutine
{
    const int Begin = 0, Scaled = 1, Unscaled = 2, OneFrame = 3, Ended = 4;

    // Stocked at first use for a battle's peak of damage numbers and hits waiting at once.
    const int Stock = 64;

    static readonly Stack<DelayedAction> pool = Stocked();

    static Stack<DelayedAction> Stocked()
    {
        var stack = new Stack<DelayedAction>(Stock);
        for (int i = 0; i < Stock; i++)
            stack.Push(new DelayedAction());
        return stack;
    }

    Action? action;
    float delayTime;
    bool isIgnoreTimeScale;
    int step;
    float target;
    bool owned;

    public static DelayedAction Get(Action? action, float delayTime, bool isIgnoreTimeScale)
    {
        var d = pool.Count > 0 ? pool.Pop() : new DelayedAction();
        d.action = action;
        d.delayTime = delayTime;
        d.isIgnoreTimeScale = isIgnoreTimeScale;
        d.step = Begin;
        return d;
    }

    /// <summary>A delay outside the pool that keeps its action, for a host that starts it again on every use (a HUD message's hide).</summary>
    public static DelayedAction Owned(Action action, float delayTime, bool isIgnoreTimeScale) =>
        new() { action = action, delayTime = delayTime, isIgnoreTimeScale = isIgnoreTimeScale, owned = true };

    protected override void Restart() => step = Begin;

    public override bool MoveNext()
    {
        Current = null;
        switch (step)
        {
            case Begin when isIgnoreTimeScale:
                target = Tool.unscaledTime + delayTime;
                step = Unscaled;
                if (Tool.unscaledTime < target)
                    return true;
                break;
            case Begin when delayTime <= 0f:
                step = OneFrame;
                return true;
            case Begin:
                target = Time.time + delayTime;
                step = Scaled;
                return true;
            case Scaled when Time.time < target:
            case Unscaled when Tool.unscaledTime < target:
                return true;
            case Scaled:
            case Unscaled:
            case OneFrame:
                break;
            default:
                return false;
        }
        step = Ended;
        var run = action;
        if (owned)
        {
            run?.Invoke();
            return false;
        }
        action = null;
        run?.Invoke();
        // Back to the pool only after a whole run: one stopped early is left to the collector.
        pool.Push(this);
        return false;
    }
}
