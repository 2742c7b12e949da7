using System.Text.Json;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Store;

/// <summary>
/// The server file's top-level "network" ("lan", "carrier" or "none") and its "store" section, what the store
/// SDKs answer from. Checked when the device starts: an unknown field or a mistyped value throws
/// <see cref="InvalidDataException"/> naming the file and the field. Without them the device is on a local network
/// with no store answers set: no more games, sound on, no SIM card, loose prices, empty about and help texts, and
/// a 360 login that never succeeds.
/// </summary>
public sealed class StoreSettings
{
    public const string NetworkField = "network";
    public const string SectionName = "store";

    static readonly string[] Networks = ["lan", "carrier", "none"];
    static readonly string[] Fields = ["moreGames", "music", "simCard", "strictPrice", "about", "help", "login360"];

    StoreSettings()
    {
    }

    public NetworkReachability Network { get; private init; } = NetworkReachability.ViaLocalAreaNetwork;

    /// <summary>Whether the platform has a more-games page ("moreGames").</summary>
    public bool MoreGames { get; private init; }

    /// <summary>Whether the game's sound starts on ("music").</summary>
    public bool Music { get; private init; } = true;

    /// <summary>The carrier symbol of the SIM card ("simCard"); empty without a card.</summary>
    public string SimCard { get; private init; } = "";

    /// <summary>Whether prices show in their strict form ("strictPrice").</summary>
    public bool StrictPrice { get; private init; }

    public string About { get; private init; } = "";

    public string Help { get; private init; } = "";

    /// <summary>Whether the 360 login succeeds ("login360").</summary>
    public bool Login360 { get; private init; }

    public bool Online => Network != NetworkReachability.NotReachable;

    /// <summary>Reads and checks the network field and the store section of <paramref name="server"/>.</summary>
    public static StoreSettings Read(DeviceServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        var network = NetworkReachability.ViaLocalAreaNetwork;
        if (server.TryGetSection(NetworkField, out JsonElement n))
        {
            string? name = n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            network = name switch
            {
                "lan" => NetworkReachability.ViaLocalAreaNetwork,
                "carrier" => NetworkReachability.ViaCarrierDataNetwork,
                "none" => NetworkReachability.NotReachable,
                _ => throw Fail(server, NetworkField, $"must be one of {string.Join(", ", Networks)}, not {n.GetRawText()}"),
            };
        }
        if (!server.TryGetSection(SectionName, out JsonElement store))
            return new StoreSettings { Network = network };
        if (store.ValueKind != JsonValueKind.Object)
            throw Fail(server, SectionName, $"must be an object, not {store.GetRawText()}");
        foreach (JsonProperty field in store.EnumerateObject())
        {
            if (Array.IndexOf(Fields, field.Name) < 0)
                throw Fail(server, $"{SectionName}.{field.Name}", $"is not a field of the section (fields: {string.Join(", ", Fields)})");
        }
        return new StoreSettings
        {
            Network = network,
            MoreGames = Bool(server, store, "moreGames", false),
            Music = Bool(server, store, "music", true),
            SimCard = Text(server, store, "simCard"),
            StrictPrice = Bool(server, store, "strictPrice", false),
            About = Text(server, store, "about"),
            Help = Text(server, store, "help"),
            Login360 = Bool(server, store, "login360", false),
        };
    }

    static bool Bool(DeviceServer server, JsonElement store, string name, bool absent)
    {
        if (!store.TryGetProperty(name, out JsonElement e))
            return absent;
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(server, $"{SectionName}.{name}", $"must be true or false, not {e.GetRawText()}"),
        };
    }

    static string Text(DeviceServer server, JsonElement store, string name)
    {
        if (!store.TryGetProperty(name, out JsonElement e))
            return "";
        return e.ValueKind == JsonValueKind.String
            ? e.GetString()!
            : throw Fail(server, $"{SectionName}.{name}", $"must be a string, not {e.GetRawText()}");
    }

    static InvalidDataException Fail(DeviceServer server, string path, string problem) =>
        new($"Device server file {server.File}: \"{path}\" {problem}.");
}
