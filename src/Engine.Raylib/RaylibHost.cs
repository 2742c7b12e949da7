using System.Diagnostics;
using RunBrawl.Engine.Platform;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// The window: each frame runs one engine step, then draws the world cameras and the canvases
/// between one BeginDrawing/EndDrawing pair.
/// </summary>
public sealed class RaylibHost
{
    readonly HostOptions options;
    readonly WorldRenderer world = new();
    readonly UiRenderer ui = new();
    readonly CanvasRendererDrawer canvasRenderers;

    public RaylibHost(HostOptions options)
    {
        this.options = options;
        canvasRenderers = new CanvasRendererDrawer(world);
        ColliderGizmos.Enabled = options.ShowColliders;
    }

    /// <summary>Triangles the last frame's draw calls submitted.</summary>
    public static int TrianglesLastFrame => DrawStats.LastFrameTriangles;

    /// <summary>Where the frames' wall time went since the benchmark last cleared it.</summary>
    internal static readonly FramePhases Phases = new();

    /// <summary>While set, each frame's draw calls are added to it as a frame (the benchmark's bare loop replays them).</summary>
    internal FrameRecording? Recording { get; set; }

    /// <summary>The input device to hand to the engine host; created before the window opens.</summary>
    public IInputSource Input => input;

    readonly RaylibInput input = new();

    /// <summary>Opens the window and runs the engine until it closes, quits, or the frame count is reached.</summary>
    public void Run(EngineHost engine)
    {
        RaylibTraceLog.Install();
        // The renderer is known only once a window is open: without a choice given, look first, and reopen
        // with multisampling when the renderer is a GPU.
        OpenWindow(options.Msaa == 4);
        var (samples, reason) = MsaaChoice.Decide(options.Msaa, RaylibTraceLog.Renderer);
        if (options.Msaa == null && samples == 4)
        {
            Rl.CloseWindow();
            OpenWindow(true);
        }
        RaylibTraceLog.Quiet();
        Rendering.Model.OnBuilt += world.MakeMeshes;
        UI.Graphic.MakeDrawCache = UiRenderer.MakeDrawCache;
        // Mouse-button events bind to the window that stays.
        input.WindowOpened();
        Log.Info($"Window {Rl.GetScreenWidth()}x{Rl.GetScreenHeight()} opened, multisampling {(samples == 4 ? "4x" : "off")}: {reason}.");
        var audio = RaylibAudio.TryOpen();
        if (audio != null)
            Audio.AudioSystem.UseBackend(audio);
        try
        {
            Loop(engine);
        }
        finally
        {
            Rendering.Model.OnBuilt -= world.MakeMeshes;
            UI.Graphic.MakeDrawCache = null;
            if (audio != null)
            {
                Audio.AudioSystem.UseBackend(new Audio.SilentAudioBackend());
                audio.Dispose();
            }
            ui.Unload();
            world.Unload();
            Rl.CloseWindow();
        }
    }

    void OpenWindow(bool msaa)
    {
        Rl.SetConfigFlags(msaa ? ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint : ConfigFlags.ResizableWindow);
        Rl.InitWindow(options.Width, options.Height, options.Title);
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetTargetFPS(options.TargetFps);
    }

    void Loop(EngineHost engine)
    {
        int frames = 0;
        while (!Rl.WindowShouldClose() && !Application.QuitRequested)
        {
            Screen.Set(Rl.GetScreenWidth(), Rl.GetScreenHeight());
            bool focused = Rl.IsWindowFocused();
            if (focused != Application.isFocused)
                engine.SetFocus(focused);
            float dt = options.FixedStep ? 1f / 60f : Rl.GetFrameTime();
            if (frames == 0 && !options.FixedStep)
                dt = 1f / 60f;
            long t0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            engine.RunFrame(dt);
            frames++;
            long t1 = Stopwatch.GetTimestamp(), b1 = GC.GetAllocatedBytesForCurrentThread();
            Rl.BeginDrawing();
            if (Recording is { } recording)
            {
                recording.BeginFrame();
                FrameRecording.Current = recording;
            }
            world.Draw();
            long t2 = Stopwatch.GetTimestamp(), b2 = GC.GetAllocatedBytesForCurrentThread();
            ui.Draw();
            FrameRecording.Current = null;
            DrawStats.EndFrame();
            long t3 = Stopwatch.GetTimestamp(), b3 = GC.GetAllocatedBytesForCurrentThread();
            Rl.EndDrawing();
            Phases.Add(t1 - t0, t2 - t1, t3 - t2, Stopwatch.GetTimestamp() - t3);
            Phases.AddBytes(b1 - b0, b2 - b1, b3 - b2);
            options.AfterFrame?.Invoke(frames);
            if (options.Frames > 0 && frames >= options.Frames)
            {
                if (options.ScreenshotPath != null)
                    SaveScreenshot(options.ScreenshotPath);
                break;
            }
        }
    }

    internal static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Rl.LoadImageFromScreen();
        try
        {
            if (!Rl.ExportImage(image, full))
                Log.Error($"Screenshot could not be written to {full}.");
            else
                Log.Info($"Screenshot written to {full}.");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}

/// <summary>
/// Stopwatch ticks of the host's frames by phase (the engine's step, the world pass, the canvases, the swap), and the
/// bytes the main thread allocated in the first three.
/// </summary>
internal sealed class FramePhases
{
    public long step, world, ui, swap;
    public long stepBytes, worldBytes, uiBytes;

    public void Add(long stepTicks, long worldTicks, long uiTicks, long swapTicks)
    {
        step += stepTicks;
        world += worldTicks;
        ui += uiTicks;
        swap += swapTicks;
    }

    public void AddBytes(long stepAllocated, long worldAllocated, long uiAllocated)
    {
        stepBytes += stepAllocated;
        worldBytes += worldAllocated;
        uiBytes += uiAllocated;
    }

    public void Clear() => step = world = ui = swap = stepBytes = worldBytes = uiBytes = 0;
}
