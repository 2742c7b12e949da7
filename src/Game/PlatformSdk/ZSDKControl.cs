using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// Hands out the platform implementations of the running build, each made on first request and kept for the
/// process: the editor variant when <see cref="Platform.IsEditor"/> is set then, the device variant otherwise.
/// </summary>
public static class ZSDKControl
{
    public static IVyx? mVyxImpl;

    public static IVyx getVyx() => mVyxImpl ??= Platform.IsEditor ? new Vyx_Editor() : new Vyx_CN();
}
