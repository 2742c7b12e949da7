using System.Diagnostics;
using System.Runtime.InteropServices;
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Bench;

/// <summary>
/// Chapter 0 in a window (run it under Xvfb), the hero running with a scripted jump every 90 frames, frame cap
/// lifted; then a bare raylib loop drawing one captured frame's meshes with the same shader and window settings.
/// Prints wall ms/frame, main-thread CPU ms/frame and triangles submitted per frame.
/// </summary>
internal static class WindowBench
{
    const int WarmUp = 120;
    const int JumpEvery = 90;
    const int Width = 1280;
    const int Height = 720;

    public static void Run(int frames, int msaa)
    {
        var (game, frame) = RunGame(frames, msaa);
        Console.WriteLine($"window chapter 0 (msaa {msaa}, {frames} frames, uncapped): {game.Describe()}");
        if (frame is not { Done: true })
        {
            Console.WriteLine("window bare loop: no frame captured");
            return;
        }
        var bare = BareLoop.Run(frame, WarmUp, frames, msaa, Width, Height);
        Console.WriteLine($"window bare raylib loop, same meshes, shader and window (msaa {msaa}): {bare.Describe()}");
        Console.WriteLine($"window game / bare loop: {game.WallMs / bare.WallMs:F2}x wall, {game.CpuMs / bare.CpuMs:F2}x main-thread CPU (goal at most 1.1x)");
    }

    static (Sample, DrawCapture?) RunGame(int frames, int msaa)
    {
        DrawCapture? frame = null;
        RaylibHost? window = null;
        var save = Directory.CreateTempSubdirectory("runbrawl-bench-");
        var clock = new FrameClock(WarmUp, frames);
        EngineHost? engine = null;
        bool tapping = false;
        var host = window = new RaylibHost(new HostOptions
        {
            Width = Width,
            Height = Height,
            Frames = WarmUp + frames,
            FixedStep = true,
            TargetFps = 0,
            Msaa = msaa,
            AfterFrame = n =>
            {
                clock.Tick(n, RaylibHost.TrianglesLastFrame);
                if (n == WarmUp + frames / 2)
                    frame = window!.CaptureNextFrame();
                if (n % JumpEvery == 0)
                    engine!.PressKey(Key.Space);
                // A fresh save opens chapter 0 on the story box, which pauses the game: tap it away so play is measured.
                if (tapping)
                {
                    engine!.PointerUp();
                    tapping = false;
                }
                else if (n % 6 == 0 && UiMgr.Self?.dialogueTF is { activeInHierarchy: true } box)
                {
                    engine!.PointerDown(UiPointer.ScreenCentre(box));
                    tapping = true;
                }
            },
        });
        try
        {
            engine = new EngineHost(new EngineHostOptions { Seed = 1, SaveDir = save.FullName });
            JavaBridge.Current = Device.Device.Start();
            ContentCatalog.Register();
            InitScene.DirectStartChapter = 0;
            SceneManager.LoadSceneImmediate(ContentCatalog.StartupScene);
            host.Run(engine);
        }
        finally
        {
            engine?.Dispose();
            JavaBridge.Current = null;
            save.Delete(recursive: true);
        }
        return (clock.Result(), frame);
    }

    internal readonly record struct Sample(double WallMs, double CpuMs, double Triangles)
    {
        public string Describe() => $"{WallMs:F2} ms/frame ({1000.0 / WallMs:F0} fps), main-thread CPU {CpuMs:F2} ms/frame, {Triangles:F0} triangles/frame";
    }

    /// <summary>Starts the clocks after the warm-up frames and stops them after the measured ones.</summary>
    internal sealed class FrameClock(int warmUp, int frames)
    {
        readonly Stopwatch wall = new();
        double cpuStart, cpuEnd;
        long triangles;

        public void Tick(int frame, int lastTriangles)
        {
            if (frame == warmUp)
            {
                cpuStart = ThreadCpuMs();
                wall.Restart();
            }
            else if (frame > warmUp)
            {
                triangles += lastTriangles;
                if (frame == warmUp + frames)
                {
                    wall.Stop();
                    cpuEnd = ThreadCpuMs();
                }
            }
        }

        public Sample Result() => new(wall.Elapsed.TotalMilliseconds / frames, (cpuEnd - cpuStart) / frames, triangles / (double)frames);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long sec;
        public long nsec;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec ts);

    const int ThreadCpuClock = 3;

    /// <summary>CPU time of the calling thread: the GL driver's own threads are not counted.</summary>
    internal static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux() || ClockGetTime(ThreadCpuClock, out var ts) != 0)
            return double.NaN;
        return ts.sec * 1000.0 + ts.nsec / 1e6;
    }
}
