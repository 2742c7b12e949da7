using RunBrawl.Engine;

namespace RunBrawl.TestPlayer;

/// <summary>
/// Lines the SDKs' start-up writes at error level by design, each in its exact text; checks that fail a run on an
/// error line pass over these and nothing else.
/// </summary>
public static class DesignedErrorLines
{
    static readonly HashSet<string> Texts = new(StringComparer.Ordinal)
    {
        "Init KRTSDK",
        "scriptDefineSymbol===desktop",
        "doInit>>>0",
        "登录成功",
    };

    /// <summary>An error line that is no fault: one of the start-up's own.</summary>
    public static bool IsDesigned(LogLevel level, string message) => level == LogLevel.Error && Texts.Contains(message);
}
