using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>Receiver making for the SDK's online services.</summary>
public static class InternalHelper
{
    /// <summary>The name of a new receiver whose answer goes to <paramref name="cb"/>; "" and nothing made without one.</summary>
    public static string createCallback(string tag, Action<string>? cb) =>
        cb == null ? "" : ZSDK_StringCallback.createCallback(tag, cb).name;
}
