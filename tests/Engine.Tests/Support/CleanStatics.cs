using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Storage;

namespace RunBrawl.Engine.Tests.Support;

// Inside RunBrawl.Engine.* the bare name Platform means the namespace, so the class needs an alias.
using Platform = RunBrawl.Engine.Platform.Platform;

/// <summary>
/// Base for tests that touch the engine's static modules: resets them before and after each test and
/// captures the log for the test's duration.
/// </summary>
public abstract class CleanStatics : IDisposable
{
    protected const int TestSeed = 12345;

    protected CleanStatics()
    {
        ResetAll();
        Log.AddSink(Captured);
    }

    protected CaptureLogSink Captured { get; } = new();

    public virtual void Dispose()
    {
        Log.RemoveSink(Captured);
        ResetAll();
    }

    static void ResetAll()
    {
        Log.Reset();
        Rng.Reset(TestSeed);
        PlayerPrefs.Reset();
        Platform.Reset();
        Application.Reset();
        Resources.Reset();
        JavaBridge.Reset();
        JavaNative.Reset();
        MainThread.Reset();
    }
}
