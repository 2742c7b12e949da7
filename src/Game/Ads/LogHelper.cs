using System.Globalization;
using RunBrawl.Engine;
using RunBrawl.Game.Ads.Plats;

namespace RunBrawl.Game.Ads;

/// <summary>
/// The ad module's switchable log, off by default. Only <see cref="logE(string, object[])"/> writes while it is off.
/// With <see cref="useSDKLog"/> the lines go to the Java ad SDK's log instead of the engine's.
/// The desktop's development option --ad-log switches it on.
/// </summary>
public static class LogHelper
{
    public static bool openLog = false;
    public static bool useSDKLog = false;

    public static void logI(string message)
    {
        if (openLog)
            Write(LogLevel.Info, message);
    }

    public static void logI(string format, params object?[] args)
    {
        if (openLog)
            Write(LogLevel.Info, Format(format, args));
    }

    public static void logE(string message)
    {
        if (openLog)
            Write(LogLevel.Error, message);
    }

    /// <summary>Writes even while the log is off: the module's parse failures must always show.</summary>
    public static void logE(string format, params object?[] args) => Write(LogLevel.Error, Format(format, args));

    static void Write(LogLevel level, string line)
    {
        if (useSDKLog)
            PlatManager.CurrentPlat.log(line);
        else
            Log.Write(level, line);
    }

    static string Format(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
