using System.Diagnostics;
using System.Runtime.InteropServices;
using RunBrawl.Content;
using RunBrawl.Content.Scenes;
using RunBrawl.Content.Scenes.Checks;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.Storage;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Screens;
using RunBrawl.TestPlayer;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Bench;

/// <summary>
/// The game's frame against the bare loop, scene by scene, in one window each (run it under Xvfb), frame cap lifted.
/// Once a scene stands, its pools have made their stock and the JIT has settled (one-off start-up work is no steady frame), each round measures the game's frames in stretches, recording every fifth frame call for call
/// (unmeasured); after each stretch <see cref="BareLoop"/> replays that stretch's recorded frames in the same window for
/// as many frames, so the two take turns every few hundred milliseconds and a busy machine weighs on both alike. Prints per scene the game's and the bare loop's wall and
/// main-thread CPU ms per frame, their triangles (counted by the same draw calls), the ratio, and whether the last
/// recorded frame and its replay give the same picture.
/// </summary>
internal static class WindowBench
{
    const int Width = 1280;
    const int Height = 720;
    /// <summary>Frames a scene must hold its state before the rounds start (tweens settle, pools grow).</summary>
    const int Settle = 120;
    const int ReachCap = 3000;
    /// <summary>Frames past settling a scene may wait for its pools to finish stocking before it is measured anyway.</summary>
    const int StockCap = 900;
    /// <summary>Frames over which the JIT's compiled-method count is sampled while a scene stands.</summary>
    const int JitWindow = 60;
    /// <summary>Fewer methods than this compiled over one window: first-call and tier-up compiling is over.</summary>
    const int JitSettledBelow = 50;
    /// <summary>Every this many measured frames one more is recorded (and not measured), so the replay spans the stretch.</summary>
    const int RecordEvery = 4;
    /// <summary>Measured game frames between two stretches of the bare loop, which replays the frames recorded among them.</summary>
    const int Stretch = 20;

    /// <param name="Only">A part of the one scene's name to run; null runs every scene.</param>
    internal sealed record Options(int Msaa, int Rounds, int Frames, string? Shots, string? Only);

    /// <summary>A scene the window is measured on: how it is opened, when it stands, and the script of each frame.</summary>
    sealed class WindowScene(string name, Func<EngineHost, Func<bool>> open, Action<EngineHost, int>? drive = null)
    {
        public readonly string Name = name;
        /// <summary>Loads the scene; returns whether it stands yet.</summary>
        public readonly Func<EngineHost, Func<bool>> Open = open;
        /// <summary>Called after every frame with its number.</summary>
        public readonly Action<EngineHost, int>? Drive = drive;
    }

    public static void Run(Options o)
    {
        Console.WriteLine($"window: game and bare loop interleaved in one window per scene, msaa {o.Msaa}, {o.Rounds} round(s) of {o.Frames} frames each, uncapped");
        Console.WriteLine($"  {"scene",-14} {"game wall",9} {"game CPU",9} {"bare wall",9} {"bare CPU",9} {"wall ratio",18} {"CPU ratio",9} {"triangles game / bare",22}  picture");
        foreach (var scene in Scenes())
            if (o.Only == null || scene.Name.Contains(o.Only, StringComparison.OrdinalIgnoreCase))
                RunScene(scene, o);
    }

