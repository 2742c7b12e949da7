using System.Text.Json;
using RunBrawl.Engine.Storage;

namespace RunBrawl.Device;

/// <summary>
/// The device's "server": the configuration its Java classes answer from, read once from a JSON file.
/// A missing file is an empty server; a malformed one, one that is not a regular file or one over
/// <see cref="MaxFileBytes"/> stops the device.
/// </summary>
public sealed class DeviceServer
{
    /// <summary>Default of <see cref="MaxFileBytes"/>: 1 MiB, far above the few KB the shipped files hold.</summary>
    public const long DefaultMaxFileBytes = 1L << 20;

    /// <summary>The largest server file read; a larger one is refused before it is read.</summary>
    public static long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    DeviceServer(string file, bool exists, JsonElement root)
    {
        File = file;
        Exists = exists;
        Root = root;
    }

    /// <summary>The file the server was read from (or looked for).</summary>
    public string File { get; }

    /// <summary>False when there was no file and the server is empty.</summary>
    public bool Exists { get; }

    /// <summary>The file's top-level object; an empty object for an empty server.</summary>
    public JsonElement Root { get; }

    /// <summary>A top-level section of the server, e.g. its packs list; false when the server has none.</summary>
    public bool TryGetSection(string name, out JsonElement section) => Root.TryGetProperty(name, out section);

    /// <summary>
    /// Why <paramref name="file"/> cannot be a server file, as the end of a sentence naming it ("is not a regular
    /// file"); null when it can. Links are followed. A FIFO or a device is refused before it is opened, as
    /// opening one may block for ever or read without end.
    /// </summary>
    public static string? Refusal(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        FileKinds.Kind kind;
        try
        {
            kind = FileKinds.Of(FileKinds.Resolve(file));
        }
        catch (IOException ex)
        {
            return $"cannot be followed ({ex.Message.TrimEnd('.')})";
        }
        if (kind == FileKinds.Kind.Missing)
            return "does not exist";
        if (kind != FileKinds.Kind.Regular)
            return "is not a regular file";
        long length = new FileInfo(file).Length;
        return length > MaxFileBytes ? $"holds {length} bytes, more than the cap of {MaxFileBytes}" : null;
    }

    /// <summary>
    /// Reads <paramref name="file"/>. Throws <see cref="InvalidDataException"/> naming the file and, for bad JSON,
    /// the 1-based line and byte in that line where reading failed; the top level must be an object. A file refused
    /// by <see cref="Refusal"/> throws the same, unless it is simply missing.
    /// </summary>
    public static DeviceServer Load(string file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (!System.IO.File.Exists(file) && !Directory.Exists(file))
            return new DeviceServer(file, exists: false, Empty());
        if (Refusal(file) is { } refusal)
            throw new InvalidDataException($"Device server file {file} {refusal}.");
        JsonElement root;
        byte[] bytes = ReadCapped(file);
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes);
            root = document.RootElement.Clone();
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(
                $"Device server file {file} is malformed at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {Reason(ex)}", ex);
        }
        CheckTextDecodes(bytes, file);
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"Device server file {file} must hold a JSON object, not {root.ValueKind}.");
        return new DeviceServer(file, exists: true, root);
    }

    /// <summary>
    /// The parser leaves names and strings undecoded until they are read, so invalid UTF-8 or a lone surrogate
    /// escape would throw at the first read of that section; here every one is decoded once, at load.
    /// </summary>
    static void CheckTextDecodes(byte[] bytes, string file)
    {
        var reader = new Utf8JsonReader(bytes);
        while (reader.Read())
        {
            if (reader.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String))
                continue;
            try
            {
                _ = reader.GetString();
            }
            catch (InvalidOperationException ex)
            {
                int start = (int)reader.TokenStartIndex;
                int lineStart = Array.LastIndexOf(bytes, (byte)'\n', Math.Max(start - 1, 0)) + 1;
                int line = 1 + bytes.AsSpan(0, lineStart).Count((byte)'\n');
                string what = reader.TokenType == JsonTokenType.PropertyName ? "a name" : "a string";
                throw new InvalidDataException(
                    $"Device server file {file} has {what} that does not decode at line {line}, byte {start - lineStart + 1}: {ex.Message}", ex);
            }
        }
    }

    // The parser's message ends with its own 0-based position, which the message above states 1-based.
    static string Reason(JsonException ex)
    {
        int position = ex.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position < 0 ? ex.Message : ex.Message[..position];
    }

    // The file may have grown since it was checked: never read past the cap.
    static byte[] ReadCapped(string file)
    {
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var memory = new MemoryStream();
        var chunk = new byte[81920];
        for (int n; (n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, MaxFileBytes + 1 - memory.Length))) > 0;)
            memory.Write(chunk, 0, n);
        if (memory.Length > MaxFileBytes)
            throw new InvalidDataException($"Device server file {file} grew past the cap of {MaxFileBytes} bytes while it was read.");
        return memory.ToArray();
    }

    static JsonElement Empty()
    {
        using JsonDocument document = JsonDocument.Parse("{}");
        return document.RootElement.Clone();
    }
}
