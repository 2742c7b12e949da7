using RunBrawl.Engine.Storage;

namespace RunBrawl.Desktop;

/// <summary>The save folder: the platform's user-data folder or <c>--save-dir</c>, checked to be a writable folder.</summary>
internal static class SaveFolder
{
    public const string LogsFolderName = "logs";
    public const string GameLogName = "game.log";

    const string ProbeName = ".write-check";

    // What the game opens or creates in the folder, with the kind it must be: anything else there would stop
    // the start-up half-way with an I/O error.
    static readonly (string Path, FileKinds.Kind Kind, string Role)[] Entries =
    [
        (SaveFolderLock.FileName, FileKinds.Kind.Regular, "the lock file"),
        (LogsFolderName, FileKinds.Kind.Directory, "the logs folder"),
        (Path.Combine(LogsFolderName, GameLogName), FileKinds.Kind.Regular, "the game's log"),
        (Device.Device.StateFolderName, FileKinds.Kind.Directory, "the device's state folder"),
    ];

    /// <summary>The platform's user-data folder for the game.</summary>
    public static string Default(Func<string, string?> env)
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "RunBrawl");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "RunBrawl");
        var xdg = env("XDG_DATA_HOME");
        return Path.Combine(string.IsNullOrEmpty(xdg) ? Path.Combine(home, ".local", "share") : xdg, "RunBrawl");
    }

    /// <summary>
    /// The full path of the folder, created when missing and proven writable; deletes nothing. Throws
    /// <see cref="OptionsException"/> naming the folder and the reason: a file in the way or no right to write.
    /// </summary>
    public static string Prepare(string? given, Func<string, string?> env)
    {
        string what = given != null ? "--save-dir" : "the save folder";
        string hint = given != null ? "" : "; choose another with --save-dir DIR";
        string dir;
        try
        {
            dir = Path.GetFullPath(given ?? Default(env));
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new OptionsException($"{what}: '{given}' is not a usable path ({ex.Message}){hint}.");
        }
        if (File.Exists(dir))
            throw new OptionsException($"{what}: '{dir}' is a file, not a folder{hint}.");
        if (FileAbove(dir) is { } file)
            throw new OptionsException($"{what}: '{dir}' lies under the file '{file}'{hint}.");
        CheckEntries(dir, what, hint);
        try
        {
            Directory.CreateDirectory(dir);
            using (new FileStream(Path.Combine(dir, ProbeName), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new OptionsException($"{what}: cannot write to '{dir}' ({ex.Message.TrimEnd('.')}){hint}.");
        }
        return dir;
    }

    /// <summary>Refuses the first entry of <see cref="Entries"/> that exists as another kind; links are followed.</summary>
    static void CheckEntries(string dir, string what, string hint)
    {
        foreach (var (name, kind, role) in Entries)
        {
            string path = Path.Combine(dir, name);
            FileKinds.Kind found;
            try
            {
                found = FileKinds.Of(FileKinds.Resolve(path));
            }
            catch (IOException ex)
            {
                throw new OptionsException($"{what}: '{path}' cannot be followed ({ex.Message.TrimEnd('.')}){hint}.");
            }
            if (found != FileKinds.Kind.Missing && found != kind)
                throw new OptionsException($"{what}: '{path}' is {KindText(found)}, not {KindText(kind)} ({role}){hint}.");
        }
    }

    static string KindText(FileKinds.Kind kind) => kind switch
    {
        FileKinds.Kind.Regular => "a regular file",
        FileKinds.Kind.Directory => "a folder",
        _ => "a special file",
    };

    static string? FileAbove(string dir)
    {
        for (var parent = Path.GetDirectoryName(dir); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
            if (File.Exists(parent))
                return parent;
        return null;
    }
}
