using RunBrawl.Engine;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The platform SDK's own log, written through the engine log. Each level has its switch; all start on and stay on
/// unless <see cref="SetPrintLogTypes"/> changes them.
/// </summary>
public static class LLog
{
    public static bool isShownDebug = true;
    public static bool isShownWarning = true;
    public static bool isShowError = true;

    const int LoggedIdChars = 4;

    /// <summary>Debug lines go to the engine log at information level.</summary>
    public static void d(string message)
    {
        if (isShownDebug)
            Log.Info(message);
    }

    public static void w(string message)
    {
        if (isShownWarning)
            Log.Warning(message);
    }

    public static void e(string message)
    {
        if (isShowError)
            Log.Error(message);
    }

    /// <summary>Logs the failure with its type, message and stack; a missing failure logs nothing.</summary>
    public static void e(Exception? failure)
    {
        if (failure != null && isShowError)
            Log.Error(failure.ToString());
    }

    public static void SetPrintLogTypes(PrintLogLevel type)
    {
        isShownDebug = (type & PrintLogLevel.Debug) != 0;
        isShownWarning = (type & PrintLogLevel.Warining) != 0;
        isShowError = (type & PrintLogLevel.Error) != 0;
    }

    /// <summary>
    /// An account id or guid as the log may show it: "*" and its last few characters; an id no longer than those
    /// few is masked whole, as its tail would be all of it.
    /// </summary>
    internal static string IdTail(string? id)
    {
        id ??= "";
        return id.Length <= LoggedIdChars ? "*" : "*" + id[^LoggedIdChars..];
    }

    /// <summary>Kept for callers of the SDK's test log; it prints nothing.</summary>
    public static void printTestLog(string message)
    {
    }
}
