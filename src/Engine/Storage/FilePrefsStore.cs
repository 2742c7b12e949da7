using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// A store backed by one JSON file that keeps each value's kind. Loads at construction.
/// <see cref="Save"/> is atomic: it writes a temp file named for this process, flushes it to disk, copies the
/// current file to <c>path.bak</c> (flushed, then renamed into place), renames the temp file over the path and
/// flushes the folder, so a crash or a power cut at any point leaves a readable file and a whole backup.
/// Each file carries a checksum of its values, so an edit that leaves valid JSON (a key removed, renamed or
/// changed) is caught too; a file without one (written before checksums) loads as it stands and gains one at its
/// next save. A corrupt file (bad JSON, a bad entry, a key named twice, a checksum that does not match, text that
/// does not decode) is moved to <c>path.corrupt</c> and the backup (else an empty store) is loaded, with a
/// warning. A file with no values beside a backup with some is taken for lost progress: the backup is loaded,
/// with a warning, and an empty file never replaces a backup.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    const int FormatVersion = 1;
    const string IntType = "int";
    const string FloatType = "float";
    const string StringType = "string";
    const string TempSuffix = ".tmp";

    readonly MemoryPrefsStore values = new();
    // Whether the file at Path may become the backup: false while it is corrupt or holds no values.
    bool fileMayBecomeBackup = true;

    public FilePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        string process = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        TempPath = Path + "." + process + ".tmp";
        BackupTempPath = BackupPath + "." + process + ".tmp";
        Load();
    }

    public string Path { get; }
    public string BackupPath => Path + ".bak";
    /// <summary>Where <see cref="Save"/> writes before the rename; per process, so two writers never share one.</summary>
    public string TempPath { get; }
    public string CorruptPath => Path + ".corrupt";
    string BackupTempPath { get; }

    public int Count => values.Count;

    /// <summary>
    /// Deletes the temp files that other processes' saves left beside the store (a run killed mid-save leaves one
    /// each time) and answers how many went. Call it only while holding the folder's <see cref="SaveFolderLock"/>:
    /// without it a live writer's temp file could vanish before its rename.
    /// </summary>
    public int DeleteStaleTempFiles()
    {
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder))
            return 0;
        int deleted = 0;
        long bytes = 0;
        foreach (string file in Directory.EnumerateFiles(folder, System.IO.Path.GetFileName(Path) + ".*" + TempSuffix))
        {
            if (file == TempPath || file == BackupTempPath || !IsStoreTempFile(file))
                continue;
            try
            {
                long length = new FileInfo(file).Length;
                File.Delete(file);
                deleted++;
                bytes += length;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Could not delete the stale preference temp file {file}: {ex.Message}");
            }
        }
        if (deleted > 0)
            Log.Info($"Deleted {deleted} stale preference temp files ({bytes} bytes) beside {Path}.");
        return deleted;
    }

    // path.<pid>.tmp or path.bak.<pid>.tmp, as TempPath and BackupTempPath are named.
    bool IsStoreTempFile(string file)
    {
        foreach (string stem in (ReadOnlySpan<string>)[Path, BackupPath])
        {
            if (file.Length <= stem.Length + 1 + TempSuffix.Length || !file.StartsWith(stem + ".", StringComparison.Ordinal)
                || !file.EndsWith(TempSuffix, StringComparison.Ordinal))
                continue;
            ReadOnlySpan<char> pid = file.AsSpan(stem.Length + 1, file.Length - stem.Length - 1 - TempSuffix.Length);
            bool digits = true;
            foreach (char c in pid)
                digits &= char.IsAsciiDigit(c);
            if (digits)
                return true;
        }
        return false;
    }

    public bool TryGet(string key, out PrefValue value) => values.TryGet(key, out value);
    public bool Set(string key, PrefValue value) => values.Set(key, value);
    public bool HasKey(string key) => values.HasKey(key);
    public bool Delete(string key) => values.Delete(key);
    public bool DeleteAll() => values.DeleteAll();

    /// <summary>Writes every value to the file atomically. Throws <see cref="IOException"/> when the disk refuses.</summary>
    public void Save()
    {
        byte[] json = Serialize();
        string? folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        WriteDurably(TempPath, json);
        if (fileMayBecomeBackup && File.Exists(Path))
        {
            WriteDurably(BackupTempPath, File.ReadAllBytes(Path));
            File.Move(BackupTempPath, BackupPath, overwrite: true);
        }
        File.Move(TempPath, Path, overwrite: true);
        if (!string.IsNullOrEmpty(folder))
            FolderSync.Flush(folder);
        fileMayBecomeBackup = values.Count > 0;
    }

    static void WriteDurably(string file, byte[] bytes)
    {
        using var stream = new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    void Load()
    {
        if (File.Exists(Path))
        {
            if (TryRead(Path, out string? reason))
            {
                fileMayBecomeBackup = values.Count > 0;
                if (values.Count == 0)
                    LoadBackupOverEmptyFile();
                return;
            }
            string aside = MoveCorruptFileAside() ? $"moved it to {CorruptPath}" : "could not move it aside";
            string backupState = "there is no backup";
            if (File.Exists(BackupPath))
            {
                if (TryRead(BackupPath, out string? backupReason))
                {
                    Log.Warning($"Preference file {Path} is corrupt ({reason}); {aside} and loaded the backup {BackupPath}.");
                    return;
                }
                backupState = $"its backup is unusable ({backupReason})";
            }
            Log.Warning($"Preference file {Path} is corrupt ({reason}); {aside}; {backupState}; starting with an empty store.");
            return;
        }

        if (File.Exists(BackupPath))
        {
            if (TryRead(BackupPath, out string? backupReason))
                Log.Warning($"Preference file {Path} is missing; loaded the backup {BackupPath}.");
            else
                Log.Warning($"Preference file {Path} is missing and its backup {BackupPath} is unusable ({backupReason}); starting with an empty store.");
        }
    }

    /// <summary>An empty file beside a backup with values: progress was lost, so the backup wins and is kept.</summary>
    void LoadBackupOverEmptyFile()
    {
        if (!File.Exists(BackupPath))
            return;
        // A backup that cannot be read is kept as it is; the empty file then stands, quietly as before.
        if (!TryRead(BackupPath, out _) || values.Count == 0)
            return;
        Log.Warning($"Preference file {Path} holds no values; loaded the backup {BackupPath}.");
    }

    bool MoveCorruptFileAside()
    {
        try
        {
            File.Move(Path, CorruptPath, overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            fileMayBecomeBackup = false;
            Log.Warning($"Could not move the corrupt preference file {Path} aside: {ex.Message}");
            return false;
        }
    }

    /// <summary>Fills the store from one file, all or nothing.</summary>
    bool TryRead(string file, out string? reason)
    {
        var loaded = new List<KeyValuePair<string, PrefValue>>();
        try
        {
            byte[] bytes = File.ReadAllBytes(file);
            using JsonDocument document = JsonDocument.Parse(bytes);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("no \"values\" object");
            CheckNamedOnce(root.EnumerateObject(), "field");
            if (!root.TryGetProperty("values", out JsonElement entries) || entries.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException("no \"values\" object");
            // Later entries would silently win over earlier ones; which one the game wrote cannot be told.
            CheckNamedOnce(entries.EnumerateObject(), "key");
            foreach (JsonProperty entry in entries.EnumerateObject())
                loaded.Add(new(entry.Name, ReadEntry(entry)));
            if (root.TryGetProperty("checksum", out JsonElement checksum)
                && (checksum.ValueKind != JsonValueKind.String || checksum.GetString() != Checksum(loaded)))
                throw new InvalidDataException("its checksum does not match its values");
        }
        // InvalidOperationException: a key or string that is not valid UTF-8 or holds a lone surrogate escape.
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException
            or IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
            return false;
        }

        values.DeleteAll();
        foreach (KeyValuePair<string, PrefValue> pair in loaded)
            values.Set(pair.Key, pair.Value);
        reason = null;
        return true;
    }

    static void CheckNamedOnce(JsonElement.ObjectEnumerator properties, string what)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (JsonProperty property in properties)
            if (!seen.Add(property.Name))
                throw new InvalidDataException($"the {what} \"{property.Name}\" appears twice");
    }

    /// <summary>
    /// Sorts <paramref name="pairs"/> by key and answers the SHA-256 (lower-case hex) of them written compactly, so
    /// the file's layout does not count, only its keys, kinds and values.
    /// </summary>
    static string Checksum(List<KeyValuePair<string, PrefValue>> pairs)
    {
        pairs.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            WriteEntries(writer, pairs);
            writer.WriteEndObject();
        }
        return Convert.ToHexStringLower(SHA256.HashData(buffer.WrittenSpan));
    }

    static PrefValue ReadEntry(JsonProperty entry)
    {
        JsonElement item = entry.Value;
        if (item.ValueKind != JsonValueKind.Object
            || !item.TryGetProperty("type", out JsonElement type) || type.ValueKind != JsonValueKind.String
            || !item.TryGetProperty("value", out JsonElement value))
            throw new InvalidDataException($"entry \"{entry.Name}\" needs a type and a value");

        string? kind = type.GetString();
        if (kind == IntType && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i))
            return PrefValue.FromInt(i);
        if (kind == FloatType && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f))
            return PrefValue.FromFloat(f);
        // JSON has no NaN or infinities; those are written as strings.
        if (kind == FloatType && value.ValueKind == JsonValueKind.String
            && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f) && !float.IsFinite(f))
            return PrefValue.FromFloat(f);
        if (kind == StringType && value.ValueKind == JsonValueKind.String)
            return PrefValue.FromString(value.GetString()!);
        throw new InvalidDataException($"entry \"{entry.Name}\" has a bad {kind} value");
    }

    byte[] Serialize()
    {
        var pairs = new List<KeyValuePair<string, PrefValue>>(values.Count);
        foreach (string key in values.Keys)
        {
            values.TryGet(key, out PrefValue value);
            pairs.Add(new(key, value));
        }
        // Sorted by the checksum, which keeps the file stable from save to save.
        string checksum = Checksum(pairs);

        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteString("checksum", checksum);
            writer.WriteStartObject("values");
            WriteEntries(writer, pairs);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>One property per value, in the given order, inside an object the caller opened.</summary>
    static void WriteEntries(Utf8JsonWriter writer, List<KeyValuePair<string, PrefValue>> pairs)
    {
        foreach ((string key, PrefValue value) in pairs)
        {
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case PrefKind.Int:
                    writer.WriteString("type", IntType);
                    writer.WriteNumber("value", value.IntValue);
                    break;
                case PrefKind.Float:
                    writer.WriteString("type", FloatType);
                    if (float.IsFinite(value.FloatValue))
                        writer.WriteNumber("value", value.FloatValue);
                    else
                        writer.WriteString("value", value.FloatValue.ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    writer.WriteString("type", StringType);
                    writer.WriteString("value", value.StringValue);
                    break;
            }
            writer.WriteEndObject();
        }
    }
}
