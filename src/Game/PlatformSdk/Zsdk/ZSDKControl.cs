using RunBrawl.Engine.Platform;
using RunBrawl.Game.PlatformSdk.LogBridge;
using RunBrawl.Game.PlatformSdk.Vyx;

namespace RunBrawl.Game.PlatformSdk.Zsdk;

/// <summary>
/// Hands out the platform implementations of the running build, each made on first request and kept for the
/// process: the editor variant when <see cref="Platform.IsEditor"/> is set then, the device variant otherwise.
/// </summary>
public static class ZSDKControl
{
    public static IVyx? mVyxImpl;
    public static ILog? mLogImpl;
    public static IServerData? mServerDataImpl;

    public static IVyx getVyx()
    {
        if (mVyxImpl == null)
        {
            mVyxImpl = Platform.IsEditor ? new Vyx_Editor() : new Vyx_CN();
            LLog.d(Platform.IsEditor
                ? "ZSDK bridge: Vyx_Editor, the editor bridge (canned answers, server requests through the editor test hook)."
                : "ZSDK bridge: Vyx_CN, the device bridge to the maker's Java SDK classes.");
        }
        return mVyxImpl;
    }

    public static IServerData getServerData() =>
        mServerDataImpl ??= Platform.IsEditor ? new ServerData_Editor() : new ServerData_CN_IOS();

    public static ILog getLog() => mLogImpl ??= Platform.IsEditor ? new Log_Editor() : new Log_CN();
}
