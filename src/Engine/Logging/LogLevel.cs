namespace RunBrawl.Engine;

/// <summary>Severity of a log line, in ascending order.</summary>
public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
