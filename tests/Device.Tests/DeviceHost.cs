using RunBrawl.Engine;
using RunBrawl.Engine.Platform;

namespace RunBrawl.Device.Tests;

/// <summary>
/// A headless engine with the device attached as the Java side, in fresh content and save folders that are
/// deleted on dispose; the log is captured from before the device starts.
/// </summary>
sealed class DeviceHost : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-device-" + Guid.NewGuid().ToString("N"));

    /// <param name="serverJson">The text of the server file; null leaves the file out.</param>
    public DeviceHost(string? serverJson = "{}")
    {
        Directory.CreateDirectory(ContentFolder);
        if (serverJson is not null)
            WriteServer(serverJson);
        Log.AddSink(Captured);
        Engine = new EngineHost(new EngineHostOptions { ContentRoot = ContentFolder, SaveDir = SaveFolder });
        Device = Device.Start();
        JavaBridge.Current = Device;
        Platform.IsAndroid = true;
    }

    public string ContentFolder => Path.Combine(root, "content");

    public string SaveFolder => Path.Combine(root, "save");

    public string ServerPath => Path.Combine(ContentFolder, Device.ServerFile);

    public EngineHost Engine { get; }

    public Device Device { get; }

    public CaptureLogSink Captured { get; } = new();

    public IEnumerable<string> Warnings => Captured.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    public void WriteServer(string json)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(ServerPath)!);
        File.WriteAllText(ServerPath, json);
    }

    public void Dispose()
    {
        JavaBridge.Current = null;
        Engine.Dispose();
        Log.RemoveSink(Captured);
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
