using System.Runtime.InteropServices;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// What a path names, without following it, and where a path really leads once every link on the way is
/// followed. Content packages use these so a link or a special file (a FIFO would block the frame loop on open)
/// is refused instead of copied, and so "inside a root" is decided on real paths; the desktop start-up uses them
/// to refuse a save folder entry or a server file of the wrong kind before opening it.
/// </summary>
public static class FileKinds
{
    public enum Kind
    {
        Missing,
        Regular,
        Directory,
        Link,
        Special,
    }

    // The runtime's portable file status: the mode (type and permission bits) is the second int.
    const int StatusBufferBytes = 256;
    const int ModeOffset = 4;
    const int TypeMask = 0xF000;
    const int RegularType = 0x8000;
    const int DirectoryType = 0x4000;
    const int LinkType = 0xA000;
    const int MaxLinkHops = 40;

    static bool nativeStatMissing;

    /// <summary>The kind of the entry at <paramref name="path"/> itself (a link is a link, whatever it points at).</summary>
    public static Kind Of(string path)
    {
        if (!OperatingSystem.IsWindows() && !nativeStatMissing)
        {
            try
            {
                var status = new byte[StatusBufferBytes];
                if (LStat(path, status) != 0)
                    return Kind.Missing;
                return (BitConverter.ToInt32(status, ModeOffset) & TypeMask) switch
                {
                    RegularType => Kind.Regular,
                    DirectoryType => Kind.Directory,
                    LinkType => Kind.Link,
                    _ => Kind.Special,
                };
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                nativeStatMissing = true;
                Log.Warning($"Cannot read file types natively ({ex.Message}); special files are not told apart from regular ones.");
            }
        }
        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path))
            return info.LinkTarget is null ? Kind.Missing : Kind.Link;
        if (info.LinkTarget is not null || info.Attributes.HasFlag(FileAttributes.ReparsePoint))
            return Kind.Link;
        if (info.Attributes.HasFlag(FileAttributes.Directory))
            return Kind.Directory;
        return info.Attributes.HasFlag(FileAttributes.Device) ? Kind.Special : Kind.Regular;
    }

    /// <summary>
    /// The full path with every link on the way followed, like the platform's realpath; parts that do not exist
    /// are kept as written. Throws <see cref="IOException"/> on a link loop.
    /// </summary>
    public static string Resolve(string path)
    {
        path = Path.GetFullPath(path);
        string current = Path.GetPathRoot(path)!;
        var rest = new Stack<string>();
        PushSegments(rest, path[current.Length..]);
        int hops = 0;
        while (rest.Count > 0)
        {
            string segment = rest.Pop();
            if (segment == ".")
                continue;
            if (segment == "..")
            {
                current = Path.GetDirectoryName(current) ?? current;
                continue;
            }
            string next = Path.Combine(current, segment);
            string? target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++hops > MaxLinkHops)
                throw new IOException($"Too many links resolving {path}.");
            if (Path.IsPathRooted(target))
            {
                current = Path.GetPathRoot(Path.GetFullPath(target))!;
                target = target[Path.GetPathRoot(target)!.Length..];
            }
            PushSegments(rest, target);
        }
        return current;
    }

    static void PushSegments(Stack<string> stack, string relative)
    {
        string[] segments = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (int i = segments.Length - 1; i >= 0; i--)
            stack.Push(segments[i]);
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", SetLastError = true)]
    static extern int LStat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] status);
}
