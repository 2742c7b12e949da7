namespace RunBrawl.Engine;

/// <summary>A destination for log lines. <see cref="Log"/> may call it from any thread, so sinks must be thread-safe.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
