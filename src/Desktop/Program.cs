using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Desktop;
using RunBrawl.Device;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.Ads;

StartPlan? plan;
try
{
    plan = DesktopStart.Check(args, Environment.GetEnvironmentVariable, Console.Out);
}
catch (OptionsException ex)
{
    Console.Error.WriteLine(ex.Message);
    return DesktopStart.Refused;
}
if (plan == null)
    return 0;
var options = plan.Options;
SaveFolderLock saveLock;
try
{
    saveLock = SaveFolderLock.Acquire(plan.SaveDir);
}
catch (SaveFolderInUseException ex)
{
    Console.Error.WriteLine(ex.Message);
    return DesktopStart.Refused;
}
using var heldSaveLock = saveLock;
if (options.ResetSave)
    DesktopStart.ResetSave(plan);

Log.AddSink(new ConsoleLogSink());
Log.AddSink(new FileLogSink(plan.GameLogPath));
Log.Info(DesktopStart.RunHeader(options, DateTime.UtcNow));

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
var prefs = new FilePrefsStore(plan.PrefsPath);
// Only now, with the folder held, can no other game be between writing a temp file and renaming it.
prefs.DeleteStaleTempFiles();
using var engine = new EngineHost(new EngineHostOptions
{
    Prefs = prefs,
    Seed = options.Seed ?? Environment.TickCount,
    SaveDir = plan.SaveDir,
    Input = host.Input,
    ScreenWidth = options.Width,
    ScreenHeight = options.Height,
});
Log.Info($"Save folder {plan.SaveDir}.");
try
{
    JavaBridge.Current = Device.Start(plan.DeviceServer);
}
catch (InvalidDataException ex)
{
    // Name the file a developer edits, not its copy in the build output.
    var copy = Path.Combine(Application.dataPath, Device.ServerFile);
    Log.Error(ex.Message.Replace(copy, "content/" + Device.ServerFile, StringComparison.Ordinal));
    return DesktopStart.Refused;
}
// The device code path runs against the device; --editor-sdk selects the SDKs' editor variants instead.
Platform.IsAndroid = !options.EditorSdk;
Platform.IsEditor = options.EditorSdk;
LogHelper.openLog = options.AdLog;
// The SDK bridge is chosen once the flags are final; making it here names it in the log at start.
RunBrawl.Game.PlatformSdk.Zsdk.ZSDKControl.getVyx();
ContentCatalog.Register();
InitScene.DirectStartChapter = options.Chapter;
InitScene.DirectStartEndless = options.Endless;
SceneManager.LoadSceneImmediate(plan.FirstScene);
host.Run(engine);
return 0;
