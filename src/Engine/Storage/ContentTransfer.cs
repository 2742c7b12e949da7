using System.IO.Compression;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// Copies one package (a folder or a zip) into its cache folder a slice per frame: the first frame lists the
/// files, later frames copy up to <see cref="BytesPerFrame"/>. Files land in "version.partial", renamed to the
/// version folder when complete, so a cache folder that exists is always whole.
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
    long copied;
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
        {
            archive = new ZipArchive(File.OpenRead(source), ZipArchiveMode.Read, leaveOpen: false);
            foreach (ZipArchiveEntry e in archive.Entries)
            {
                // An entry that would land outside the package is refused, not skipped: the archive is not what it claims.
                if (ContentCache.ResolveInside(partial, e.FullName.TrimEnd('/')) is null)
                {
                    Fail($"Content package '{address}' is a corrupt archive: entry '{e.FullName}' leaves the package.");
                    return;
                }
                if (e.FullName.EndsWith('/'))
                    Directory.CreateDirectory(Path.Combine(partial, e.FullName));
                else
                    entries.Add(new Entry(e.FullName, e.Length, e));
            }
        }
        else
        {
            foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
                entries.Add(new Entry(Path.GetRelativePath(source, file), new FileInfo(file).Length, null));
        }
        foreach (Entry e in entries)
            total += Math.Max(e.length, 1);
        planned = true;
    }

    void Copy(int budget)
    {
        while (budget > 0 && current < entries.Count)
        {
            Entry entry = entries[current];
            if (reading is null)
            {
                reading = entry.zipEntry is null ? File.OpenRead(Path.Combine(source, entry.relative)) : entry.zipEntry.Open();
                string destination = Path.Combine(partial, entry.relative);
                Directory.CreateDirectory(Path.GetDirectoryName(destination)!);
                writing = File.Create(destination);
            }
            int read = reading.Read(buffer, 0, Math.Min(buffer.Length, budget));
            if (read > 0)
            {
                writing!.Write(buffer, 0, read);
                copied += read;
                budget -= read;
                continue;
            }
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
