using System.Buffers.Binary;

namespace RunBrawl.Engine.Platform;

/// <summary>
/// Files packaged under the content's resources folder (<see cref="Root"/>, set by the host).
/// Paths are relative with '/' separators and must stay inside the root; a missing file answers null.
/// </summary>
public static class Resources
{
    const string TextureExtension = ".png";
    static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The resources folder, e.g. "content/resources". Empty until the host sets it.</summary>
    public static string Root { get; set; } = "";

    /// <summary>The text of <c>Root/path</c> (UTF-8), or null when missing or refused.</summary>
    public static string? LoadText(string path)
    {
        string? file = Resolve(path, "LoadText");
        if (file is null)
            return null;
        if (!File.Exists(file))
        {
            Log.Debug($"Resources.LoadText: no resource '{path}'.");
            return null;
        }
        try
        {
            return File.ReadAllText(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources.LoadText: cannot read '{path}': {ex.Message}");
            return null;
        }
    }

    /// <summary>
    /// A texture for <c>Root/name.png</c>, or null when missing or refused. Only the PNG header is read, for the size;
    /// a file that is no PNG gives a 0x0 texture and a warning.
    /// </summary>
    public static Texture2D? LoadTexture(string name)
    {
        // An empty name would otherwise resolve to the file ".png".
        string? file = Resolve(string.IsNullOrWhiteSpace(name) ? name : name + TextureExtension, "LoadTexture");
        if (file is null)
            return null;
        if (!File.Exists(file))
        {
            Log.Debug($"Resources.LoadTexture: no texture '{name}'.");
            return null;
        }
        if (!TryReadPngSize(file, out int width, out int height))
            Log.Warning($"Resources.LoadTexture: '{name}{TextureExtension}' is not a readable PNG.");
        return new Texture2D(name, width, height, file);
    }

    /// <summary>The full path of a resource, or null (with a warning) when the path would leave the root.</summary>
    static string? Resolve(string? relative, string caller)
    {
        if (string.IsNullOrEmpty(Root))
        {
            Log.Warning($"Resources.{caller}('{relative}'): Resources.Root is not set.");
            return null;
        }
        if (!IsSafeRelativePath(relative))
        {
            Log.Warning($"Resources.{caller} refused '{relative}': resource paths are relative and stay inside the resources folder.");
            return null;
        }
        string root = Path.GetFullPath(Root);
        string full = Path.GetFullPath(Path.Combine(root, relative!.Replace('\\', '/')));
        // Belt and braces after the segment check: the resolved path must still be under the root.
        string rootWithSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSeparator, StringComparison.Ordinal))
        {
            Log.Warning($"Resources.{caller} refused '{relative}': it resolves outside the resources folder.");
            return null;
        }
        return full;
    }

    static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path))
            return false;
        // Drive colons and leading separators are refused on every OS, so content behaves the same everywhere.
        if (path[0] == '/' || path[0] == '\\' || path.Contains(':') || path.Contains('\0'))
            return false;
        foreach (Range segment in path.AsSpan().SplitAny('/', '\\'))
        {
            if (path.AsSpan()[segment] is "..")
                return false;
        }
        return true;
    }

    static bool TryReadPngSize(string file, out int width, out int height)
    {
        width = 0;
        height = 0;
        Span<byte> header = stackalloc byte[24];
        try
        {
            using FileStream stream = File.OpenRead(file);
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        // Signature, then the IHDR chunk: length, "IHDR", width, height (big-endian).
        if (!header[..8].SequenceEqual(PngSignature) || !header[12..16].SequenceEqual("IHDR"u8))
            return false;
        int w = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        int h = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (w < 0 || h < 0)
            return false;
        width = w;
        height = h;
        return true;
    }

    internal static void Reset() => Root = "";
}
