using System.IO.Compression;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// Copies one package (a folder or a zip) into its cache folder a slice per frame: the first frame lists the
/// files, later frames copy up to <see cref="BytesPerFrame"/>. Files land in "version.partial", renamed to the
/// version folder when complete, so a cache folder that exists is always whole.
/// The package is checked, not trusted: it may unpack to at most <see cref="ContentCache.MaxPackageBytes"/> (an
/// archive also at most <see cref="ContentCache.MaxCompressionRatio"/> times its own size) and hold at most
/// <see cref="ContentCache.MaxPackageEntries"/> entries, none encrypted and no name twice; every entry must
/// give exactly the bytes it declares (and, in an archive, match its CRC); a folder may hold only folders and
/// regular files. Anything else fails the download like a corrupt archive, naming the entry; links and special
/// files are refused before anything opens them.
/// </summary>
internal sealed class ContentTransfer
{
    const int BytesPerFrame = 256 * 1024;
    const string PartialSuffix = ".partial";

    readonly struct Entry(string relative, long length, ZipArchiveEntry? zipEntry)
    {
        public readonly string relative = relative;
        public readonly long length = length;
        public readonly ZipArchiveEntry? zipEntry = zipEntry;
    }

    // Unix file types in the high half of a zip entry's external attributes.
    const int UnixTypeMask = 0xF000;
    const int UnixRegularType = 0x8000;
    const int UnixDirectoryType = 0x4000;
    const int UnixLinkType = 0xA000;

    static readonly byte[] buffer = new byte[81920];

    readonly string address;
    readonly string source;
    readonly bool isZip;
    readonly string target;
    readonly string partial;
    readonly List<ContentDownload> holders = new(1);
    readonly List<Entry> entries = new();
    ZipArchive? archive;
    bool planned;
    int current;
    Stream? reading;
    Stream? writing;
    long entryWritten;
    uint entryCrc;
    long copied;
    long plannedBytes;
    long total;

    internal ContentTransfer(string address, string source, bool isZip, string target)
    {
        this.address = address;
        this.source = source;
        this.isZip = isZip;
        this.target = target;
        partial = target + PartialSuffix;
    }

    internal string Target => target;

    internal float progress { get; private set; }

    internal bool isDone { get; private set; }

    internal string? error { get; private set; }

    internal void Attach(ContentDownload holder) => holders.Add(holder);

    internal void Detach(ContentDownload holder)
    {
        holders.Remove(holder);
        if (holders.Count == 0 && !isDone)
            Cancel();
    }

    /// <summary>Does one frame's share of the work; answers whether the transfer has ended.</summary>
    internal bool Step()
    {
        if (isDone)
            return true;
        try
        {
            if (!planned)
                Plan();
            else
                Copy(BytesPerFrame);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string what = isZip && ex is InvalidDataException ? "is a corrupt archive" : "could not be copied";
            Fail($"Content package '{address}' {what}: {ex.Message}");
        }
        return isDone;
    }

    internal void Cancel()
    {
        if (isDone)
            return;
        isDone = true;
        error = $"Download of '{address}' was cancelled.";
        Close();
    }

    void Plan()
    {
        if (Directory.Exists(partial))
            Directory.Delete(partial, recursive: true);
        Directory.CreateDirectory(partial);
        if (isZip)
            PlanArchive();
        else
            PlanFolder(source);
        foreach (Entry e in entries)
            total += Math.Max(e.length, 1);
        planned = true;
    }

    void PlanArchive()
    {
        archive = new ZipArchive(File.OpenRead(source), ZipArchiveMode.Read, leaveOpen: false);
        if (archive.Entries.Count > ContentCache.MaxPackageEntries)
            throw new InvalidDataException($"it holds {archive.Entries.Count} entries, more than the cap of {ContentCache.MaxPackageEntries}.");
        long unpacked = 0;
        // A second entry of one name would overwrite the first; names one case apart are one file on some systems.
        var names = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (ZipArchiveEntry e in archive.Entries)
        {
            if (!names.Add(e.FullName.TrimEnd('/')))
                throw new InvalidDataException($"entry '{e.FullName}' is given twice.");
            if (e.IsEncrypted)
                throw new InvalidDataException($"entry '{e.FullName}' is encrypted.");
            // An entry that would land outside the package is refused, not skipped: the archive is not what it claims.
            if (ContentCache.ResolveInside(partial, e.FullName.TrimEnd('/')) is null)
                throw new InvalidDataException($"entry '{e.FullName}' leaves the package.");
            int unixType = (e.ExternalAttributes >> 16) & UnixTypeMask;
            if (unixType is not (0 or UnixRegularType or UnixDirectoryType))
                throw new InvalidDataException($"entry '{e.FullName}' is {(unixType == UnixLinkType ? "a symbolic link" : "not a regular file")}.");
            if (e.FullName.EndsWith('/'))
            {
                Directory.CreateDirectory(Path.Combine(partial, e.FullName));
                continue;
            }
            entries.Add(new Entry(e.FullName, e.Length, e));
            unpacked += e.Length;
            CheckSize(unpacked);
        }
        long packed = Math.Max(new FileInfo(source).Length, 1);
        if (unpacked > packed * ContentCache.MaxCompressionRatio)
            throw new InvalidDataException(
                $"it unpacks to {unpacked} bytes from {packed}, more than {ContentCache.MaxCompressionRatio} times its size.");
    }

