namespace RunBrawl.Engine.Raylib;

public sealed class HostOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public string Title { get; init; } = "RunBrawl";

    /// <summary>Frame-rate cap; 0 lifts it.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Multisampling: 0 or 4 samples; null follows the GL renderer (see <see cref="MsaaChoice"/>).</summary>
    public int? Msaa { get; init; }

    /// <summary>Quit after this many frames; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    /// <summary>PNG written after the last frame when <see cref="Frames"/> is set.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Feed 1/60 s frames instead of measured ones.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Called after each frame is on screen with the frame's number (1 first); for the benchmark's clocks and scripts.</summary>
    public Action<int>? AfterFrame { get; init; }

    /// <summary>Draw collider wireframes over the world, for level work.</summary>
    public bool ShowColliders { get; init; }
}
