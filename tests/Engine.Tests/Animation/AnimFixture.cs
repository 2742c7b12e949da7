/*
 * Gives the animation tests an engine host, animators on fresh objects and a log to inspect. A
 * test steps the host by hand and disposes the fixture at the end.
 */
using RunBrawl.Engine.Animation;

namespace RunBrawl.Engine.Tests.Animation;

/// <summary>A headless host stepping quarter-second frames (exact in binary), with a log capture.</summary>
sealed class AnimFixture : IDisposable
{
    public const float Frame = 0.25f;

    public AnimFixture()
    {
        Host = new EngineHost(new EngineHostOptions { FixedDelta = Frame });
        Log.AddSink(Captured);
    }

    public EngineHost Host { get; }

    public CaptureLogSink Captured { get; } = new();

    /// <summary>
    /// Four frames make one second, so a one-second clip at normal speed gains 0.25 normalized time
    /// per frame.
    /// </summary>
    public void Step(int frames = 1) => Host.Step(frames);

    public static AnimationClip Clip(string name, bool loop = false, float length = 1f) => new(name, length, loop);

    public Animator Animate(AnimatorController controller, string objectName = "Figure")
    {
        var go = new GameObject(objectName);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }

    public void Dispose()
    {
        // Log is static and outlives the fixture, so the sink must be taken off again.
        Log.RemoveSink(Captured);
        Host.Dispose();
    }
}
