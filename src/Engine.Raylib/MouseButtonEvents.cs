using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Mouse buttons as events. raylib keeps only a button's last state per frame, so a click shorter than a frame is
/// lost. Its bundled GLFW does not export its functions; on Linux the library's own symbol table names them, so the
/// mouse-button handler is chained in front of raylib's. Elsewhere, or when anything does not match, nothing is
/// installed and the mouse is read as states.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    // Filled on the main thread: GLFW calls back from inside raylib's event poll.
    static readonly List<(int button, bool down, Vector2 position)> events = new();

    public static bool installed { get; private set; }

    /// <summary>Hands the events since the last call to <paramref name="take"/>, in order; position in window pixels, y down.</summary>
    public static void Drain(Action<int, bool, Vector2> take)
    {
        for (int i = 0; i < events.Count; i++)
            take(events[i].button, events[i].down, events[i].position);
        events.Clear();
    }

    /// <summary>Installs the handler once the window is open; logs and leaves the state reading when it cannot.</summary>
    public static void TryInstall()
    {
        if (installed || !OperatingSystem.IsLinux())
            return;
        try
        {
            if (!FindLibrary(out string path, out nint loadBase))
            {
                Log.Info("Mouse clicks are read once per frame: the raylib library was not found in the process map.");
                return;
            }
            var symbols = FunctionSymbols(File.ReadAllBytes(path), "glfwSetMouseButtonCallback", "glfwGetCurrentContext", "InitWindow");
            if (symbols.Count < 3 || !NativeLibrary.TryLoad(path, out var handle) || !NativeLibrary.TryGetExport(handle, "InitWindow", out var initWindow)
                || initWindow != loadBase + (nint)symbols["InitWindow"])
            {
                Log.Info("Mouse clicks are read once per frame: the raylib library's symbols do not match.");
                return;
            }
            var getContext = (delegate* unmanaged[Cdecl]<nint>)(loadBase + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
            nint window = getContext();
            if (window == 0)
            {
                Log.Info("Mouse clicks are read once per frame: no current window.");
                return;
            }
            previous = setCallback(window, &OnMouseButton);
            installed = true;
            Log.Debug("Mouse buttons are read as events.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            // A library the reader does not understand leaves the per-frame reading, which still works.
            Log.Info($"Mouse clicks are read once per frame: {ex.Message}");
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMouseButton(nint window, int button, int action, int mods)
    {
        if ((uint)button < 3u)
            events.Add((button, action != 0, Rl.GetMousePosition()));
        if (previous != null)
            previous(window, button, action, mods);
    }

    /// <summary>The loaded raylib file and its load address, from the process's memory map.</summary>
    static bool FindLibrary(out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || !Path.GetFileName(parts[5]).StartsWith("libraylib.so", StringComparison.Ordinal))
                continue;
            if (Convert.ToInt64(parts[2], 16) != 0)
                continue;
            path = parts[5].Trim();
            loadBase = (nint)Convert.ToInt64(parts[0].Split('-')[0], 16);
            return true;
        }
        return false;
    }

    /// <summary>The values of the named function symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> FunctionSymbols(ReadOnlySpan<byte> elf, params string[] names)
    {
        var found = new Dictionary<string, ulong>();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            throw new FormatException("not a 64-bit little-endian ELF file");
        long shoff = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        int shentsize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        int shnum = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (int s = 0; s < shnum; s++)
        {
            var sh = elf.Slice(checked((int)(shoff + s * shentsize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != 2) // SHT_SYMTAB
                continue;
            int offset = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x18..]));
            int size = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(sh[0x20..]));
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[0x28..]);
            var strSh = elf.Slice(checked((int)(shoff + link * shentsize)), 64);
            var strtab = elf.Slice(checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x18..])), checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[0x20..])));
            for (int at = offset; at + 24 <= offset + size; at += 24)
            {
                var sym = elf.Slice(at, 24);
                if ((sym[4] & 0xf) != 2) // STT_FUNC
                    continue;
                var nameBytes = strtab[(int)BinaryPrimitives.ReadUInt32LittleEndian(sym)..];
                int end = nameBytes.IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(nameBytes[..(end < 0 ? nameBytes.Length : end)]);
                if (Array.IndexOf(names, name) >= 0 && !found.ContainsKey(name))
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
            }
        }
        return found;
    }
}