    /// <summary>Lists a folder's files, refusing links and special files; empty folders are kept too.</summary>
    void PlanFolder(string folder)
    {
        var options = new EnumerationOptions { AttributesToSkip = 0, IgnoreInaccessible = false, RecurseSubdirectories = false };
        var names = new List<string>(Directory.EnumerateFileSystemEntries(folder, "*", options));
        names.Sort(StringComparer.Ordinal);
        foreach (string path in names)
        {
            string relative = Path.GetRelativePath(source, path);
            switch (FileKinds.Of(path))
            {
                case FileKinds.Kind.Directory:
                    Directory.CreateDirectory(Path.Combine(partial, relative));
                    PlanFolder(path);
                    break;
                case FileKinds.Kind.Regular:
                    if (entries.Count >= ContentCache.MaxPackageEntries)
                        throw new InvalidDataException($"it holds more than the cap of {ContentCache.MaxPackageEntries} files.");
                    long length = new FileInfo(path).Length;
                    entries.Add(new Entry(relative, length, null));
                    plannedBytes += length;
                    CheckSize(plannedBytes);
                    break;
                case FileKinds.Kind.Link:
                    throw new InvalidDataException($"entry '{relative}' is a symbolic link.");
                case FileKinds.Kind.Missing:
                    throw new IOException($"entry '{relative}' vanished while the package was listed.");
                default:
                    throw new InvalidDataException($"entry '{relative}' is not a regular file.");
            }
        }
    }

    static void CheckSize(long unpacked)
    {
        if (unpacked > ContentCache.MaxPackageBytes)
            throw new InvalidDataException($"it unpacks to more than the cap of {ContentCache.MaxPackageBytes} bytes.");
    }

    void Copy(int budget)
    {
        while (budget > 0 && current < entries.Count)
        {
            Entry entry = entries[current];
            if (reading is null)
            {
                reading = entry.zipEntry is null ? OpenRegularFile(entry.relative) : entry.zipEntry.Open();
                string destination = Path.Combine(partial, entry.relative);
                Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
                writing = File.Create(destination);
                entryWritten = 0;
                entryCrc = 0;
            }
            // One byte past the declared length shows an entry that holds more than it claims.
            int want = (int)Math.Min(Math.Min(buffer.Length, budget), entry.length - entryWritten + 1);
            int read = reading.Read(buffer, 0, want);
            if (read > 0)
            {
                entryWritten += read;
                if (entryWritten > entry.length)
                    throw new InvalidDataException($"entry '{entry.relative}' holds more than the {entry.length} bytes it declares.");
                writing!.Write(buffer, 0, read);
                if (entry.zipEntry is not null)
                    entryCrc = Crc32.Append(entryCrc, buffer.AsSpan(0, read));
                copied += read;
                budget -= read;
                continue;
            }
            if (entryWritten != entry.length)
                throw new InvalidDataException($"entry '{entry.relative}' ends after {entryWritten} of the {entry.length} bytes it declares.");
            if (entry.zipEntry is not null && entryCrc != entry.zipEntry.Crc32)
                throw new InvalidDataException($"entry '{entry.relative}' does not match its CRC.");
            if (entry.length == 0)
                copied++;
            CloseStreams();
            current++;
        }
        progress = total == 0 ? 0f : Math.Min((float)((double)copied / total), 1f);
        if (current < entries.Count)
            return;
        Close();
        if (Directory.Exists(target))
            Directory.Delete(target, recursive: true);
        Directory.Move(partial, target);
        progress = 1f;
        isDone = true;
    }

    /// <summary>Opens a folder package's file, checked again: it may have been swapped for a link or a FIFO since it was listed.</summary>
    FileStream OpenRegularFile(string relative)
    {
        string path = Path.Combine(source, relative);
        if (FileKinds.Of(path) != FileKinds.Kind.Regular)
            throw new InvalidDataException($"entry '{relative}' is no longer a regular file.");
        return File.OpenRead(path);
    }

    void Fail(string message)
    {
        isDone = true;
        error = message;
        Log.Warning(message);
        Close();
    }

    void CloseStreams()
    {
        reading?.Dispose();
        writing?.Dispose();
        reading = null;
        writing = null;
    }

    /// <summary>Releases the files; an unfinished copy's partial folder is removed.</summary>
    void Close()
    {
        CloseStreams();
        archive?.Dispose();
        archive = null;
        if (error is null || !Directory.Exists(partial))
            return;
        try
        {
            Directory.Delete(partial, recursive: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the partial download {partial}: {ex.Message}");
        }
    }
}
