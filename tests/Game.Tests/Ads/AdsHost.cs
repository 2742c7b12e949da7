using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Game.Ads;
using RunBrawl.Game.Ads.Timing;
using DeviceSide = RunBrawl.Device.Device;

namespace RunBrawl.Game.Tests.Ads;

/// <summary>
/// A headless engine of 20 ms frames with a fresh save folder, the ad module's and the second SDK's statics
/// cleared, a manual timer source whose clock moves with the frames, a local clock the test sets, and the log captured.
/// </summary>
sealed class AdsHost : IDisposable
{
    public const float FrameSeconds = 0.02f;
    const long FrameMs = 20;

    readonly string root = Path.Combine(Path.GetTempPath(), "runbrawl-ads-" + Guid.NewGuid().ToString("N"));

    public AdsHost(bool withSaveFolder = true)
    {
        AdStatics.Reset();
        Directory.CreateDirectory(root);
        Log.AddSink(Captured);
        Engine = new EngineHost(new EngineHostOptions { FixedDelta = FrameSeconds, SaveDir = withSaveFolder ? SaveFolder : "" });
        GHandler.TimerSource = Timers;
        DataHelper.LocalNow = () => Now;
    }

    public EngineHost Engine { get; }

    public ManualTimerSource Timers { get; } = new();

    public CaptureLogSink Captured { get; } = new();

    public DateTime Now { get; set; } = new(2026, 12, 27, 10, 0, 0, DateTimeKind.Local);

    public string SaveFolder => Path.Combine(root, "save");

    public string StorePath => Path.Combine(SaveFolder, DataHelper.FileName);

    public IEnumerable<string> Warnings => Captured.Lines.Where(l => l.level == LogLevel.Warning).Select(l => l.message);

    /// <summary>The desktop's Java side answering from <paramref name="serverJson"/>, set as the bridge.</summary>
    public DeviceSide StartDevice(string serverJson)
    {
        string content = Path.Combine(root, "content");
        Directory.CreateDirectory(Path.Combine(content, "device"));
        File.WriteAllText(Path.Combine(content, DeviceSide.ServerFile), serverJson);
        var device = new DeviceSide(content, SaveFolder);
        JavaBridge.Current = device;
        return device;
    }

    /// <summary>One frame, then the timer clock moves by the frame's length.</summary>
    public void Frame(int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Step();
            Timers.Advance(FrameMs);
        }
    }

    public void Seconds(float seconds) => Frame((int)MathF.Round(seconds / FrameSeconds));

    public void Dispose()
    {
        JavaBridge.Current = null;
        Engine.Dispose();
        AdStatics.Reset();
        Log.RemoveSink(Captured);
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
