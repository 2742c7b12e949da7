namespace RunBrawl.Engine;

/// <summary>Writes "[Level] message" lines to standard output, from <see cref="MinimumLevel"/> up.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly object gate = new();

    /// <summary>Lines below this level stay off the console (the log file keeps them). Info by default.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
            return;
        lock (gate)
        {
            Console.Out.Write('[');
            Console.Out.Write(Log.LevelName(level));
            Console.Out.Write("] ");
            Console.Out.WriteLine(message);
        }
    }
}
