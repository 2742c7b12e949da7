using RunBrawl.Engine;

namespace RunBrawl.Device.Sdk;

/// <summary>The maker's Java SDK classes on the desktop, sharing one server reading and one device account.</summary>
public static class SdkClasses
{
    /// <summary>Registers the SDK, account, certification, game-centre, review, auction, alliance and second-SDK account classes on the device and logs their names.</summary>
    public static void Register(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var server = new SdkServer(device.Server);
        var account = new SdkAccountStore(device.StateFolder);
        DeviceClass[] classes =
        [
            new SdkApi(device, server, account).Build(),
            new AccInterface(device, account).Build(),
            new CertifiactionApi().Build(),
            new GameApi(device, server, account).Build(),
            new SensitivityApi(device, server, account).Build(),
            new AuctionApi(device, server, account).Build(),
            new AllianceApi(device, server).Build(),
            VqSdk.Build(server),
        ];
        foreach (var javaClass in classes)
            device.Register(javaClass);
        Log.Info("Device SDK classes: " + string.Join(", ", classes.Select(c => c.ClassName)) + ".");
    }
}
