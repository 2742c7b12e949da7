using RunBrawl.Engine.Platform;
using RunBrawl.Game.SecondSdk.Modules;

namespace RunBrawl.Game.SecondSdk;

/// <summary>Hands out each module's implementation, made on first request: the editor kind in the editor, else the device kind.</summary>
public static class KRTControl
{
    public static UPlatType mPlat = UPlatType.CN;

    public static IPush? mPush;
    public static IUser? mUser;
    public static ILog? mLog;
    public static IAnaly? mAnaly;

    public static IPush getPush() => mPush ??= Platform.IsEditor ? new Push_Editor() : new Push_CN();

    public static IUser getUser() => mUser ??= Platform.IsEditor ? new User_Editor() : new User_CN();

    public static ILog getLog() => mLog ??= Platform.IsEditor ? new Log_Editor() : new Log_CN();

    public static IAnaly getAnaly() => mAnaly ??= Platform.IsEditor ? new Analy_Editor() : new Analy_Not();

    /// <summary>Forgets the implementations (a new engine host may change the platform flags).</summary>
    internal static void Reset()
    {
        mPlat = UPlatType.CN;
        mPush = null;
        mUser = null;
        mLog = null;
        mAnaly = null;
    }
}
