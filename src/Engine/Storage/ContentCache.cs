using System.Text.Json;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Engine.Storage;

/// <summary>
/// Downloadable content packages. A package is a folder or a zip holding a manifest ("package.json": name,
/// version, scenes) and its data files. An address is a relative name inside the packages folder
/// (<c>Application.dataPath/packages</c>, e.g. "chapters" or "chapters.zip") or a <c>file://</c> path inside
/// that folder or one added with <see cref="AddRoot"/>; anything else, and any path with "..", is refused.
/// <see cref="Download"/> copies a package into <c>persistentDataPath/cache/address/version/</c> over several
/// frames; <see cref="Open"/> reads a downloaded package and registers its scenes by name.
/// Roots and sources are compared as real paths (links followed), and a package that is itself a link is refused.
/// </summary>
public static class ContentCache
{
    public const string ManifestFileName = "package.json";
    /// <summary>Default of <see cref="MaxPackageBytes"/>: 1 GiB.</summary>
    public const long DefaultMaxPackageBytes = 1L << 30;
    /// <summary>Default of <see cref="MaxCompressionRatio"/>.</summary>
    public const double DefaultMaxCompressionRatio = 200;
    /// <summary>Default of <see cref="MaxPackageEntries"/>.</summary>
    public const int DefaultMaxPackageEntries = 10_000;
    const string PackagesFolder = "packages";
    const string CacheFolder = "cache";
    const string ZipExtension = ".zip";

    static readonly List<ContentTransfer> running = new();
    static readonly List<string> extraRoots = new();
    static readonly Dictionary<string, Func<string, Action<Scene>>> sceneKinds = new(StringComparer.Ordinal);
    static readonly Dictionary<(string address, string version), ContentPackage> opened = new();

    /// <summary>The most bytes one package may unpack to; more fails its download like a corrupt archive.</summary>
    public static long MaxPackageBytes { get; set; } = DefaultMaxPackageBytes;

    /// <summary>How many times its own size an archive may unpack to; more fails its download like a corrupt archive.</summary>
    public static double MaxCompressionRatio { get; set; } = DefaultMaxCompressionRatio;

    /// <summary>The most entries one package may hold (an archive's entries, a folder's files); more fails its download like a corrupt archive.</summary>
    public static int MaxPackageEntries { get; set; } = DefaultMaxPackageEntries;

    /// <summary>The packages folder inside the content folder.</summary>
    public static string PackagesRoot => Path.Combine(Application.dataPath, PackagesFolder);

    /// <summary>The cache folder inside the save folder.</summary>
    public static string CacheRoot => Path.Combine(Application.persistentDataPath, CacheFolder);

    /// <summary>Allows <c>file://</c> addresses inside <paramref name="folder"/> as well as inside the packages folder.</summary>
    public static void AddRoot(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        extraRoots.Add(Path.GetFullPath(folder));
    }

    /// <summary>
    /// Content's builder for a kind of package scene: given the scene's data file, the scene builder to register.
    /// Called by <see cref="Open"/>, so a builder may read and check its file there.
    /// </summary>
    public static void RegisterSceneKind(string kind, Func<string, Action<Scene>> builder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(kind);
        ArgumentNullException.ThrowIfNull(builder);
        sceneKinds[kind] = builder;
    }

    /// <summary>Whether that version of the package is complete in the cache.</summary>
    public static bool IsCached(string address, string version) =>
        TryCacheFolder(address, version, out string folder, out _) && Directory.Exists(folder);