    static IEnumerable<WindowScene> Scenes()
    {
        yield return new WindowScene("chapter 0 run", _ =>
        {
            // Past the run's lessons, which would hold the hero at the first pit until its button is tapped.
            PlayerPrefs.SetInt("GameTeachI", 2);
            InitScene.DirectStartChapter = 0;
            SceneManager.LoadSceneImmediate(ContentCatalog.StartupScene);
            return () => Player.self.Exists() && TestPlayer.TestPlayer.InBattle(0);
        }, RunChapter0);

        GrabBench.Keeper? room = null;
        yield return new WindowScene("full room", _ =>
        {
            room = null;
            SceneManager.LoadSceneImmediate("HudRoom0");
            return () => room != null && room.Full <= Game.Foundation.Data.self!.curAttackModeEnemyNum;
        }, (_, _) =>
        {
            if (room != null)
                room.KeepGoing();
            else if (GameObject.Find("AttackModes") != null && GrabBench.Keeper.FirstRoom() is { isModeStart: true } r)
                room = new GrabBench.Keeper(r);
        });

        FlyBattleBench.Keeper? fly = null;
        yield return new WindowScene("fly battle", _ =>
        {
            fly = null;
            SceneManager.LoadSceneImmediate(FlyCheckScene.WavesName);
            return () => fly != null;
        }, (engine, _) =>
        {
            if (fly != null)
                fly.KeepGoing();
            else if (GameObject.FindObjectOfType<BlackHole>(true) is { isCanSpawnEnemy: true } hole)
                fly = new FlyBattleBench.Keeper(engine, hole);
        });

        Campaign? campaign = null;
        bool OnHeroScreen() => UiMgr.Self is { } ui && TestPlayer.TestPlayer.InMenus && Shown(ui.roleSelectPanel) && !Shown(ui.weaponSelectPanel);
        yield return new WindowScene("hero screen", engine =>
        {
            campaign = new Campaign(engine);
            campaign.Open(2, strong: true);
            campaign.Player.TargetChapter = 3;
            return () => OnHeroScreen() && Cover() == null;
        }, (engine, _) =>
        {
            if (!TapCover(engine) && !OnHeroScreen())
                campaign!.Player.Decide();
        });

        yield return new WindowScene("map", _ =>
        {
            SceneManager.LoadSceneImmediate("MapCheck5");
            return () => Shown(UiMgr.Self?.CapterPanelTF) && Cover() == null;
        }, (engine, _) => TapCover(engine));

        yield return new WindowScene("win screen", _ =>
        {
            SceneManager.LoadSceneImmediate("HudWin0");
            return () => UiMgr.Self?.GameWinPanelTF?.GetComponent<WinPanel>() is { } win && Shown(win.goNextBtn) && !Shown(win.zheDang);
        });
    }

    static bool tapping;

    /// <summary>What covers a screen unasked: a device ad or an offer's pack panel; its close button while it shows.</summary>
    static GameObject? Cover()
    {
        if (GameObject.Find(TestPlayer.TestPlayer.AdOverlayObject) is { } ad)
            return ad.transform.Find("Button")?.gameObject ?? ad;
        return GameObject.FindObjectOfType<Game.Offers.Packs.PackPanel>()?.close is { activeInHierarchy: true } close ? close : null;
    }

    /// <summary>Taps the cover's close (down this frame, up the next); whether a finger is busy with it.</summary>
    static bool TapCover(EngineHost engine)
    {
        if (tapping)
        {
            engine.PointerUp();
            tapping = false;
            return true;
        }
        if (Cover() is not { activeInHierarchy: true } close)
            return false;
        engine.PointerDown(UiPointer.ScreenCentre(close));
        tapping = true;
        return true;
    }

    /// <summary>Chapter 0's hero jumps every 90 frames; the story box that pauses the chapter's start is tapped away.</summary>
    static void RunChapter0(EngineHost engine, int n)
    {
        if (n % 90 == 0)
            engine.PressKey(Key.Space);
        if (tapping)
        {
            engine.PointerUp();
            tapping = false;
        }
        else if (n % 6 == 0 && UiMgr.Self?.dialogueTF is { activeInHierarchy: true } box)
        {
            engine.PointerDown(UiPointer.ScreenCentre(box));
            tapping = true;
        }
    }

    /// <summary>Over the live pools: instances still to be made up to each template's stock, and those made so far.</summary>
    static (int pending, int made) PoolStock()
    {
        int pending = 0, made = 0;
        foreach (var pool in GameObject.FindObjectsOfType<Pool>())
            foreach (var target in pool.targets)
            {
                int count = Math.Min(target.spawnObjs.Count, target.preSpawnNum);
                made += count;
                pending += target.preSpawnNum - count;
            }
        return (pending, made);
    }

    static bool Shown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    static bool Shown(Component? c) => c.Exists() && c!.gameObject.activeInHierarchy;

    enum Phase { Reach, Game, Done }

