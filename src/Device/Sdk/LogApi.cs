using RunBrawl.Engine;
using static RunBrawl.Device.Sdk.JavaType;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// The maker's log class: a record opens with "initLogT"(type), takes its fields through the type's setters and
/// goes out with "sendLogT"(type, text) as one line of the analytics log, {"sink":"LogAPI","type":n, each setter
/// with its value in call order, "answer": the text}. Nothing is sent back. A setter with no record open or of
/// another record type, a "sendLogT" of another type, or a record opened over an unsent one drops the record with
/// a warning. Main thread only, as the game calls it.
/// </summary>
public sealed class LogApi
{
    public const string ClassName = "com.bron.gamecenter.sdk.offline.api.LogAPI";
    public const string Sink = "LogAPI";

    /// <summary>Each record type's setters, in the order the game calls them; true for a text argument.</summary>
    public static readonly IReadOnlyDictionary<int, (string name, bool text)[]> Setters = new Dictionary<int, (string, bool)[]>
    {
        [1] =
        [
            ("setDeathScore", false), ("setDeathDistance", false), ("setDeathRoadName", false), ("setDeathRevieveCount", false),
            ("setDeathItemCosts", true), ("setDeathDiamondNum", false), ("setDeathResult", false), ("setDeathItems", true),
            ("setDeathGameStar", false), ("setDeathCoinCollection", false), ("setDeathGameTime", false), ("setDeathPath", false),
            ("setDeathHeroId", true),
        ],
        [2] =
        [
            ("setConsumeItemId", false), ("setConsumeDistance", false), ("setConsumeMaxLevel", false), ("setConsumeCardNum", false),
            ("setConsumeDiamondNum", false), ("setConsumeHeroId", true), ("setConsumePath", false),
        ],
        [5] = [("setOutPutType", false), ("setOutPutItems", true), ("setOutPutParam", true), ("setOutPutParam2", true)],
        [8] = [("setPageType", false), ("setPageFrom", true), ("setPageTo", true), ("setPageRemark", true)],
    };

    readonly AnalyticsLog analytics;
    readonly List<(string name, object? value)> fields = [];
    int? openType;

    LogApi(AnalyticsLog analytics) => this.analytics = analytics;

    public static void Register(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        device.Register(new LogApi(device.Analytics).Build());
    }

    DeviceClass Build()
    {
        var javaClass = new DeviceClass(ClassName)
            .Method("initLogT", [Int], a => Open(a.GetInt(0)))
            .Method("sendLogT", [Int, Str], a => Send(a.GetInt(0), a.GetString(1)));
        foreach ((int type, var setters) in Setters)
        {
            foreach ((string name, bool text) in setters)
                javaClass.Method(name, [text ? Str : Int], a => Set(type, name, text ? a.GetString(0) : a.GetInt(0)));
        }
        return javaClass;
    }

    void Open(int type)
    {
        if (openType is { } unsent)
            Drop($"initLogT({type}) came before record {unsent} was sent");
        if (!Setters.ContainsKey(type))
            Log.Warning($"{Sink}.initLogT({type}): no such record type; its fields will be dropped.");
        openType = type;
        fields.Clear();
    }

    void Set(int type, string name, object? value)
    {
        if (openType != type)
        {
            Drop(openType is null ? $"{name} came with no record open" : $"{name} belongs to record {type}, not {openType}");
            return;
        }
        fields.Add((name, value));
    }

    void Send(int type, string? answer)
    {
        if (openType != type || !Setters.ContainsKey(type))
        {
            Drop(openType is null ? $"sendLogT({type}) came with no record open" : $"sendLogT({type}) came for record {openType}");
            return;
        }
        analytics.Append(Sink, [("type", type), .. fields, ("answer", answer)]);
        openType = null;
        fields.Clear();
    }

    void Drop(string why)
    {
        Log.Warning($"{Sink}: record dropped: {why}.");
        openType = null;
        fields.Clear();
    }
}