    /// <summary>
    /// Starts fetching a package into the cache; a version already cached is not fetched again (the answer is
    /// done at once). A refused address, an unknown package or a missing save folder answer a download that is
    /// done with its <see cref="ContentDownload.error"/> set; a corrupt archive fails while copying.
    /// </summary>
    public static ContentDownload Download(string address, string version)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(version);
        if (!TryCacheFolder(address, version, out string target, out string? error)
            || !TryFindSource(address, out string source, out bool isZip, out error))
        {
            Log.Warning(error);
            return ContentDownload.Failed(address, version, error);
        }
        if (Directory.Exists(target))
            return ContentDownload.Cached(address, version);
        foreach (ContentTransfer t in running)
        {
            if (t.Target == target && !t.isDone)
                return new ContentDownload(address, version, t);
        }
        var transfer = new ContentTransfer(address, source, isZip, target);
        running.Add(transfer);
        return new ContentDownload(address, version, transfer);
    }

    /// <summary>
    /// The downloaded package, its scenes registered with <see cref="SceneRegistry"/> through their kinds'
    /// builders. Opening it again answers the same package. Throws when the package is not in the cache, its
    /// manifest is malformed (file, line and byte named) or holds text that does not decode (file named), a
    /// scene file is missing or a kind is not registered; then no scene of it is registered.
    /// </summary>
    public static ContentPackage Open(string address, string version)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(version);
        if (opened.TryGetValue((address, version), out ContentPackage? known))
            return known;
        if (!TryCacheFolder(address, version, out string folder, out string? error))
            throw new ArgumentException(error, nameof(address));
        if (!Directory.Exists(folder))
            throw new InvalidOperationException($"Content package '{address}' version {version} is not downloaded; download it first.");

        string manifest = Path.Combine(folder, ManifestFileName);
        (string name, List<PackageScene> scenes) = ReadManifest(manifest, version);
        var builders = new List<Action<Scene>>(scenes.Count);
        foreach (PackageScene scene in scenes)
        {
            string file = ResolveInside(folder, scene.File)
                ?? throw new InvalidDataException($"{manifest}: scene '{scene.Name}' file '{scene.File}' is not a path inside the package.");
            if (!File.Exists(file))
                throw new InvalidDataException($"{manifest}: scene '{scene.Name}' file '{scene.File}' is missing.");
            if (!sceneKinds.TryGetValue(scene.Kind, out var kindBuilder))
                throw new InvalidDataException($"{manifest}: scene '{scene.Name}' has kind '{scene.Kind}', which no content registered.");
            builders.Add(kindBuilder(file) ?? throw new InvalidDataException($"{manifest}: the '{scene.Kind}' builder gave no scene for '{scene.Name}'."));
        }
        for (int i = 0; i < scenes.Count; i++)
            SceneRegistry.Register(scenes[i].Name, builders[i]);

        var package = new ContentPackage(address, version, name, folder, scenes);
        opened.Add((address, version), package);
        return package;
    }

    /// <summary>Advances every running download by one frame's share.</summary>
    internal static void Advance()
    {
        for (int i = running.Count - 1; i >= 0; i--)
        {
            if (running[i].Step())
                running.RemoveAt(i);
        }
    }

    internal static void Reset()
    {
        foreach (ContentTransfer t in running)
            t.Cancel();
        running.Clear();
        extraRoots.Clear();
        sceneKinds.Clear();
        opened.Clear();
        MaxPackageBytes = DefaultMaxPackageBytes;
        MaxCompressionRatio = DefaultMaxCompressionRatio;
        MaxPackageEntries = DefaultMaxPackageEntries;
    }

    static (string name, List<PackageScene> scenes) ReadManifest(string manifest, string version)
    {
        if (!File.Exists(manifest))
            throw new InvalidDataException($"{manifest}: the package has no manifest.");
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(manifest));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException(
                $"{manifest}: malformed JSON at line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}: {JsonReason(ex)}", ex);
        }
        using (document)
        {
            try
            {
                return ReadManifestFields(document.RootElement, manifest, version);
            }
            catch (InvalidOperationException ex)
            {
                // A name or string that is not valid UTF-8 or holds a lone surrogate escape.
                throw new InvalidDataException($"{manifest}: text that does not decode: {ex.Message}", ex);
            }
        }
    }

    static (string name, List<PackageScene> scenes) ReadManifestFields(JsonElement root, string manifest, string version)
    {
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"{manifest}: the manifest must be a JSON object.");
        string name = RequireString(root, "name", manifest, "");
        string declared = RequireString(root, "version", manifest, "");
        if (declared != version)
            throw new InvalidDataException($"{manifest}: the package is version {declared}, opened as version {version}.");
        var scenes = new List<PackageScene>();
        if (root.TryGetProperty("scenes", out JsonElement list))
        {
            if (list.ValueKind != JsonValueKind.Array)
                throw new InvalidDataException($"{manifest}: field 'scenes' must be an array.");
            int index = 0;
            foreach (JsonElement item in list.EnumerateArray())
            {
                string where = $"scenes[{index++}].";
                if (item.ValueKind != JsonValueKind.Object)
                    throw new InvalidDataException($"{manifest}: {where.TrimEnd('.')} must be an object.");
                var scene = new PackageScene(
                    RequireString(item, "name", manifest, where),
                    RequireString(item, "file", manifest, where),
                    RequireString(item, "kind", manifest, where));
                if (scenes.Exists(s => s.Name == scene.Name))
                    throw new InvalidDataException($"{manifest}: scene '{scene.Name}' is listed twice.");
                scenes.Add(scene);
            }
        }
        return (name, scenes);
    }

    /// <summary>The parser's reason without its own 0-based position, which the caller states 1-based.</summary>
    static string JsonReason(JsonException ex)
    {
        int position = ex.Message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return position < 0 ? ex.Message : ex.Message[..position];
    }

    static string RequireString(JsonElement obj, string field, string manifest, string where)
    {
        if (!obj.TryGetProperty(field, out JsonElement value) || value.ValueKind != JsonValueKind.String
            || string.IsNullOrWhiteSpace(value.GetString()))
            throw new InvalidDataException($"{manifest}: field '{where}{field}' must be a non-empty string.");
        return value.GetString()!;
    }

    /// <summary>The cache folder of a package version, or false with the reason the address or version is refused.</summary>
    static bool TryCacheFolder(string address, string version, out string folder, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        folder = "";
        if (!IsAddressAllowed(address, out error))
            return false;
        if (string.IsNullOrWhiteSpace(version) || version is "." or ".." || version.IndexOfAny(['/', '\\', ':', '\0']) >= 0)
        {
            error = $"Content package '{address}': version '{version}' is not a plain version name.";
            return false;
        }
        if (string.IsNullOrEmpty(Application.persistentDataPath))
        {
            error = $"Content package '{address}': there is no save folder to cache it in.";
            return false;
        }
        // Escaped, so every address maps to one folder name and "a/b" cannot meet "a" version "b".
        folder = Path.Combine(CacheRoot, Uri.EscapeDataString(address), Uri.EscapeDataString(version));
        return true;
    }

    static bool IsAddressAllowed(string address, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        error = null;
        if (HasParentSegment(address) || HasParentSegment(Uri.UnescapeDataString(address)))
        {
            error = $"Content package address '{address}' refused: it contains '..'.";
            return false;
        }
        if (address.StartsWith("file:", StringComparison.OrdinalIgnoreCase))
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) || !uri.IsFile)
            {
                error = $"Content package address '{address}' refused: not a valid file:// path.";
                return false;
            }
            string path = Path.GetFullPath(uri.LocalPath);
            if (!IsInside(path, Path.GetFullPath(PackagesRoot)) && !extraRoots.Exists(r => IsInside(path, r)))
            {
                error = $"Content package address '{address}' refused: it is outside the package roots.";
                return false;
            }
            return true;
        }
        if (string.IsNullOrWhiteSpace(address) || Path.IsPathRooted(address) || address[0] is '/' or '\\'
            || address.Contains(':') || address.Contains('\0'))
        {
            error = $"Content package address '{address}' refused: only names inside the packages folder and file:// paths inside the package roots are allowed.";
            return false;
        }
        return true;
    }

    static bool TryFindSource(string address, out string source, out bool isZip, [System.Diagnostics.CodeAnalysis.NotNullWhen(false)] out string? error)
    {
        error = null;
        isZip = false;
        bool fileAddress = address.StartsWith("file:", StringComparison.OrdinalIgnoreCase);
        source = fileAddress
            ? Path.GetFullPath(new Uri(address).LocalPath)
            : Path.GetFullPath(Path.Combine(PackagesRoot, address));
        if (!Directory.Exists(source))
        {
            if (!File.Exists(source) && File.Exists(source + ZipExtension))
                source += ZipExtension;
            if (!File.Exists(source))
            {
                error = $"Content package '{address}' was not found.";
                return false;
            }
            if (!source.EndsWith(ZipExtension, StringComparison.OrdinalIgnoreCase))
            {
                error = $"Content package '{address}' is neither a folder nor a zip.";
                return false;
            }
            isZip = true;
        }
        // The text of the path said inside; the real path must say so too.
        FileKinds.Kind kind = FileKinds.Of(source);
        if (kind != (isZip ? FileKinds.Kind.Regular : FileKinds.Kind.Directory))
        {
            string what = kind == FileKinds.Kind.Link ? "a symbolic link" : "not a regular file";
            error = $"Content package '{address}' refused: {source} is {what}.";
            return false;
        }
        string real;
        bool inside;
        try
        {
            real = FileKinds.Resolve(source);
            inside = IsInside(real, FileKinds.Resolve(PackagesRoot))
                || fileAddress && extraRoots.Exists(r => IsInside(real, FileKinds.Resolve(r)));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"Content package '{address}' refused: its path cannot be resolved ({ex.Message}).";
            return false;
        }
        if (!inside)
        {
            error = $"Content package '{address}' refused: it leads to {real}, outside the package roots.";
            return false;
        }
        return true;
    }

    /// <summary>The full path of <paramref name="relative"/> under <paramref name="root"/>, or null when it is absolute or leaves the root.</summary>
    internal static string? ResolveInside(string root, string relative)
    {
        if (string.IsNullOrWhiteSpace(relative) || Path.IsPathRooted(relative) || relative[0] is '/' or '\\'
            || relative.Contains(':') || relative.Contains('\0') || HasParentSegment(relative))
            return null;
        string full = Path.GetFullPath(Path.Combine(root, relative));
        return IsInside(full, Path.GetFullPath(root)) ? full : null;
    }

    static bool HasParentSegment(string path)
    {
        foreach (Range segment in path.AsSpan().SplitAny('/', '\\'))
        {
            if (path.AsSpan()[segment] is "..")
                return true;
        }
        return false;
    }

    static bool IsInside(string path, string root)
    {
        string withSeparator = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return path.StartsWith(withSeparator, StringComparison.Ordinal);
    }
}
