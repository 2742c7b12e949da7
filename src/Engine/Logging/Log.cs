namespace RunBrawl.Engine;

/// <summary>
/// The engine log. Thread-safe; messages reach every sink exactly as given. Lines below
/// <see cref="MinimumLevel"/> are dropped before any sink sees them. There are no sinks until the host adds them.
/// </summary>
public static class Log
{
    const LogLevel DefaultMinimumLevel = LogLevel.Debug;

    static readonly object gate = new();
    // Copy-on-write, so writers iterate a snapshot without locking or allocating.
    static volatile ILogSink[] sinks = [];
    static volatile int minimumLevel = (int)DefaultMinimumLevel;

    public static LogLevel MinimumLevel
    {
        get => (LogLevel)minimumLevel;
        set => minimumLevel = (int)value;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs at Error the exception's type, message, inner exceptions and stack, after "context: " when given.</summary>
    public static void Exception(Exception ex, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (LogLevel.Error < MinimumLevel)
            return;
        Write(LogLevel.Error, context is null ? ex.ToString() : context + ": " + ex);
    }

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        message ??= "";
        foreach (ILogSink sink in sinks)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (Exception ex)
            {
                // A failing sink cannot report through the log itself; stderr is the last resort.
                Console.Error.WriteLine($"Log sink {sink.GetType().Name} failed: {ex.Message}");
            }
        }
    }

    /// <summary>Adds a sink; adding one already present does nothing.</summary>
    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            if (Array.IndexOf(sinks, sink) >= 0)
                return;
            sinks = [.. sinks, sink];
        }
    }

    public static bool RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            int index = Array.IndexOf(sinks, sink);
            if (index < 0)
                return false;
            ILogSink[] rest = new ILogSink[sinks.Length - 1];
            Array.Copy(sinks, 0, rest, 0, index);
            Array.Copy(sinks, index + 1, rest, index, rest.Length - index);
            sinks = rest;
            return true;
        }
    }

    public static void ClearSinks()
    {
        lock (gate)
            sinks = [];
    }

    /// <summary>Restores the minimum level. Sinks stay: they belong to the host, not to a run.</summary>
    internal static void Reset() => MinimumLevel = DefaultMinimumLevel;

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "Debug",
        LogLevel.Info => "Info",
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        _ => "Level" + (int)level,
    };
}
