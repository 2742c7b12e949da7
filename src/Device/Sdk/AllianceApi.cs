/*
 * Answers a fixed table of Java method names with canned text, so a call changes no state and its
 * arguments are only checked for type, apart from the receiver's name. The constructor copies the
 * server's alliance section into a dictionary keyed by method name. Build then registers one
 * handler per table row, and the handler looks up its text when called and passes it to
 * SdkApi.ToReceiver.
 */
using System.Text.Json;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The maker's alliance class on the desktop: every method is a static void one taking its arguments and the
/// receiver's name last, and answers "OnResult" with the server file's "online.alliance" entry of its name, at the
/// next frame. There is no alliance server behind it.
/// </summary>
public sealed class AllianceApi
{
    public const string ClassName = "com.bron.gamecenter.sdk.offline.api.AllianceAPI";
    public const string NoAnswer = "{\"status\":0,\"msg\":\"no alliance data on this device\"}";

    /// <summary>Each method with its Java parameters before the receiver's name.</summary>
    public static readonly IReadOnlyList<(string name, JavaType[] parameters)> Methods =
    [
        ("createAlliance", [Str, Str, Int]),
        ("getAllAlliance", []),
        ("queryAllianceByName", [Str]),
        ("queryAllianceById", [Int]),
        ("getAllianceUsers", [Int]),
        ("intentJoinAlliance", [Int, Int, Int]),
        ("getIntentJoinAllianceDatas", [Int]),
        ("accessJoinAlliance", [Int, Str, Int]),
        ("refuseJoinAlliance", [Int, Str]),
        ("leaveAlliance", [Int, Str]),
        ("upgradeAlliance", [Int, Int]),
        ("updateAllianceInfo", [Int, Str, Int]),
        ("modifyAllianceInfo", [Int, Str, Str]),
        ("uploadEnterGameStatus", [Int]),
        ("uploadExitGameStaus", [Int]),
        ("getAllianceDynamicInfo", [Int]),
        ("changeAlliancePosition", [Int, Int, Str]),
        ("intentAlliancePresident", [Int]),
        ("getIntentAlliancePresidentInfo", [Int]),
        ("queryUserAllianceId", []),
        ("queryAllianceRedPackInfo", [Int]),
        ("uploadOpenAllianceRedPack", [Int, Str, Str]),
        ("queryRoleInfo", [Str]),
        ("getAllianceOnlineInfo", [Int]),
        ("uploadLikeSomeoneEvent", [Str]),
        ("addAllianceSystemMessage", [Int, Str, Str]),
        ("getAllianceSystemMessages", [Int]),
        ("queryChatServerId", []),
        ("getPlanetList", []),
        ("getPlanetWarRank", [Str, Str]),
        ("getPlanetWarRivalInfo", [Str, Str]),
        ("setPlanetWarResult", [Str, Str, Str]),
        ("fetchRankByType", [Str, Str, Str]),
        ("blessPublish", [Str]),
        ("blessPray", [Str]),
        ("blessList", []),
        ("blessBeenWs", []),
    ];

    readonly Device device;
    /// <summary>
    /// Keys match by exact case and spelling, so an entry for "uploadExitGameStaus" must be spelled
    /// just like its table row to be found.
    /// </summary>
    readonly Dictionary<string, string> answers = new(StringComparer.Ordinal);

    public AllianceApi(Device device, SdkServer server)
    {
        ArgumentNullException.ThrowIfNull(device);
        ArgumentNullException.ThrowIfNull(server);
        this.device = device;
        if (server.Alliance == null)
            return;
        // The document is disposed when the constructor ends, so the loop keeps strings, not
        // JsonElements. A root that is not an object makes EnumerateObject throw.
        using var doc = JsonDocument.Parse(server.Alliance);
        // A JSON string is kept as its bare content without quotes; other kinds are written back
        // as JSON. Of two entries with one name, the later wins.
        foreach (JsonProperty entry in doc.RootElement.EnumerateObject())
            answers[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString()! : SdkServer.Write(entry.Value);
    }

    public DeviceClass Build()
    {
        var javaClass = new DeviceClass(ClassName);
        foreach ((string name, JavaType[] parameters) in Methods)
        {
            // The receiver's index equals the row's own parameter count: createAlliance has three
            // parameters, is registered with four and reads the receiver at index 3.
            JavaType[] withReceiver = [.. parameters, Str];
            javaClass.Method(name, withReceiver, a =>
                SdkApi.ToReceiver(device, a.GetString(withReceiver.Length - 1), answers.GetValueOrDefault(name, NoAnswer)));
        }
        return javaClass;
    }
}
