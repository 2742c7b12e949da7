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

    /// <summary>Triangles the world and canvas passes submitted in the last frame.</summary>
    public static int TrianglesLastFrame => DrawStats.LastFrameTriangles;

    /// <summary>Records the world draws of the next frame (for the benchmark's bare loop).</summary>
    internal DrawCapture CaptureNextFrame() => world.capture = new DrawCapture();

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
            engine.RunFrame(dt);
            frames++;
            DrawStats.BeginFrame();
            Rl.BeginDrawing();
            world.Draw();
            ui.Draw();
            Rl.EndDrawing();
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
