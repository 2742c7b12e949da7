namespace RunBrawl.Engine;

/// <summary>Writes "[Level] message" lines to standard output.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly object gate = new();

    public void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            Console.Out.Write('[');
            Console.Out.Write(Log.LevelName(level));
            Console.Out.Write("] ");
            Console.Out.WriteLine(message);
        }
    }
}
