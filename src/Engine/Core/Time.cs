using System.Diagnostics;

namespace RunBrawl.Engine;

/// <summary>
/// Frame time. The host feeds one real delta per frame; <see cref="deltaTime"/> is that delta
/// (capped at <see cref="maximumDeltaTime"/>) times <see cref="timeScale"/>.
/// </summary>
public static class Time
{
    static readonly Stopwatch clock = Stopwatch.StartNew();
    static float scale = 1f;

    public const float maximumDeltaTime = 1f / 3f;

    /// <summary>Scaled seconds of this frame.</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped at <see cref="maximumDeltaTime"/>.</summary>
    public static float unscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public static float time { get; private set; }

    /// <summary>Real seconds since the host started, summed from frame deltas.</summary>
    public static float unscaledTime { get; private set; }

    /// <summary>A live clock for measurements; not frame-stepped.</summary>
    public static float realtimeSinceStartup => (float)clock.Elapsed.TotalSeconds;

    /// <summary>Frames begun since the host started; the first frame is 1.</summary>
    public static int frameCount { get; private set; }

    /// <summary>The step of the current physics step (the frame's scaled delta).</summary>
    public static float fixedDeltaTime { get; internal set; } = 1f / 60f;

    public static float timeScale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Advance(float realDelta)
    {
        if (realDelta < 0f || float.IsNaN(realDelta))
            realDelta = 0f;
        unscaledDeltaTime = MathF.Min(realDelta, maximumDeltaTime);
        deltaTime = unscaledDeltaTime * scale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        frameCount++;
    }

    internal static void Reset()
    {
        scale = 1f;
        deltaTime = 0f;
        unscaledDeltaTime = 0f;
        time = 0f;
        unscaledTime = 0f;
        frameCount = 0;
        fixedDeltaTime = 1f / 60f;
        clock.Restart();
    }
}
