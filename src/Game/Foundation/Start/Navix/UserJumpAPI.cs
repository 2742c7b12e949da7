using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.Foundation.Start.Navix;

/// <summary>
/// The user-agreement and privacy page links. On the device the SDK class opens them; in the editor, and on a device
/// without that class (where the call would only fail), the build's addresses open in the system browser.
/// </summary>
public static class UserJumpAPI
{
    public const string SdkClassName = "com.bron.gamecenter.sdk.offline.api.SdkAPI";

    public static void jumpUserprivacyPage() => Jump("jumpUserprivacyPage", Data.self?.build.PrivacyPageUrl, "privacy guidelines");

    public static void jumpUserServerPage() => Jump("jumpUserServerPage", Data.self?.build.UserServerPageUrl, "user agreement");

    static void Jump(string method, string? address, string page)
    {
        var sdk = Platform.IsEditor ? null : JavaBridge.Find(SdkClassName);
        if (sdk != null)
        {
            sdk.CallStatic(method);
            return;
        }
        if (string.IsNullOrEmpty(address))
        {
            Log.Info($"UserJumpAPI: no address of the {page} page is set.");
            return;
        }
        Application.OpenURL(address);
    }
}
