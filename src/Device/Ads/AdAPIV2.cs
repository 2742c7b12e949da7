using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using RunBrawl.Engine;

namespace RunBrawl.Device.Ads;

/// <summary>
/// The Java ad SDK class "com.games.vq.sdks.AdAPIV2", answering from the server file's "ads" section
/// (<see cref="AdsSettings"/>). Answers that the phone sends later are timed by <see cref="AdDriver"/> on unscaled
/// engine time, never inside the call; the SDK's analytics and log calls become lines of the device's analytics log.
/// Loads are answered per unit by its network; a show of a cached unit opens the full-screen <see cref="AdOverlay"/>.
/// </summary>
public sealed class AdAPIV2
{
    public const string JavaClassName = "com.games.vq.sdks.AdAPIV2";

    /// <summary>The code and message of a load for a network the SDK lacks.</summary>
    public const int NoNetworkCode = -1;
    public const string NoNetworkMsg = "no such network";

    /// <summary>The code and message of a show of a unit that is not cached.</summary>
    public const int NotLoadedCode = -1;
    public const string NotLoadedMsg = "not loaded";

    /// <summary>The code and message of a show while another is on screen.</summary>
    public const int BusyCode = -2;
    public const string BusyMsg = "another ad is showing";

    /// <summary>Unit types shown as rewarded videos (Video, ScreenVideo); the rest as interstitials.</summary>
    static readonly int[] RewardedTypes = [1, 3];

    static readonly JsonWriterOptions EventWriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly Device device;
    readonly Dictionary<string, string> cached = new(StringComparer.Ordinal);
    AdDriver? driver;
    AdOverlay? overlay;

    AdAPIV2(Device device, AdsSettings settings)
    {
        this.device = device;
        Settings = settings;
        Random = new Random(settings.Seed);
    }

    /// <summary>Reads the "ads" section (throwing on a bad one), registers the class on the device and logs what it read.</summary>
    public static AdAPIV2 Register(Device device)
    {
        ArgumentNullException.ThrowIfNull(device);
        var sdk = new AdAPIV2(device, AdsSettings.Read(device.Server));
        device.Register(new DeviceClass(JavaClassName)
            .Method("hasAdType", args => sdk.Settings.Supports(args.GetString(0), args.GetInt(1)))
            .Method("getAdConfig", sdk.GetAdConfig)
            .Method("getDefaultAdConfig", _ => sdk.Settings.DefaultConfig)
            .Method("checkIsVIP", _ => sdk.Settings.Vip)
            .Method("setEventObjName", sdk.SetEventObjName)
            .Method("sendLTLog", sdk.SendLTLog)
            .Method("sendFirebaseLog", args => sdk.Line("ads.firebase", args, "category", "action"))
            .Method("sendFacebookLog", args => sdk.Line("ads.facebook", args, "name", "data"))
            .Method("log", args => sdk.Line("ads.log", args, "msg"))
            .Method("LoadAd", sdk.LoadAd)
            .Method("ShowAd", sdk.ShowAd));
        Log.Info(sdk.Settings.Describe());
        return sdk;
    }

    public AdsSettings Settings { get; }

    /// <summary>The SDK's own random draws, seeded from the section; never the game's random.</summary>
    public Random Random { get; }

    /// <summary>The object the game named for ad events; null until it names one.</summary>
    public string? EventObjectName { get; private set; }

    /// <summary>The persistent object timing the answers, made on first use (main thread) and again after a world reset.</summary>
    public AdDriver Driver
    {
        get
        {
            if (!driver.Exists())
            {
                var go = new GameObject(AdDriver.ObjectName);
                EngineObject.DontDestroyOnLoad(go);
                driver = go.AddComponent<AdDriver>();
            }
            return driver!;
        }
    }

    /// <summary>An ad event to the game's event object, delivered at the next frame; dropped with a warning while none is named.</summary>
    public void SendEvent(string method, string json)
    {
        ArgumentNullException.ThrowIfNull(method);
        if (EventObjectName is null)
        {
            Log.Warning($"Device ad SDK: event {method} dropped, the game has not named its event object (setEventObjName).");
            return;
        }
        device.Send(EventObjectName, method, json);
    }

