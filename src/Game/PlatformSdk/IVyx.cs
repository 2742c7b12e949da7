using RunBrawl.Game.Common;

namespace RunBrawl.Game.PlatformSdk;

/// <summary>
/// The platform bridge to the maker's Java SDK: <see cref="ZSDKControl.getVyx"/> hands out the one of the running
/// build. This base holds the receiver makers that the bridge's answered requests use.
/// </summary>
public abstract class IVyx
{
    public const string CALLBACK_NAME = "SDKLinkUI";
    public const string METHOD_CALLBACK = ZSDK_StringCallback.METHOD;

    /// <summary>A receiver whose answer text goes to <paramref name="cb"/> unchanged.</summary>
    public static ZSDK_StringCallback createCallback(string tag, Action<string>? cb) =>
        ZSDK_StringCallback.createCallback(tag, cb);

    /// <summary>
    /// A receiver that judges its answer: (true, raw) exactly when the answer is a JSON object whose "status" reads
    /// as the integer 1. Without a callback it makes nothing and answers null.
    /// </summary>
    public static ZSDK_StringCallback? createCallback(string tag, Action<bool, string>? cb)
    {
        if (cb == null)
            return null;
        return ZSDK_StringCallback.createCallback(tag, data => cb(IsStatusOne(data), data));
    }

    static bool IsStatusOne(string data)
    {
        var map = SdkJson.ParseObject(data);
        if (map == null)
            return false;
        string text = map.TryGetValue("status", out var value) && value != null ? StatusText(value) : "0";
        return SdkJson.TryInt(text, out int status) && status == 1;
    }

    // "status" read as a text: a string as it stands, anything else as its JSON.
    static string StatusText(object value) => value as string ?? SdkJson.ToJson(value);
}
