/*
 * Turns the JSON section into settings that do not change after construction, and that the ad show
 * code reads for its timings. `Read` is the only way in: it rejects unknown fields first, then
 * takes each field through the nested `Reader`, whose checks throw with the file and the field's
 * path, and passes finished values to the private constructor. Configurations are written out as
 * strings during the read, so the result keeps no `JsonElement` of the server file. Once read,
 * `Supports` and `Network` answer from the dictionary and `Describe` sums everything up for the
 * log.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace RunBrawl.Device.Ads;

/// <summary>
/// The "ads" section of the device's server file, checked when the device starts: an unknown field, a mistyped
/// value or an answer that needs a missing configuration throws <see cref="InvalidDataException"/> naming the file
/// and the field, so a typo cannot pass for a fault of the ad SDK. Without the section the SDK supports no network,
/// answers the configuration request with "" and has no built-in configuration.
/// </summary>
public sealed class AdsSettings
{
    public const string SectionName = "ads";

    /// <summary>What "getAdConfig" answers: the configuration, "", text that is not JSON, or the configuration with status 0.</summary>
    public static readonly IReadOnlyList<string> ConfigAnswers = ["config", "empty", "notJson", "status0"];

    /// <summary>
    /// Used both when the section is missing and when it has no "seed" field, so the two cases draw
    /// alike.
    /// </summary>
    const int DefaultSeed = 1;
    /// <summary>
    /// Breaks JSON at its second character: after the brace a parser expects a quoted name or a
    /// closing brace.
    /// </summary>
    const string NotJsonText = "{oops";

    /// <summary>
    /// The names `Read` lets through, compared with case, so "Seed" is refused. A new field has to
    /// be added here as well as read below, or a file that uses it is rejected; the error message
    /// also lists these names in this order.
    /// </summary>
    static readonly string[] Fields = ["seed", "configDelayMs", "configAnswer", "config", "defaultConfig", "vip", "networks", "show", "country"];
    static readonly string[] ShowFields = ["videoSeconds", "interstitialSeconds", "autoCloseSeconds"];

    /// <summary>Seconds a rewarded video runs before its reward, without a "show" section.</summary>
    public const int DefaultVideoSeconds = 15;

    /// <summary>Seconds before an interstitial's close button appears, without a "show" section.</summary>
    public const int DefaultInterstitialSeconds = 5;
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Keyed by the name exactly as the file spells it, with case and any surrounding spaces, so a
    /// lookup must use the same spelling.
    /// </summary>
    readonly Dictionary<string, AdNetwork> networks;

    /// <summary>
    /// Checks nothing itself and relies on `Read` for every range. A null `show` means the section
    /// or its "show" object is absent, and the three timings then fall back to 15, 5 and 0 seconds.
    /// </summary>
    AdsSettings(bool present, int seed, int configDelayMs, string configAnswer, string configText, string defaultConfig,
        bool vip, Dictionary<string, AdNetwork> networks, (int video, int interstitial, int autoClose)? show = null, string country = "")
    {
        Country = country;
        VideoSeconds = show?.video ?? DefaultVideoSeconds;
        InterstitialSeconds = show?.interstitial ?? DefaultInterstitialSeconds;
        AutoCloseSeconds = show?.autoClose ?? 0;
        Present = present;
        Seed = seed;
        ConfigDelayMs = configDelayMs;
        ConfigAnswer = configAnswer;
        ConfigText = configText;
        DefaultConfig = defaultConfig;
        Vip = vip;
        this.networks = networks;
    }

    /// <summary>False when the server file has no "ads" section.</summary>
    public bool Present { get; }

    /// <summary>The seed of the SDK's own random draws.</summary>
    public int Seed { get; }

    /// <summary>Milliseconds of unscaled engine time before the configuration answer goes out.</summary>
    public int ConfigDelayMs { get; }

    public string ConfigAnswer { get; }

    /// <summary>The text "getAdConfig" answers, chosen by <see cref="ConfigAnswer"/>.</summary>
    public string ConfigText { get; }

    /// <summary>The built-in configuration "getDefaultAdConfig" answers; "" when there is none.</summary>
    public string DefaultConfig { get; }

    public bool Vip { get; }

    /// <summary>The country code of the device's locale ("country"); empty when the section names none.</summary>
    public string Country { get; }

    /// <summary>Seconds of unscaled time a rewarded video counts down before its reward ("show.videoSeconds").</summary>
    public int VideoSeconds { get; }

    /// <summary>Seconds of unscaled time before an interstitial's "×" appears ("show.interstitialSeconds").</summary>
    public int InterstitialSeconds { get; }

    /// <summary>Seconds after a show's end that close it by itself ("show.autoCloseSeconds"); 0: only the player closes it.</summary>
    public int AutoCloseSeconds { get; }

    /// <summary>Whether the SDK has that network with that unit type.</summary>
    public bool Supports(string? network, int type) =>
        network is not null && networks.TryGetValue(network, out AdNetwork? n) && n.Types.Contains(type);

    /// <summary>The network of that name; null when the SDK has none.</summary>
    public AdNetwork? Network(string? name) =>
        name is not null && networks.TryGetValue(name, out AdNetwork? n) ? n : null;

    /// <summary>One line telling what was read, for the log.</summary>
    public string Describe()
    {
        // Without the section the other properties hold only fallbacks, so they are not listed as
        // if someone had set them.
        if (!Present)
            return "Device ad SDK: no \"ads\" section; no network, an empty configuration answer, no built-in configuration.";
        var sb = new StringBuilder("Device ad SDK: configAnswer ").Append(ConfigAnswer)
            .Append(" (").Append(ConfigText.Length).Append(" chars) after ").Append(ConfigDelayMs).Append(" ms; networks ");
        if (networks.Count == 0)
            sb.Append("none");
        bool first = true;
        foreach ((string name, AdNetwork n) in networks)
        {
            // The types are sorted because a `HashSet` promises no order; a network with types 2
            // and 1 and default rates reads "name [1,2] fill 100% in 0-0 ms".
            sb.Append(first ? "" : ", ").Append(name).Append(" [").AppendJoin(',', n.Types.Order()).Append("] fill ")
                .Append(n.FillRate).Append("% in ").Append(n.LoadDelayMinMs).Append('-').Append(n.LoadDelayMaxMs).Append(" ms");
            // The three fault rates appear only when above 0, so a network without them keeps a
            // short entry.
            if (n.NoAnswerRate > 0)
                sb.Append(", no answer ").Append(n.NoAnswerRate).Append('%');
            if (n.PlayFailRate > 0)
                sb.Append(", play fails ").Append(n.PlayFailRate).Append('%');
            if (n.ShowThrowRate > 0)
                sb.Append(", show throws ").Append(n.ShowThrowRate).Append('%');
            first = false;
        }
        return sb.Append("; vip ").Append(Vip ? "true" : "false").Append("; country ").Append(Country.Length == 0 ? "none" : Country)
            .Append("; shows: video ").Append(VideoSeconds).Append(" s, interstitial close after ").Append(InterstitialSeconds)
            .Append(" s, auto-close ").Append(AutoCloseSeconds == 0 ? "off" : AutoCloseSeconds + " s")
            .Append("; default configuration ").Append(DefaultConfig.Length).Append(" chars; seed ").Append(Seed).Append('.')
            .ToString();
    }

    /// <summary>Reads and checks the section of <paramref name="server"/>.</summary>
    public static AdsSettings Read(DeviceServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        if (!server.TryGetSection(SectionName, out JsonElement section))
            return new AdsSettings(false, DefaultSeed, 0, "empty", "", "", false, []);
        var reader = new Reader(server.File);
        // Has to come before the walk below: `EnumerateObject` on anything but an object throws an
        // `InvalidOperationException` that names neither file nor field.
        reader.Object(section, SectionName);
        foreach (JsonProperty field in section.EnumerateObject())
        {
            if (Array.IndexOf(Fields, field.Name) < 0)
                throw reader.Fail($"{SectionName}.{field.Name}", $"is not a field of the section (fields: {string.Join(", ", Fields)})");
        }

        // `e` is reused for each field from here on, so it is valid only right after the
        // `TryGetProperty` that returned true. `int.MinValue` as the limit admits any int,
        // negative seeds included.
        int seed = section.TryGetProperty("seed", out JsonElement e) ? reader.Int(e, "ads.seed", int.MinValue) : DefaultSeed;
        int delay = section.TryGetProperty("configDelayMs", out e) ? reader.Int(e, "ads.configDelayMs", 0) : 0;
        bool vip = section.TryGetProperty("vip", out e) && reader.Bool(e, "ads.vip");

        JsonElement? config = null;
        if (section.TryGetProperty("config", out e))
        {
            reader.Object(e, "ads.config");
            // Copies the element struct, so reusing `e` for later fields does not change the
            // configuration held here.
            config = e;
        }
        // The default follows the file: a "config" object alone is enough to have it answered. An
        // explicit "configAnswer" overrides this, so a file can keep its configuration and still
        // answer "empty" or "notJson".
        string answer = config is null ? "empty" : "config";
        if (section.TryGetProperty("configAnswer", out e))
        {
            answer = reader.String(e, "ads.configAnswer");
            if (!ConfigAnswers.Contains(answer))
                throw reader.Fail("ads.configAnswer", $"must be one of {string.Join(", ", ConfigAnswers)}, not \"{answer}\"");
        }
        // `or` joins the two patterns, so this reads as: no configuration, and an answer that is
        // either "config" or "status0". It is what makes `config!.Value` in the switch below
        // valid; an answer added there that uses the configuration must be added here too.
        if (config is null && answer is "config" or "status0")
            throw reader.Fail("ads.config", $"is missing, and configAnswer {answer} answers with it");
        string configText = answer switch
        {
            "config" => Compact(config!.Value, status0: false),
            "status0" => Compact(config!.Value, status0: true),
            "notJson" => NotJsonText,
            _ => "",
        };

        string defaultConfig = "";
        if (section.TryGetProperty("defaultConfig", out e))
        {
            // An object is rewritten as compact JSON, while a string is taken as it stands without
            // checking that it holds JSON. Other kinds, null included, are refused.
            defaultConfig = e.ValueKind switch
            {
                JsonValueKind.Object => Compact(e, status0: false),
                JsonValueKind.String => e.GetString()!,
                _ => throw reader.Fail("ads.defaultConfig", $"must be an object or a string, not {Kind(e)}"),
            };
        }

        var networks = new Dictionary<string, AdNetwork>(StringComparer.Ordinal);
        if (section.TryGetProperty("networks", out e))
        {
            reader.Object(e, "ads.networks");
            foreach (JsonProperty network in e.EnumerateObject())
            {
                string path = "ads.networks." + network.Name;
                // Only blank names are refused; the trimmed form is not stored.
                if (network.Name.Trim().Length == 0)
                    throw reader.Fail(path, "is not a network name");
                // Assignment instead of `Add`, so a name that occurs twice in the file keeps its
                // last entry rather than throwing.
                networks[network.Name] = ReadNetwork(reader, network.Value, path);
            }
        }
        (int, int, int)? show = null;
        // Each timing falls back on its own: `{"videoSeconds": 30}` gives (30, 5, 0). A 0 is
        // allowed and ends the show's countdown at the overlay's first update.
        if (section.TryGetProperty("show", out e))
        {
            reader.Object(e, "ads.show");
            foreach (JsonProperty field in e.EnumerateObject())
            {
                if (Array.IndexOf(ShowFields, field.Name) < 0)
                    throw reader.Fail($"ads.show.{field.Name}", $"is not a field of the shows (fields: {string.Join(", ", ShowFields)})");
            }
            int video = e.TryGetProperty("videoSeconds", out JsonElement v) ? reader.Int(v, "ads.show.videoSeconds", 0) : DefaultVideoSeconds;
            int inter = e.TryGetProperty("interstitialSeconds", out v) ? reader.Int(v, "ads.show.interstitialSeconds", 0) : DefaultInterstitialSeconds;
            int autoClose = e.TryGetProperty("autoCloseSeconds", out v) ? reader.Int(v, "ads.show.autoCloseSeconds", 0) : 0;
            show = (video, inter, autoClose);
        }
        string country = "";
        if (section.TryGetProperty("country", out e))
        {
            country = reader.String(e, "ads.country");
            // "US" passes, "us" and "USA" do not; an empty string passes and counts as naming no
            // country. Only the form is checked, not whether such a country exists.
            if (country.Length != 0 && (country.Length != 2 || !country.All(char.IsAsciiLetterUpper)))
                throw reader.Fail("ads.country", $"must be a country code of two capital letters, not \"{country}\"");
        }
        return new AdsSettings(true, seed, delay, answer, configText, defaultConfig, vip, networks, show, country);
    }

    /// <summary>
    /// Every field is optional, so `{}` is a valid network, but its empty type set makes `Supports`
    /// false for any type.
    /// </summary>
    static AdNetwork ReadNetwork(Reader reader, JsonElement value, string path)
    {
        reader.Object(value, path);
        foreach (JsonProperty field in value.EnumerateObject())
        {
            if (!AdNetwork.Fields.Contains(field.Name))
                throw reader.Fail(path + "." + field.Name, $"is not a field of a network (fields: {string.Join(", ", AdNetwork.Fields)})");
        }
        var types = new HashSet<int>();
        if (value.TryGetProperty("types", out JsonElement e))
        {
            if (e.ValueKind != JsonValueKind.Array)
                throw reader.Fail(path + ".types", $"must be an array of unit types, not {Kind(e)}");
            int i = 0;
            // The index goes into the path, so `[1, "x"]` fails at "types[1]". Repeated types
            // collapse in the set.
            foreach (JsonElement type in e.EnumerateArray())
                types.Add(reader.Int(type, $"{path}.types[{i++}]", int.MinValue));
        }
        int min = 0, max = 0;
        if (value.TryGetProperty("loadDelayMs", out e))
        {
            // The kind is tested first because `GetArrayLength` throws on anything but an array.
            // Equal bounds are accepted and give a fixed delay, so [200, 200] is valid and [200,
            // 100] is not.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
                throw reader.Fail(path + ".loadDelayMs", $"must be [min, max] in milliseconds, not {Kind(e)}");
            min = reader.Int(e[0], path + ".loadDelayMs[0]", 0);
            max = reader.Int(e[1], path + ".loadDelayMs[1]", 0);
            if (max < min)
                throw reader.Fail(path + ".loadDelayMs", $"has its max {max} below its min {min}");
        }
        int fill = value.TryGetProperty("fillRate", out e) ? reader.Percent(e, path + ".fillRate") : AdNetwork.DefaultFillRate;
        int noAnswer = value.TryGetProperty("noAnswerRate", out e) ? reader.Percent(e, path + ".noAnswerRate") : 0;
        // Any int is a valid code, negative ones included, unlike the rates, which must lie from 0
        // to 100.
        int failCode = value.TryGetProperty("failCode", out e) ? reader.Int(e, path + ".failCode", int.MinValue) : AdNetwork.DefaultFailCode;
        string failMsg = value.TryGetProperty("failMsg", out e) ? reader.String(e, path + ".failMsg") : AdNetwork.DefaultFailMsg;
        int playFail = value.TryGetProperty("playFailRate", out e) ? reader.Percent(e, path + ".playFailRate") : 0;
        int showThrow = value.TryGetProperty("showThrowRate", out e) ? reader.Percent(e, path + ".showThrowRate") : 0;
        return new AdNetwork(types, min, max, fill, failCode, failMsg, noAnswer, playFail, showThrow);
    }

    /// <summary>The object as compact JSON; with <paramref name="status0"/> its "status" is 0 (in place, else first).</summary>
    static string Compact(JsonElement obj, bool status0)
    {
        // With `status0`, `{"a":1}` becomes `{"status":0,"a":1}` and `{"a":1,"status":5}` becomes
        // `{"a":1,"status":0}`. Other members keep their order and values, and a "status" nested
        // deeper is left alone.
        var buffer = new ArrayBufferWriter<byte>();
        // The writer holds bytes back until it is flushed, which its disposal does here. The
        // buffer may therefore be read only after this block; inside it the text could be cut
        // short.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            bool hasStatus = status0 && obj.TryGetProperty("status", out _);
            if (status0 && !hasStatus)
                writer.WriteNumber("status", 0);
            foreach (JsonProperty member in obj.EnumerateObject())
            {
                if (status0 && member.Name == "status")
                    writer.WriteNumber("status", 0);
                else
                    member.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Names the offending value for error messages, with numbers in their raw spelling, so -5
    /// reads "the number -5".
    /// </summary>
    static string Kind(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the boolean {e.GetRawText()}",
        _ => "null",
    };

    /// <summary>
    /// Carries the file name so that each check needs only the element and its path.
    /// </summary>
    readonly struct Reader(string file)
    {
        /// <summary>
        /// Returns the exception instead of throwing it, so callers write `throw` themselves, which
        /// also works inside switch arms and conditional expressions.
        /// </summary>
        public InvalidDataException Fail(string path, string problem) =>
            new($"Device server file {file}: \"{path}\" {problem}.");

        public void Object(JsonElement e, string path)
        {
            if (e.ValueKind != JsonValueKind.Object)
                throw Fail(path, $"must be an object, not {Kind(e)}");
        }

        /// <summary>
        /// `TryGetInt32` is false for fractions and for values beyond the int range, so 2.5 and
        /// 3000000000 both fail here. The wording of the message covers the two limits in use, 0
        /// and `int.MinValue`.
        /// </summary>
        public int Int(JsonElement e, string path, int min)
        {
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int value) || value < min)
                throw Fail(path, min == 0 ? $"must be a whole number of 0 or more, not {Kind(e)}" : $"must be a whole number, not {Kind(e)}");
            return value;
        }

        public int Percent(JsonElement e, string path)
        {
            // Both ends are valid: 0 and 100 pass, -1, 101 and 12.5 fail.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int value) || value < 0 || value > 100)
                throw Fail(path, $"must be a whole percentage from 0 to 100, not {Kind(e)}");
            return value;
        }

        /// <summary>
        /// Only the JSON literals count; the string "true" and the number 1 are refused.
        /// </summary>
        public bool Bool(JsonElement e, string path) => e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(path, $"must be true or false, not {Kind(e)}"),
        };

        /// <summary>
        /// An empty string passes, so a caller that needs more, as for "configAnswer" and
        /// "country", checks the text itself.
        /// </summary>
        public string String(JsonElement e, string path) =>
            e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Fail(path, $"must be a string, not {Kind(e)}");
    }
}
