using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Store;

/// <summary>The store-services class and the store SDKs, over one reading of the server's store settings.</summary>
public static class StoreClasses
{
    /// <summary>
    /// Registers the classes and sets the engine's network state from the server file, so every part of the game
    /// that asks about the network hears the same answer. A malformed store setting throws
    /// <see cref="InvalidDataException"/>.
    /// </summary>
    public static StoreSettings Register(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var settings = StoreSettings.Read(device.Server);
        Platform.internetReachability = settings.Network;
        device.Register(PaymentVyx.Build(settings));
        foreach (var sdk in StoreSdks.Build(device, settings))
            device.Register(sdk);
        Log.Info($"Device store: network {settings.Network}, SIM card \"{settings.SimCard}\", more games {settings.MoreGames}, "
            + $"music {settings.Music}, strict prices {settings.StrictPrice}, 360 login {(settings.Login360 ? "succeeds" : "cancelled")}.");
        return settings;
    }
}
