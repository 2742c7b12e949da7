namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The tick count in one-shot receiver names: local time in 100 ns ticks, but never the same value twice in a
/// process. The desktop clock is coarser than a tick, so two receivers of one tag made back to back would
/// otherwise share a name and their answers would cross.
/// </summary>
public static class CallbackTicks
{
    static readonly object gate = new();
    static long last = long.MinValue;

    /// <summary>The local clock in ticks; tests may freeze it. Replacing it never makes <see cref="Next"/> repeat.</summary>
    public static Func<long> Clock { get; set; } = () => DateTime.Now.Ticks;

    /// <summary>A one-shot receiver's object name, tag + "_Result_Callback_" + ticks, never the same twice in a run.</summary>
    public static string ReceiverName(string tag) => tag + "_Result_Callback_" + Next();

    /// <summary>The clock's ticks, or one more than the last answer when the clock has not moved past it.</summary>
    public static long Next()
    {
        long now = Clock();
        lock (gate)
        {
            last = now > last ? now : last + 1;
            return last;
        }
    }
}