    void GetAdConfig(DeviceArgs args)
    {
        string objectName = Required(args, "getAdConfig", 0);
        string method = Required(args, "getAdConfig", 1);
        string text = Settings.ConfigText;
        Driver.After(Settings.ConfigDelayMs, () => device.Send(objectName, method, text));
    }

    void SetEventObjName(DeviceArgs args) => EventObjectName = Required(args, "setEventObjName", 0);

    void SendLTLog(DeviceArgs args) =>
        device.Analytics.Append("ads.LT",
            ("net", args.GetString(0)), ("type", args.GetInt(1)), ("pos", args.GetInt(2)), ("msg", args.GetString(3)), ("unit", args.GetString(4)));

    void Line(string sink, DeviceArgs args, params string[] names)
    {
        var fields = new (string, object?)[names.Length];
        for (int i = 0; i < names.Length; i++)
            fields[i] = (names[i], args.GetString(i));
        device.Analytics.Append(sink, fields);
    }

    /// <summary>
    /// Checks the batch and answers each unit by its network: after the network's delay a load success (the unit is
    /// then cached for "ShowAd") or failure, or, by the network's no-answer chance, never. A unit of a network the
    /// SDK lacks fails with code -1 at the next frame. Every draw comes from the SDK's seeded random, in unit order.
    /// </summary>
    void LoadAd(DeviceArgs args)
    {
        int pool = args.GetInt(0);
        using JsonDocument units = Parse(args, "LoadAd", 1, JsonValueKind.Array, "a JSON array of ad units");
        var names = new List<string>();
        int index = 0;
        foreach (JsonElement unit in units.RootElement.EnumerateArray())
            names.Add(CheckUnit("LoadAd", unit, $"unit {index++}", pool));
        Log.Info($"Device ad SDK: LoadAd pool {pool}, {names.Count} units: {string.Join(", ", names)}.");
        index = 0;
        foreach (JsonElement unit in units.RootElement.EnumerateArray())
            AnswerLoad(pool, names[index++], unit);
    }

    void AnswerLoad(int pool, string name, JsonElement unit)
    {
        string channel = unit.GetProperty("channel").GetString()!;
        string revert = unit.GetProperty("revert").GetRawText();
        AdNetwork? network = Settings.Network(channel);
        if (network is null)
        {
            Driver.After(0, () =>
            {
                Log.Info($"Device ad SDK: onLoadFail {name} (pool {pool}): no network \"{channel}\", code {NoNetworkCode}.");
                SendEvent("onLoadFail", EventText(revert, NoNetworkCode, NoNetworkMsg));
            });
            return;
        }
        int delay = Random.Next(network.LoadDelayMinMs, network.LoadDelayMaxMs + 1);
        bool silent = Random.Next(100) < network.NoAnswerRate;
        bool filled = Random.Next(100) < network.FillRate;
        if (silent)
        {
            Log.Info($"Device ad SDK: {name} (pool {pool}) will never answer its load.");
            return;
        }
        string unitText = unit.GetRawText();
        Driver.After(delay, () =>
        {
            if (filled)
            {
                cached[name] = unitText;
                Log.Info($"Device ad SDK: onLoadSuccess {name} (pool {pool}) after {delay} ms.");
                SendEvent("onLoadSuccess", EventText(revert, 0, ""));
            }
            else
            {
                Log.Info($"Device ad SDK: onLoadFail {name} (pool {pool}) after {delay} ms: {network.FailCode} {network.FailMsg}.");
                SendEvent("onLoadFail", EventText(revert, network.FailCode, network.FailMsg));
            }
        });
    }

    /// <summary>The show on screen; null when none is.</summary>
    public AdOverlay? Overlay => overlay.Exists() ? overlay : null;

    /// <summary>Whether a load of that unit succeeded and it waits to be shown.</summary>
    public bool IsCached(string channel, string unit) => cached.ContainsKey(channel + "/" + unit);

    /// <summary>The cached units as "channel/unit".</summary>
    public IReadOnlyCollection<string> CachedUnits => cached.Keys;