    static void RunScene(WindowScene scene, Options o)
    {
        var save = Directory.CreateTempSubdirectory("runbrawl-bench-");
        var phase = Phase.Reach;
        int held = 0, inPhase = 0, round = 0, measured = 0, sinceRecord = 0, inStretch = 0;
        Func<bool> stands = () => false;
        EngineHost? engine = null;
        RaylibHost? window = null;
        var recording = new FrameRecording();
        var game = new Sample();
        var atRound = game;
        Sample bareRound = default;
        var split = new FramePhases();
        var bareSplit = new FramePhases();
        var bare = new Sample();
        var ratios = new List<double>();
        string picture = "";
        string waited = "";
        long mark = 0;
        double cpuMark = 0;
        // Methods compiled so far, sampled every JitWindow frames while the scene stands.
        long jitMark = -1;
        bool jitSettled = false;
        window = new RaylibHost(new HostOptions
        {
            Width = Width,
            Height = Height,
            FixedStep = true,
            TargetFps = 0,
            Msaa = o.Msaa,
            AfterFrame = n =>
            {
                // The frame since the last call: the engine's step, the draws and the swap; not this script.
                long now = Stopwatch.GetTimestamp();
                double cpu = ThreadCpuMs();
                inPhase++;
                bool recorded = window!.Recording != null;
                window.Recording = null;
                if (phase == Phase.Game)
                {
                    if (recorded)
                        RaylibHost.Phases.Clear();
                    else
                    {
                        game = game.Plus(new Sample(Stopwatch.GetElapsedTime(mark, now).TotalMilliseconds, cpu - cpuMark, RaylibHost.TrianglesLastFrame, 1));
                        measured++;
                        sinceRecord++;
                        inStretch++;
                    }
                }
                scene.Drive?.Invoke(engine!, n);
                switch (phase)
                {
                    case Phase.Reach:
                        held = stands() ? held + 1 : 0;
                        if (held < Settle)
                        {
                            if (n > ReachCap)
                            {
                                picture = "never stood";
                                Next(Phase.Done);
                            }
                            break;
                        }
                        // One-off start-up work (a pool making its stock, first calls compiled, hot code compiled again
                        // optimised) is not the steady frame the ratio is about.
                        var (pending, made) = PoolStock();
                        if ((held - Settle) % JitWindow == 0)
                        {
                            long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
                            jitSettled = jitMark >= 0 && compiled - jitMark < JitSettledBelow;
                            jitMark = compiled;
                        }
                        bool capped = held - Settle >= StockCap;
                        if ((pending == 0 && jitSettled) || capped)
                        {
                            string pools = pending == 0 ? $"pools' stock done ({made} made)" : $"pools' stock still {pending} short of {pending + made}";
                            string jit = jitSettled ? $"compiling settled ({jitMark} methods)" : $"still compiling ({jitMark} methods)";
                            waited = $"measured from frame {n}: stood {held} frames, {pools}, {jit}{(capped && !(pending == 0 && jitSettled) ? " (cap)" : "")}";
                            Next(Phase.Game);
                        }
                        break;
                    case Phase.Game when inStretch < Stretch || !recorded:
                        if (sinceRecord >= RecordEvery)
                        {
                            Flush();
                            window.Recording = recording;
                            sinceRecord = 0;
                        }
                        break;
                    case Phase.Game:
                        // The stretch ended on a recorded frame, which the screen still shows: the bare loop's last
                        // replayed frame must look the same.
                        Flush();
                        bool last = measured >= o.Frames;
                        var shot = last ? Rl.LoadImageFromScreen() : default;
                        var b = BareLoop.Run(recording, inStretch, bareSplit);
                        bare = bare.Plus(b);
                        bareRound = bareRound.Plus(b);
                        recording.Clear();
                        inStretch = 0;
                        if (!last)
                            break;
                        var replayed = Rl.LoadImageFromScreen();
                        picture = Compare(shot, replayed);
                        if (o.Shots != null && round == o.Rounds - 1)
                            SaveSideBySide(shot, replayed, Path.Combine(o.Shots, FileName(scene.Name)));
                        Rl.UnloadImage(shot);
                        Rl.UnloadImage(replayed);
                        ratios.Add(game.Minus(atRound).WallMs / bareRound.WallMs);
                        round++;
                        Next(round == o.Rounds ? Phase.Done : Phase.Game);
                        break;
                }
                mark = Stopwatch.GetTimestamp();
                cpuMark = ThreadCpuMs();
            },
        });

        // The host's phase times of the measured frames since the last flush go to the split.
        void Flush()
        {
            var f = RaylibHost.Phases;
            split.Add(f.step, f.world, f.ui, f.swap);
            split.AddBytes(f.stepBytes, f.worldBytes, f.uiBytes);
            f.Clear();
        }

        void Next(Phase p)
        {
            phase = p;
            inPhase = 0;
            if (p == Phase.Game)
            {
                atRound = game;
                bareRound = default;
                measured = sinceRecord = inStretch = 0;
                recording.Clear();
                RaylibHost.Phases.Clear();
            }
            if (p == Phase.Done)
                Application.Quit();
        }

        try
        {
            engine = new EngineHost(new EngineHostOptions { Seed = 1, SaveDir = save.FullName, ScreenWidth = Width, ScreenHeight = Height });
            JavaBridge.Current = Device.Device.Start();
            ContentCatalog.Register();
            stands = scene.Open(engine);
            window.Run(engine);
        }
        finally
        {
            engine?.Dispose();
            JavaBridge.Current = null;
            InitScene.DirectStartChapter = null;
            tapping = false;
            save.Delete(recursive: true);
        }
        if (ratios.Count == 0)
        {
            Console.WriteLine($"  {scene.Name,-14} {picture}");
            return;
        }
        string spread = ratios.Count > 1 ? $" ({ratios.Min():F2}-{ratios.Max():F2})" : "";
        Console.WriteLine($"  {scene.Name,-14} {game.WallMs,9:F2} {game.CpuMs,9:F2} {bare.WallMs,9:F2} {bare.CpuMs,9:F2} "
            + $"{$"{game.WallMs / bare.WallMs:F2}x{spread}",18} {$"{game.CpuMs / bare.CpuMs:F2}x",9} {$"{game.Triangles:F0} / {bare.Triangles:F0}",22}  {picture}");
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / game.Frames;
        double BareMs(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / bare.Frames;
        Console.WriteLine($"  {"",-14} wall per frame: game's step {Ms(split.step):F2}, world {Ms(split.world):F2}, canvases {Ms(split.ui):F2}, swap {Ms(split.swap):F2}; "
            + $"bare loop's calls {BareMs(bareSplit.world):F2}, swap {BareMs(bareSplit.swap):F2} ms; game's bytes per frame: step {Bytes(split.stepBytes):F0}, "
            + $"world {Bytes(split.worldBytes):F0}, canvases {Bytes(split.uiBytes):F0}");
        Console.WriteLine($"  {"",-14} {waited}");
        double Bytes(long total) => total / (double)game.Frames;
    }

    static string FileName(string scene) => scene.Replace(' ', '-') + ".png";

    /// <summary>Pixels that differ between the game's last recorded frame and its replay (RGBA images of one size).</summary>
    static unsafe string Compare(Image a, Image b)
    {
        if (a.Width != b.Width || a.Height != b.Height)
            return "sizes differ";
        int pixels = a.Width * a.Height, differ = 0;
        var pa = (uint*)a.Data;
        var pb = (uint*)b.Data;
        for (int i = 0; i < pixels; i++)
            if (pa[i] != pb[i])
                differ++;
        return differ == 0 ? "same picture" : $"{differ} of {pixels} pixels differ";
    }

    /// <summary>The game's frame on the left, the bare loop's on the right.</summary>
    static void SaveSideBySide(Image game, Image bare, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var both = Rl.GenImageColor(game.Width * 2, game.Height, Raylib_cs.Color.Black);
        var whole = new Rectangle(0, 0, game.Width, game.Height);
        Rl.ImageDraw(ref both, game, whole, whole, Raylib_cs.Color.White);
        Rl.ImageDraw(ref both, bare, whole, new Rectangle(game.Width, 0, game.Width, game.Height), Raylib_cs.Color.White);
        Rl.ExportImage(both, path);
        Rl.UnloadImage(both);
        Console.WriteLine($"  shot {Path.GetFullPath(path)} (game left, bare loop right)");
    }

    /// <summary>Totals over measured frames: wall and main-thread CPU ms, triangles; read per frame.</summary>
    internal readonly record struct Sample(double TotalWallMs, double TotalCpuMs, long TotalTriangles, int Frames)
    {
        public double WallMs => TotalWallMs / Frames;

        public double CpuMs => TotalCpuMs / Frames;

        public double Triangles => TotalTriangles / (double)Frames;

        public Sample Plus(Sample o) => new(TotalWallMs + o.TotalWallMs, TotalCpuMs + o.TotalCpuMs, TotalTriangles + o.TotalTriangles, Frames + o.Frames);

        public Sample Minus(Sample o) => new(TotalWallMs - o.TotalWallMs, TotalCpuMs - o.TotalCpuMs, TotalTriangles - o.TotalTriangles, Frames - o.Frames);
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
