/*
 * Answers the login calls by logging them and sending a JSON success message to the game object
 * named in the arguments. The uid comes from the account store, and the other arguments are not
 * read.
 */
using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>The maker's account class on the desktop: every login succeeds with the device account's uid.</summary>
public sealed class AccInterface
{
    public const string ClassName = "com.bron.gamecenter.sdk.acc.AccInterface";

    readonly Device device;
    readonly SdkAccountStore account;

    public AccInterface(Device device, SdkAccountStore account)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(account);
        this.device = device;
        this.account = account;
    }

    /// <summary>
    /// The receiver is the last argument: index 1 for the two platform logins, index 2 for the game
    /// server login.
    /// </summary>
    public DeviceClass Build() => new DeviceClass(ClassName)
        .Method("doPlatLogin", [Int, Str], a => LoggedIn("doPlatLogin", a.GetString(1)))
        .Method("doAutoPlatLogin", [Int, Str], a => LoggedIn("doAutoPlatLogin", a.GetString(1)))
        .Method("doGameServerLogin", [Str, Str, Str], a => LoggedIn("doGameServerLogin", a.GetString(2)));

    void LoggedIn(string method, string? receiver)
    {
        Log.Info($"AccInterface.{method}: logged in as the device account.");
        // Without a receiver no answer is sent. Serialize adds any quoting and escaping the uid
        // needs to keep the message valid JSON.
        if (!string.IsNullOrEmpty(receiver))
            device.Send(receiver, SdkApi.ReceiverMethod, "{\"status\":1,\"uid\":" + System.Text.Json.JsonSerializer.Serialize(account.Uid) + "}");
    }
}
