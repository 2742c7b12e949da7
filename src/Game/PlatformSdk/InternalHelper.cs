using RunBrawl.Engine;
using RunBrawl.Game.PlatformSdk.Zsdk;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>Receiver making for the SDK's online services.</summary>
public static class InternalHelper
{
    /// <summary>The name of a new receiver whose answer goes to <paramref name="cb"/>; "" and nothing made without one.</summary>
    public static string createCallback(string tag, Action<string>? cb) =>
        cb == null ? "" : ZSDK_StringCallback.createCallback(tag, cb).name;

    /// <summary>
    /// Makes a receiver of <paramref name="tag"/> whose answer goes to <paramref name="parser"/> and hands its name to
    /// <paramref name="send"/>. When the platform side refuses the request, the receiver goes at once, as nothing
    /// will answer it, and <paramref name="refused"/> runs.
    /// </summary>
    public static void Request(string tag, Action<string> parser, Func<string, bool> send, Action refused)
    {
        var receiver = ZSDK_StringCallback.createCallback(tag, parser);
        if (send(receiver.name))
            return;
        EngineObject.DestroyImmediate(receiver.gameObject);
        refused();
    }
}
