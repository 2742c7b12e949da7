using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>The second SDK's account class on the desktop: it knows the build's channel id.</summary>
public static class VqSdk
{
    public const string ClassName = "com.games.vq.sdks.account.VQSDK";

    public static DeviceClass Build(SdkServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        return new DeviceClass(ClassName).Method("getChannelId", [], _ => server.ChannelId ?? "");
    }
}
