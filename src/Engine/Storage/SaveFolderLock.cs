namespace RunBrawl.Engine.Storage;

/// <summary>
/// Exclusive use of a save folder for as long as it is held: an open, unshared lock file in the folder. The
/// operating system drops the lock when the holder exits, however it exits, so a crashed game never locks the
/// folder for the next one. The file itself stays: deleting it on release would let a late opener lock a file
/// that no longer has a name while a third game locks a new one.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    public const string FileName = "save.lock";

    readonly FileStream stream;

    SaveFolderLock(string folder, FileStream stream)
    {
        Folder = folder;
        this.stream = stream;
    }

    /// <summary>The folder this lock holds.</summary>
    public string Folder { get; }

    /// <summary>
    /// Takes the folder (creating it if needed) or throws <see cref="SaveFolderInUseException"/> when another
    /// holder has it. Other I/O errors pass through.
    /// </summary>
    public static SaveFolderLock Acquire(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            throw new SaveFolderInUseException(folder, ex);
        }
        // Who holds it, for a person looking at the folder; nothing reads it back.
        stream.SetLength(0);
        using (var writer = new StreamWriter(stream, leaveOpen: true))
            writer.Write(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        stream.Flush();
        return new SaveFolderLock(folder, stream);
    }

    public void Dispose() => stream.Dispose();

    // Sharing and lock violations on Windows; the lock call's "would block" (EWOULDBLOCK on Linux, macOS) elsewhere.
    static bool IsHeldElsewhere(IOException ex) =>
        OperatingSystem.IsWindows() ? (ex.HResult & 0xFFFF) is 32 or 33 : ex.HResult == (OperatingSystem.IsLinux() ? 11 : 35);
}
