/*
 * Turns the device server's JSON into ready-made strings and small records, once, in the
 * constructor. Each section goes through Section, which checks its outer kind, and then, where its
 * contents matter, through a reader or checker such as ReadRank or AllMail. What passes is written
 * back as compact JSON or copied into entries, so no JsonElement is kept. A property left null
 * means absent or malformed, and SdkApi turns that into its no-data answer, an empty text or
 * another source. Malformed logs the difference, since callers can't see it in the null.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;
using RunBrawl.Engine;

namespace RunBrawl.Device.Sdk;

/// <summary>
/// What the device's SDK classes answer from: the server file's sections "sdk", "mail", "notices", "packsList",
/// "rewards", "rank" and "online".
/// A section (or a value of "sdk") of the wrong shape is warned about by name and read as absent.
/// </summary>
public sealed class SdkServer
{
    /// <summary>Length of the cipher key in ASCII characters (DES: 8 bytes).</summary>
    public const int DesKeyLength = 8;

    /// <summary>
    /// Writes without indentation. The encoder still escapes HTML-sensitive characters such as &lt;
    /// and &amp;, and characters beyond the basic plane, so the text can differ from the file's
    /// while its JSON value is the same.
    /// </summary>
    static readonly JsonWriterOptions Compact = new() { Encoder = JavaScriptEncoder.Create(UnicodeRanges.All) };

    /// <summary>
    /// Used only to name the source in Malformed's warnings.
    /// </summary>
    readonly string file;

    public SdkServer(DeviceServer server)
    {
        ArgumentNullException.ThrowIfNull(server);
        // Must be set before the first Section call, because a badly shaped section logs this
        // name.
        file = server.File;
        if (Section(server, "sdk", JsonValueKind.Object, "an object") is { } sdk)
        {
            ChannelId = Text(sdk, "channelId");
            Nickname = Text(sdk, "nickname");
            InitAnswer = Text(sdk, "initAnswer");
            SensitiveWords = Words(sdk);
            ResVersions = ResourceList(sdk);
            DesKey = Key(sdk);
            UserServerPage = Text(sdk, "userServerPage");
            UserPrivacyPage = Text(sdk, "userPrivacyPage");
        }
        // AllMail has to run first: GetProperty and the non-null id rely on its check. An empty
        // array passes and gives an empty list, which SdkApi answers as a success with no mail,
        // unlike null.
        if (Section(server, "mail", JsonValueKind.Array, "an array of objects with a text \"id\"") is { } mail && AllMail(mail))
            Mail = [.. mail.EnumerateArray().Select(m => new MailEntry(m.GetProperty("id").GetString()!, Write(m)))];
        // The object check comes first because IsSystemNotice looks up a property, which throws on
        // an element that is not an object.
        if (Section(server, "notices", JsonValueKind.Array, "an array of objects") is { } notices && AllObjects(notices, "notices"))
            Notices = [.. notices.EnumerateArray().Select(n => new NoticeEntry(IsSystemNotice(n), Write(n)))];
        if (Section(server, "packsList", JsonValueKind.Object, "an object") is { } packs)
            PacksList = Write(packs);
        // The id is kept apart as the delivery mark and only "data" is written out:
        // {"id":"a","data":["x"]} becomes id a with the text ["x"].
        if (Section(server, "rewards", JsonValueKind.Array, RewardsShape) is { } rewards && AllRewards(rewards))
            Rewards = [.. rewards.EnumerateArray().Select(r => new RewardEntry(r.GetProperty("id").GetString()!, Write(r.GetProperty("data"))))];
        if (Section(server, "rank", JsonValueKind.Object, RankShape) is { } rank)
            Rank = ReadRank(rank);
        if (Section(server, "online", JsonValueKind.Object, "an object") is { } online)
        {
            GameServers = Servers(online);
            Auction = Part(online, "auction");
            Alliance = Part(online, "alliance");
        }
    }

    /// <summary>
    /// Shared by the outer kind check and AllRewards, so both failures log the same wording.
    /// </summary>
    const string RewardsShape = "an array of objects with a text \"id\" and a \"data\" array of texts";

    const string RankShape = "an object with integers \"time\" and \"count\", a text \"images\" and a \"list\" of objects with texts \"uid\" and \"nickname\" and an integer \"score\"";

    public string? ChannelId { get; }

    /// <summary>
    /// Second choice only: SdkApi prefers the nickname stored in the account.
    /// </summary>
    public string? Nickname { get; }

    /// <summary>
    /// Sent to the doInit receiver as it stands. Only its being a text is checked, so content that
    /// is not JSON gets through too.
    /// </summary>
    public string? InitAnswer { get; }

    /// <summary>
    /// Null and an empty list act alike: HoldsSensitiveWord then finds nothing and names are
    /// accepted.
    /// </summary>
    public IReadOnlyList<string>? SensitiveWords { get; }

    /// <summary>The resource versions as compact JSON (an array of objects).</summary>
    public string? ResVersions { get; }

    /// <summary>The cipher key; never logged.</summary>
    public string? DesKey { get; }

    /// <summary>
    /// File order, with ids not checked for duplicates. SdkApi hides deleted mail by id, so entries
    /// sharing an id disappear together.
    /// </summary>
    public IReadOnlyList<MailEntry>? Mail { get; }

    /// <summary>The text of the user agreement page.</summary>
    public string? UserServerPage { get; }

    /// <summary>The text of the privacy guidelines page.</summary>
    public string? UserPrivacyPage { get; }

    public IReadOnlyList<NoticeEntry>? Notices { get; }

    /// <summary>The packs list as compact JSON.</summary>
    public string? PacksList { get; }

    /// <summary>The rewards to deliver, in file order.</summary>
    public IReadOnlyList<RewardEntry>? Rewards { get; }

    /// <summary>The rank list the rank server answers from.</summary>
    public RankBoard? Rank { get; }

    /// <summary>The game servers the account login lists, in order.</summary>
    public IReadOnlyList<GameServerEntry>? GameServers { get; }

    /// <summary>"online.auction" as compact JSON: the seed of the device auction house.</summary>
    public string? Auction { get; }

    /// <summary>"online.alliance" as compact JSON: answers of the alliance class by method name.</summary>
    public string? Alliance { get; }

    /// <summary>Whether the text holds one of <see cref="SensitiveWords"/>, letters' case aside.</summary>
    public bool HoldsSensitiveWord(string text) =>
        SensitiveWords?.Any(word => text.Contains(word, StringComparison.OrdinalIgnoreCase)) == true;

    /// <summary>Compact JSON of a value, non-ASCII letters kept as they are.</summary>
    public static string Write(JsonElement value)
    {
        using var buffer = new MemoryStream();
        // The inner scope disposes the writer before the buffer is read. Utf8JsonWriter holds
        // output back until it is flushed, so reading earlier would give cut-off or empty text.
        using (var writer = new Utf8JsonWriter(buffer, Compact))
            value.WriteTo(writer);
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A missing section is normal and returns null silently; one of another kind, JSON null
    /// included, is warned about first. Only the outer kind is tested here, so callers check the
    /// contents themselves.
    /// </summary>
    JsonElement? Section(DeviceServer server, string name, JsonValueKind kind, string shape)
    {
        if (!server.TryGetSection(name, out var section))
            return null;
        if (section.ValueKind == kind)
            return section;
        Malformed(name, shape);
        return null;
    }

    /// <summary>
    /// An empty text is returned as it is, not as null, so fallbacks written with ?? do not replace
    /// it.
    /// </summary>
    string? Text(JsonElement sdk, string key)
    {
        if (!sdk.TryGetProperty(key, out var value))
            return null;
        if (value.ValueKind == JsonValueKind.String)
            return value.GetString();
        Malformed("sdk." + key, "a text");
        return null;
    }

    /// <summary>
    /// One bad entry discards the whole list: ["ab", ""] gives null, and then "ab" is no longer
    /// matched either.
    /// </summary>
    IReadOnlyList<string>? Words(JsonElement sdk)
    {
        if (!sdk.TryGetProperty("sensitiveWords", out var words))
            return null;
        // An empty word would be found in every name.
        if (words.ValueKind == JsonValueKind.Array
            && words.EnumerateArray().All(w => w.ValueKind == JsonValueKind.String && w.GetString()!.Length > 0))
            return [.. words.EnumerateArray().Select(w => w.GetString()!)];
        Malformed("sdk.sensitiveWords", "an array of non-empty texts");
        return null;
    }

    string? ResourceList(JsonElement sdk)
    {
        if (!sdk.TryGetProperty("resVersions", out var list))
            return null;
        if (list.ValueKind == JsonValueKind.Array && AllObjects(list, "sdk.resVersions"))
            return Write(list);
        // AllObjects has already warned about an array with a wrong element, such as [1]. This
        // test leaves only the non-array case, so one fault logs one warning.
        if (list.ValueKind != JsonValueKind.Array)
            Malformed("sdk.resVersions", "an array of objects");
        return null;
    }

    string? Key(JsonElement sdk)
    {
        if (!sdk.TryGetProperty("desKey", out var key))
            return null;
        string? text = key.ValueKind == JsonValueKind.String ? key.GetString() : null;
        // Length counts characters, and the ASCII test makes that equal to bytes. SdkApi encodes
        // the key as ASCII and uses it as both DES key and IV, each of which must be 8 bytes.
        if (text != null && text.Length == DesKeyLength && text.All(char.IsAscii))
            return text;
        Malformed("sdk.desKey", $"a text of {DesKeyLength} ASCII characters");
        return null;
    }

    /// <summary>
    /// All or nothing: a single bad entry drops the whole board. Entries stay in file order, since
    /// SdkApi sorts them by score, and "count" is not compared with the list's length.
    /// </summary>
    RankBoard? ReadRank(JsonElement rank)
    {
        if (Int(rank, "time") is { } time && Int(rank, "count") is { } count
            && rank.TryGetProperty("images", out var images) && images.ValueKind == JsonValueKind.String
            && rank.TryGetProperty("list", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            var entries = new List<RankEntry>();
            foreach (var e in list.EnumerateArray())
            {
                if (e.ValueKind != JsonValueKind.Object || TextOf(e, "uid") is not { } uid || TextOf(e, "nickname") is not { } nickname
                    || Int(e, "score") is not { } score)
                {
                    // Null marks the failure, so control falls through to the shared warning below
                    // instead of returning a partial board.
                    entries = null;
                    break;
                }
                entries.Add(new RankEntry(uid, nickname, score));
            }
            if (entries != null)
                return new RankBoard(time, count, images.GetString()!, entries);
        }
        Malformed("rank", RankShape);
        return null;
    }

    /// <summary>
    /// Null for 12.5, for 3000000000, which overflows an int, and for the text "5". The caller must
    /// know that obj is an object, since TryGetProperty throws on other kinds, and must do the
    /// warning.
    /// </summary>
    static int? Int(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : null;

    /// <summary>
    /// Unlike Text, logs nothing, so the caller can report the whole section once.
    /// </summary>
    static string? TextOf(JsonElement obj, string key) =>
        obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    bool AllMail(JsonElement mail)
    {
        foreach (var m in mail.EnumerateArray())
        {
            if (m.ValueKind != JsonValueKind.Object || !m.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String)
            {
                Malformed("mail", "an array of objects with a text \"id\"");
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Stops at the first bad reward, so one warning covers the section. An empty "data" array is
    /// accepted.
    /// </summary>
    bool AllRewards(JsonElement rewards)
    {
        foreach (var r in rewards.EnumerateArray())
        {
            if (r.ValueKind != JsonValueKind.Object || TextOf(r, "id") == null || !r.TryGetProperty("data", out var data)
                || data.ValueKind != JsonValueKind.Array || data.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            {
                Malformed("rewards", RewardsShape);
                return false;
            }
        }
        return true;
    }

    IReadOnlyList<GameServerEntry>? Servers(JsonElement online)
    {
        if (!online.TryGetProperty("servers", out var servers))
            return null;
        // HasId must hold for the elements before GetProperty and IdText read them.
        if (servers.ValueKind == JsonValueKind.Array && servers.EnumerateArray().All(HasId))
            return [.. servers.EnumerateArray().Select(s => new GameServerEntry(IdText(s.GetProperty("id")), Write(s)))];
        Malformed("online.servers", "an array of objects with an \"id\"");
        return null;
    }

    /// <summary>
    /// For the parts of "online" passed on whole: their inner structure is not checked here.
    /// </summary>
    string? Part(JsonElement online, string name)
    {
        if (!online.TryGetProperty(name, out var part))
            return null;
        if (part.ValueKind == JsonValueKind.Object)
            return Write(part);
        Malformed("online." + name, "an object");
        return null;
    }

    /// <summary>
    /// A number keeps its spelling from the file: 7 and "7" both give 7, while 1.0 stays 1.0.
    /// </summary>
    static string IdText(JsonElement id) => id.ValueKind == JsonValueKind.String ? id.GetString()! : id.GetRawText();

    /// <summary>
    /// The kind is tested first because looking up a property on a non-object throws.
    /// </summary>
    static bool HasId(JsonElement server) =>
        server.ValueKind == JsonValueKind.Object && server.TryGetProperty("id", out var id)
        && id.ValueKind is JsonValueKind.Number or JsonValueKind.String;

    /// <summary>
    /// True for an empty array. The name serves only the warning.
    /// </summary>
    bool AllObjects(JsonElement list, string name)
    {
        if (list.EnumerateArray().All(e => e.ValueKind == JsonValueKind.Object))
            return true;
        Malformed(name, "an array of objects");
        return false;
    }

    // A notice without "notice_type" is a system notice, as the game reads it.
    static bool IsSystemNotice(JsonElement notice) =>
        !notice.TryGetProperty("notice_type", out var type)
        || (type.ValueKind == JsonValueKind.Number && type.TryGetInt32(out int n) && n == 1)
        || (type.ValueKind == JsonValueKind.String && type.GetString()?.Trim() == "1");

    /// <summary>
    /// Only logs; the caller must still return null or false to make the value absent. The value
    /// itself stays out of the message, which matters for the cipher key.
    /// </summary>
    void Malformed(string name, string shape) =>
        Log.Warning($"Device server {file}: \"{name}\" must be {shape}; answering as if it were absent.");
}

