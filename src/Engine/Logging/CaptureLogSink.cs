namespace RunBrawl.Engine;

/// <summary>Keeps every line it receives, for tests. Thread-safe.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly object gate = new();
    readonly List<(LogLevel level, string message)> lines = [];

    /// <summary>A snapshot of the lines received so far, in order.</summary>
    public IReadOnlyList<(LogLevel level, string message)> Lines
    {
        get
        {
            lock (gate)
                return lines.ToArray();
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (gate)
            lines.Add((level, message));
    }

    /// <summary>Whether any line contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(string fragment)
    {
        lock (gate)
            return lines.Exists(line => line.message.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Whether a line of exactly <paramref name="level"/> contains <paramref name="fragment"/> (ordinal).</summary>
    public bool Contains(LogLevel level, string fragment)
    {
        lock (gate)
            return lines.Exists(line => line.level == level && line.message.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (gate)
            lines.Clear();
    }
}