    /// <summary>An event's text: the unit's "revert" exactly as the game sent it, then the result.</summary>
    internal static string EventText(string revert, int code, string msg)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, EventWriterOptions))
        {
            writer.WriteStartObject();
            writer.WritePropertyName("revert");
            writer.WriteRawValue(revert, skipInputValidation: true);
            writer.WriteNumber("code", code);
            writer.WriteString("msg", msg);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Shows a cached unit: it leaves the cache, "onStartShow" goes out and the overlay opens. A unit not cached, a
    /// failed "playFailRate" roll of its network, or a show while another is on screen fails to play at the next
    /// frame ("onPlayFail", then "onClose"). A hit of the network's "showThrowRate" throws from the call, with no event.
    /// </summary>
    void ShowAd(DeviceArgs args)
    {
        int position = args.GetInt(0);
        using JsonDocument doc = Parse(args, "ShowAd", 1, JsonValueKind.Object, "a JSON ad unit");
        JsonElement unit = doc.RootElement;
        string name = CheckUnit("ShowAd", unit, "the unit", pool: null);
        string channel = unit.GetProperty("channel").GetString()!;
        string unitId = unit.GetProperty("unit").GetString()!;
        int type = unit.GetProperty("type").GetInt32();
        string revert = unit.GetProperty("revert").GetRawText();
        Log.Info($"Device ad SDK: ShowAd at position {position}: {name}.");

        AdNetwork? network = Settings.Network(channel);
        if (network is not null && network.ShowThrowRate > 0 && Random.Next(100) < network.ShowThrowRate)
            throw new InvalidOperationException($"Java {JavaClassName}.ShowAd: {name} failed inside the SDK (showThrowRate).");
        if (Overlay != null)
        {
            FailShow(name, revert, BusyCode, BusyMsg);
            return;
        }
        if (!cached.Remove(name))
        {
            FailShow(name, revert, NotLoadedCode, NotLoadedMsg);
            return;
        }
        if (network is not null && Random.Next(100) < network.PlayFailRate)
        {
            FailShow(name, revert, network.FailCode, network.FailMsg);
            return;
        }
        SendEvent("onStartShow", EventText(revert, 0, ""));
        overlay = AdOverlay.Open(this, channel, unitId, Array.IndexOf(RewardedTypes, type) >= 0, revert);
    }

    void FailShow(string name, string revert, int code, string msg) =>
        Driver.After(0, () =>
        {
            Log.Info($"Device ad SDK: {name} did not play: {code} {msg}; onPlayFail, onClose.");
            SendEvent("onPlayFail", EventText(revert, code, msg));
            SendEvent("onClose", EventText(revert, code, msg));
        });

    /// <summary>Checks one unit object the game sends and answers "channel/unit" for the log.</summary>
    static string CheckUnit(string method, JsonElement unit, string what, int? pool)
    {
        string? channel = null, unitId = null;
        bool ok = unit.ValueKind == JsonValueKind.Object
            && TryString(unit, "channel", out channel) && TryString(unit, "unit", out unitId)
            && unit.TryGetProperty("type", out JsonElement type) && type.TryGetInt32(out _)
            && unit.TryGetProperty("revert", out JsonElement revert) && revert.ValueKind == JsonValueKind.Object
            && revert.TryGetProperty("pool", out JsonElement revertPool) && revertPool.TryGetInt32(out int echoedPool)
            && (pool is null || echoedPool == pool);
        if (!ok)
            throw new ArgumentException($"Java {JavaClassName}.{method}: {what} lacks \"channel\", \"unit\", \"type\" or a \"revert\" with the pool{(pool is null ? "" : " " + pool)}: {unit.GetRawText()}");
        return channel + "/" + unitId;
    }

    static bool TryString(JsonElement obj, string name, out string? value)
    {
        value = obj.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.String ? e.GetString() : null;
        return value is not null;
    }

    /// <summary>The argument parsed as JSON of that kind; anything else fails as a JSON exception fails the Java call.</summary>
    static JsonDocument Parse(DeviceArgs args, string method, int index, JsonValueKind kind, string expected)
    {
        string text = Required(args, method, index);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException ex)
        {
            throw new ArgumentException($"Java {JavaClassName}.{method} argument {index} is not {expected}: {text}", ex);
        }
        if (doc.RootElement.ValueKind == kind)
            return doc;
        doc.Dispose();
        throw new ArgumentException($"Java {JavaClassName}.{method} argument {index} is not {expected}: {text}");
    }

    static string Required(DeviceArgs args, string method, int index) =>
        args.GetString(index) ?? throw new ArgumentException($"Java {JavaClassName}.{method} argument {index} is null.");
}
