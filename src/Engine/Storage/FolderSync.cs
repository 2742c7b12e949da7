using System.Runtime.InteropServices;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// Flushes a folder's entries (a rename into it) to disk where the platform offers it: on Linux and macOS
/// through fsync on the folder; elsewhere a no-op, as .NET cannot open a folder for flushing.
/// </summary>
internal static class FolderSync
{
    const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
            return;
        // Best effort: the file itself is already flushed; a folder we cannot open only loses the extra guarantee.
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0)
                return;
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"Cannot flush folder {folder}: {ex.Message}");
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    static extern int fsync(int fd);

    [DllImport("libc")]
    static extern int close(int fd);
}
