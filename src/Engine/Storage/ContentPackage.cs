namespace RunBrawl.Engine.Storage;

/// <summary>
/// A downloaded content package, opened with <see cref="ContentCache.Open"/>: its manifest and its folder in the
/// cache. Its scenes are registered with the scene manager by name.
/// </summary>
public sealed class ContentPackage
{
    internal ContentPackage(string address, string version, string name, string folder, IReadOnlyList<PackageScene> scenes)
    {
        Address = address;
        Version = version;
        Name = name;
        Folder = folder;
        Scenes = scenes;
    }

    public string Address { get; }

    public string Version { get; }

    /// <summary>The name the package's manifest gives.</summary>
    public string Name { get; }

    /// <summary>The package's folder in the cache.</summary>
    public string Folder { get; }

    public IReadOnlyList<PackageScene> Scenes { get; }

    /// <summary>The full path of a file of the package; a path that would leave the package throws.</summary>
    public string GetPath(string relative) =>
        ContentCache.ResolveInside(Folder, relative)
        ?? throw new ArgumentException($"Content package '{Name}': '{relative}' is not a path inside the package.", nameof(relative));
}
