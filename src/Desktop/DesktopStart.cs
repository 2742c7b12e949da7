using System.Reflection;
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Scenes.Chapters;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Desktop;

/// <summary>What the checked command line starts: its options, the save folder and the first scene.</summary>
internal sealed record StartPlan(DesktopOptions Options, string SaveDir, string FirstScene)
{
    /// <summary>The full path of <c>--device-server</c>'s file; null for the content's server file.</summary>
    public string? DeviceServer { get; init; }

    public string PrefsPath => Path.Combine(SaveDir, "prefs.json");

    public string GameLogPath => Path.Combine(SaveDir, SaveFolder.LogsFolderName, SaveFolder.GameLogName);
}

/// <summary>
/// The desktop's start-up before the window: every check first (<see cref="Check"/>), then the acts
/// (<see cref="ResetSave"/>), so a refused command line leaves the save as it was.
/// </summary>
internal static class DesktopStart
{
    /// <summary>Exit code of a refused command line or start-up setting.</summary>
    public const int Refused = 2;

    /// <summary>
    /// Parses and checks the command line, the content it names and the save folder; null when it only asked for
    /// help or the version (printed to <paramref name="output"/>). Throws <see cref="OptionsException"/>.
    /// </summary>
    public static StartPlan? Check(IReadOnlyList<string> args, Func<string, string?> env, TextWriter output)
    {
        var options = DesktopOptions.Parse(args);
        if (options.InfoText != null)
        {
            output.WriteLine(options.InfoText);
            return null;
        }
        // Each opens its own battle from the start page's scene; two at once would race for it.
        if (options.Endless && (options.Chapter != null || options.Scene != null))
            throw new OptionsException("--endless opens the arena on its own; leave out --chapter and --scene.");
        // The scene names come from the content, read here once before the engine host exists.
        Application.dataPath = Path.Combine(AppContext.BaseDirectory, "content");
        ContentCatalog.Register();
        var chapterScenes = ChapterTable.Load().mainChapters.Select(c => c.sceneName).ToArray();
        if (options.Scene == AttackEndlessScene.Name)
            throw new OptionsException($"--scene: '{options.Scene}' is the endless arena without its hero; open it with --endless.");
        var shownScenes = SceneRegistry.Names.Where(n => n != AttackEndlessScene.Name).ToArray();
        DesktopOptions.CheckScene(options.Scene, shownScenes, ClearScene.Name, chapterScenes);
        string? deviceServer = CheckDeviceServer(options.DeviceServer);
        string saveDir = SaveFolder.Prepare(options.SaveDir, env);
        return new StartPlan(options, saveDir, options.Scene ?? ContentCatalog.StartupScene) { DeviceServer = deviceServer };
    }

    /// <summary>
    /// The file's full path; a missing file is refused here, where the device would take it for an empty server, and
    /// so is anything but a regular file within the device's size cap.
    /// </summary>
    static string? CheckDeviceServer(string? file)
    {
        if (file == null)
            return null;
        string path = Path.GetFullPath(file);
        if (!File.Exists(path) && !Directory.Exists(path))
            throw new OptionsException($"--device-server: no file '{file}'.");
        if (Device.DeviceServer.Refusal(path) is { } refusal)
            throw new OptionsException($"--device-server: '{file}' {refusal}.");
        return path;
    }

    /// <summary>Deletes the preference store and the device's state, leaving the logs.</summary>
    public static void ResetSave(StartPlan plan)
    {
        // The store, its backup and any temp file a crashed run left behind.
        foreach (var f in Directory.GetFiles(plan.SaveDir, "prefs.json*"))
            File.Delete(f);
        var deviceDir = Path.Combine(plan.SaveDir, Device.Device.StateFolderName);
        if (Directory.Exists(deviceDir))
            Directory.Delete(deviceDir, recursive: true);
    }

    /// <summary>The first line of each run in the log: version, time and options.</summary>
    public static string RunHeader(DesktopOptions options, DateTime utcNow)
    {
        var assembly = typeof(DesktopStart).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        // The build's commit, when stamped, shortened as git shows it.
        int plus = version.IndexOf('+');
        if (plus >= 0 && version.Length > plus + 13)
            version = version[..(plus + 13)];
        string args = options.CommandLine.Length == 0 ? "no options" : "options " + options.CommandLine;
        return $"RunBrawl {version} started {utcNow:yyyy-MM-dd HH:mm:ss} UTC with {args}.";
    }
}
