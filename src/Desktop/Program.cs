using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Tables;
using RunBrawl.Desktop;
using RunBrawl.Device;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.Storage;

DesktopOptions options;
try
{
    options = DesktopOptions.Parse(args);
}
catch (ArgumentException ex)
{
    Console.Error.WriteLine(ex.Message);
    Console.Error.WriteLine(DesktopOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(DesktopOptions.Usage);
    return 0;
}

var saveDir = Path.GetFullPath(options.SaveDir ?? DesktopOptions.DefaultSaveDir());
Directory.CreateDirectory(saveDir);
var prefsPath = Path.Combine(saveDir, "prefs.json");
if (options.ResetSave)
{
    foreach (var f in new[] { prefsPath, prefsPath + ".bak", prefsPath + ".tmp" })
        File.Delete(f);
    var deviceDir = Path.Combine(saveDir, "device");
    if (Directory.Exists(deviceDir))
        Directory.Delete(deviceDir, recursive: true);
}

Log.AddSink(new ConsoleLogSink());
Log.AddSink(new FileLogSink(Path.Combine(saveDir, "logs", "game.log")));

var host = new RaylibHost(new HostOptions
{
    Frames = options.Frames,
    ScreenshotPath = options.Screenshot,
    FixedStep = options.FixedStep,
    ShowColliders = options.ShowColliders,
    Width = options.Width,
    Height = options.Height,
    TargetFps = options.Fps,
    Msaa = options.Msaa,
});
using var engine = new EngineHost(new EngineHostOptions
{
    Prefs = new FilePrefsStore(prefsPath),
    Seed = options.Seed ?? Environment.TickCount,
    SaveDir = saveDir,
    Input = host.Input,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
});
Log.Info($"Save folder {saveDir}.");
try
{
    JavaBridge.Current = Device.Start();
}
catch (InvalidDataException ex)
{
    Log.Error(ex.Message);
    return 1;
}
// The device code path runs against the device; --editor-sdk selects the SDKs' editor variants instead.
Platform.IsAndroid = !options.EditorSdk;
Platform.IsEditor = options.EditorSdk;
ContentCatalog.Register();
if (options.Chapter is int chapter)
{
    if (chapter >= ChapterTable.ChapterCount)
    {
        Console.Error.WriteLine($"--chapter: no chapter {chapter}; the chapters are 0 to {ChapterTable.ChapterCount - 1}.");
        return 2;
    }
    InitScene.DirectStartChapter = chapter;
}
var firstScene = options.Scene ?? ContentCatalog.StartupScene;
if (!SceneRegistry.Contains(firstScene))
{
    Console.Error.WriteLine($"--scene: no scene '{firstScene}'. Scenes: {string.Join(", ", SceneRegistry.Names)}.");
    return 2;
}
SceneManager.LoadSceneImmediate(firstScene);
host.Run(engine);
return 0;
