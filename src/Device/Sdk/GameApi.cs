using System.Text.Json;
using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The maker's online game-centre class on the desktop: the platform login lists the server's game servers, and
/// a server login on a listed one answers the device account. Each answer is "OnResult" to the receiver named
/// last, at the next frame.
/// </summary>
public sealed class GameApi
{
    public const string ClassName = "com.bron.gamecenter.sdk.p50011.GameAPI";

    readonly Device device;
    readonly SdkServer server;
    readonly SdkAccountStore account;

    public GameApi(Device device, SdkServer server, SdkAccountStore account)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(server);
        ArgumentNullException.ThrowIfNull(account);
        this.device = device;
        this.server = server;
        this.account = account;
    }

    public DeviceClass Build() => new DeviceClass(ClassName)
        .Method("doGameLogin", [Str], a => Result(a.GetString(0), PlatLogin()))
        .Method("doGameServerLogin", [Str, Str, Str], a => Result(a.GetString(2), ServerLogin(a.GetString(0))));

    string PlatLogin()
    {
        if (server.GameServers is not { Count: > 0 } servers)
            return SdkApi.NoData;
        return "{\"status\":1,\"msg\":\"\",\"data\":{\"map\":{},\"servers\":[" + string.Join(",", servers.Select(s => s.Json))
            + "],\"last_login_server\":" + servers[0].Json + "}}";
    }

    string ServerLogin(string? serverId)
    {
        if (server.GameServers?.Any(s => s.Id == serverId) != true)
            return SdkApi.NoData;
        Log.Info("GameAPI.doGameServerLogin: logged in to server " + serverId + " as the device account.");
        long now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string nickname = account.Nickname ?? server.Nickname ?? "";
        return "{\"status\":1,\"msg\":\"\",\"data\":{\"user\":{\"uid\":" + Quote(account.Uid) + ",\"nickname\":" + Quote(nickname)
            + ",\"regTime\":" + account.RegTime + ",\"time\":" + now + ",\"archive\":{\"time\":\"0\"}}},\"guest_bind\":0}";
    }

    void Result(string? receiver, string text) => SdkApi.ToReceiver(device, receiver, text);

    static string Quote(string text) => JsonSerializer.Serialize(text);
}
