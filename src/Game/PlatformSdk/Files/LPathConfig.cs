using RunBrawl.Engine.Platform;

namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>
/// Where the SDK's files live: the read-only packaged folder, the writable save folder and its temp folder,
/// with a folder and an extension per <see cref="ConfigType"/>.
/// </summary>
public static class LPathConfig
{
    /// <summary>Content packages are zips on the desktop.</summary>
    const string BundleExtension = ".zip";

    public static string PATH_DIR_LOCAL => Application.streamingAssetsPath;

    public static string PATH_DIR_EXTERN => Application.persistentDataPath;

    /// <summary>Joined with a type's folder this holds a doubled slash, which the file system accepts.</summary>
    public static string PATH_DIR_TEMP => Application.persistentDataPath + "/temp/";

    public static string getDirPath(ConfigType type) => PATH_DIR_EXTERN + Folder(type);

    /// <summary>
    /// The file's path, or "" with a warning when the name would leave the type's folder (a "..", a separator
    /// or an absolute path): names may come from server answers.
    /// </summary>
    public static string getFilePath(ConfigType type, string fileName, bool external)
    {
        string folder = (external ? PATH_DIR_EXTERN : PATH_DIR_LOCAL) + Folder(type);
        return Checked(folder, fileName + Extension(type));
    }

    public static string getTmpDirPath(ConfigType type) => PATH_DIR_TEMP + Folder(type);

    public static string getTmpFilePath(ConfigType type, string fileName) =>
        Checked(PATH_DIR_TEMP + Folder(type), fileName + Extension(type));

    static string Folder(ConfigType type) => type switch
    {
        ConfigType.XML => "/XML/",
        ConfigType.PREFAB => "/PREFAB/",
        ConfigType.TEXT => "/TEXT/",
        ConfigType.IMAGE => "/IMG/",
        _ => "/",
    };

    static string Extension(ConfigType type) => type switch
    {
        ConfigType.XML => ".xml",
        ConfigType.PREFAB => BundleExtension,
        ConfigType.IMAGE => ".png",
        _ => "",
    };

    static string Checked(string folder, string file)
    {
        if (file.Length == 0 || (IsPlainFileName(file) && IsInFolder(folder, folder + file)))
            return folder + file;
        LLog.w("LPathConfig refused the file name '" + Printable(file) + "': it leaves its folder.");
        return "";
    }

    /// <summary>The name with its control characters escaped, so a name from a server cannot start a log line of its own.</summary>
    static string Printable(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (c == '\\')
                sb.Append("\\\\");
            else if (c == '\n')
                sb.Append("\\n");
            else if (c == '\r')
                sb.Append("\\r");
            else if (char.IsControl(c))
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
        return sb.ToString();
    }

    /// <summary>The extensions of the configuration kinds that have one.</summary>
    static readonly string[] ConfigExtensions = [Extension(ConfigType.XML), Extension(ConfigType.PREFAB), Extension(ConfigType.IMAGE)];

    /// <summary>Whether the name ends in the extension of a configuration kind (compared ignoring case).</summary>
    internal static bool IsConfigFileName(string name)
    {
        string extension = Path.GetExtension(name);
        return Array.Exists(ConfigExtensions, e => string.Equals(e, extension, StringComparison.OrdinalIgnoreCase))
            && extension.Length < name.Length;
    }

    /// <summary>A file name alone: no separator, no "..", not rooted.</summary>
    internal static bool IsPlainFileName(string? name) =>
        !string.IsNullOrEmpty(name)
        && name != "." && name != ".."
        && name.IndexOfAny(['/', '\\', '\0']) < 0
        && !Path.IsPathRooted(name);

    /// <summary>Whether <paramref name="path"/> resolves to an entry directly inside <paramref name="folder"/>.</summary>
    internal static bool IsInFolder(string folder, string path)
    {
        try
        {
            string fullFolder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
            string? parent = Path.GetDirectoryName(Path.GetFullPath(path));
            return parent != null && string.Equals(Path.TrimEndingDirectorySeparator(parent), fullFolder, StringComparison.Ordinal);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
