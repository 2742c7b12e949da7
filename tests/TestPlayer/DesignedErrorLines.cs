using RunBrawl.Engine;

namespace RunBrawl.TestPlayer;

/// <summary>
/// Lines the SDKs write at error level by design, each in its exact text (an ad request's with its place); checks
/// that fail a run on an error line pass over these and nothing else.
/// </summary>
public static class DesignedErrorLines
{
    const string AdRequestPrefix = "ShowAdAndVideo >>> ";

    static readonly HashSet<string> Texts = new(StringComparer.Ordinal)
    {
        "Init KRTSDK",
        "scriptDefineSymbol===desktop",
        "doInit>>>0",
        "登录成功",
    };

    /// <summary>An error line that is no fault: one of the SDKs' own.</summary>
    public static bool IsDesigned(LogLevel level, string message) =>
        level == LogLevel.Error && (Texts.Contains(message) || IsAdRequest(message));

    static bool IsAdRequest(string message) =>
        message.StartsWith(AdRequestPrefix, StringComparison.Ordinal)
        && int.TryParse(message.AsSpan(AdRequestPrefix.Length), System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out _);
}
