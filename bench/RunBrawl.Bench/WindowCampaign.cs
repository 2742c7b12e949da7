using System.Diagnostics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.Storage;
using RunBrawl.Game.BattlePlayer.Hud;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.World.Level;
using RunBrawl.Game.World.Screens;
using RunBrawl.TestPlayer;
using Hero = RunBrawl.Game.BattlePlayer.Hero.Player;

namespace RunBrawl.Bench;

/// <summary>
/// The campaign in the window (run it under Xvfb), set up as the desktop game is, with the save in a folder: the test
/// player acts through the engine's input as in the headless run, and opens the pause card once in chapter 2.
/// Screenshots are written at the moments a new player must reach; the table is the headless run's, with the window's
/// frame times. Exit code 1 on a logged error, a stall, or a moment never reached.
/// </summary>
internal static class WindowCampaign
{
    const int Width = 1280;
    const int Height = 720;

    /// <summary>The chapter in which the pause card is opened, the fly stretch watched and the map shot taken.</summary>
    const int PauseChapter = CampaignRun.PauseChapter;

    /// <summary>
    /// A moment: a state the run must reach, shot once it has held <see cref="Frames"/> frames (tweens settle); with
    /// <see cref="Last"/>, shot again each frame after that, so the file shows its last frame (toasts gone).
    /// </summary>
    sealed class Moment(string file, int frames, Func<bool> holds, bool last = false)
    {
        public readonly string File = file;
        public readonly int Frames = frames;
        public readonly Func<bool> Holds = holds;
        public readonly bool Last = last;
        public int Held;
        public bool Taken;
        public bool Done;
    }

    public static int Run(CampaignRun.Options o)
    {
        int seed = o.Seeds[0];
        string shots = Path.GetFullPath(o.Shots!);
        string save = Path.GetFullPath(o.SaveDir ?? Path.Combine(shots, "save"));
        Directory.CreateDirectory(shots);
        FreshSave(save);
        string gameLog = Path.Combine(save, "logs", "game.log");

        var log = new CaptureLogSink();
        Campaign? campaign = null;
        ChapterPlay? run = null;
        var frames = new CampaignRun.BattleFrames();
        long lastTick = 0, lastBytes = 0;
        int tries = 0;
        bool failed = false;
        bool flySeen = false;
        var moments = Moments(o, () => campaign!.Player, () => flySeen);

        var window = new RaylibHost(new HostOptions
        {
            Width = Width,
            Height = Height,
            FixedStep = true,
            TargetFps = 0,
            Msaa = o.Msaa,
            AfterFrame = n =>
            {
                long tick = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                if (run != null && TestPlayer.TestPlayer.InBattle(run.Chapter) && lastTick != 0)
                    frames.Add(tick - lastTick, bytes - lastBytes);
                flySeen |= TestPlayer.TestPlayer.InBattle(PauseChapter) && Data.self?.curGameMode == GameMode.Fly;
                foreach (var m in moments)
                    Look(m, shots);
                if (run!.AfterFrame() is { } r)
                {
                    int live = CampaignRun.Returned();
                    CampaignRun.Row(seed, r, frames, live);
                    frames = new CampaignRun.BattleFrames();
                    if (!CampaignRun.Sound(log, seed, $"chapter {r.Chapter}", r))
                        failed = true;
                    int? next = r.Reason == StopReason.NoProgress ? null : CampaignRun.NextChapter(seed, r, ref tries);
                    if (next is not { } c || c > o.Last)
                    {
                        Application.Quit();
                        return;
                    }
                    run = campaign!.Begin(c);
                }
                campaign!.Player.Decide();
                // The player's own work is not the frame's.
                lastTick = Stopwatch.GetTimestamp();
                lastBytes = GC.GetAllocatedBytesForCurrentThread();
            },
        });

        var total = Stopwatch.StartNew();
        Console.WriteLine($"campaign in the window: chapters {o.First}-{o.Last}, seed {seed}{(o.Strong ? ", strong" : "")}, msaa {o.Msaa?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "as the renderer allows"}, save {save}");
        Console.WriteLine(CampaignRun.Header);
        FileLogSink? file = null;
        try
        {
            // As the desktop keeps them: a file store and the log in the save folder, and the device.
            using var engine = new EngineHost(new EngineHostOptions
            {
                Prefs = new FilePrefsStore(Path.Combine(save, "prefs.json")),
                Seed = seed,
                SaveDir = save,
                ScreenWidth = Width,
                ScreenHeight = Height,
            });
            file = new FileLogSink(gameLog);
            Log.AddSink(file);
            Log.AddSink(log);
            JavaBridge.Current = Device.Device.Start();
            // The headless run's start, so the window plays the same frames as a headless run of the same seed.
            campaign = new Campaign(engine);
            campaign.Open(o.First - 1, o.Strong);
            campaign.Player.PauseInChapter = PauseChapter;
            run = campaign.Begin(o.First);
            window.Run(engine);
        }
        finally
        {
            JavaBridge.Current = null;
            if (file != null)
            {
                Log.RemoveSink(file);
                file.Dispose();
            }
            Log.RemoveSink(log);
        }

        foreach (var m in moments)
            Console.WriteLine(m.Taken ? $"shot {Path.Combine(shots, m.File)}" : $"campaign: {m.File} never reached");
        failed |= moments.Any(m => !m.Taken);
        int errors = log.Lines.Count(l => l.level == LogLevel.Error);
        Console.WriteLine($"log {gameLog}: {errors} error line(s)");
        failed |= errors > 0;
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine($"campaign: {total.Elapsed.TotalSeconds:F1} s wall, RSS {proc.WorkingSet64 / 1048576.0:F0} MB");
        Console.WriteLine(failed ? "campaign: FAILED" : "campaign: passed");
        return failed ? 1 : 0;
    }

    static List<Moment> Moments(CampaignRun.Options o, Func<TestPlayer.TestPlayer> player, Func<bool> flySeen)
    {
        var list = new List<Moment>();
        bool has(int c) => o.First <= c && c <= o.Last;
        for (int c = o.First; c <= o.Last; c++)
        {
            int chapter = c;
            // Once its cover lifts, the win screen has built and slid in all its parts.
            list.Add(new Moment($"chapter{chapter}-won.png", 1, () =>
                Data.self?.curChapterI == chapter && UiMgr.Self?.GameWinPanelTF?.GetComponent<WinPanel>() is { } win
                && Shown(win.goNextBtn) && !Shown(win.zheDang)));
        }
        if (has(1) && o.Last > 1)
            list.Add(new Moment("weapon-screen.png", 15, () =>
                (Data.self?.savePassChapterI ?? -1) >= 1 && TestPlayer.TestPlayer.InMenus && Shown(UiMgr.Self?.weaponSelectPanel)));
        if (has(PauseChapter))
        {
            list.Add(new Moment($"chapter{PauseChapter}-map.png", 15, () =>
                player().TargetChapter == PauseChapter && TestPlayer.TestPlayer.InMenus && Shown(UiMgr.Self?.CapterPanelTF), last: true));
            list.Add(new Moment($"chapter{PauseChapter}-pause-card.png", 20, () =>
                TestPlayer.TestPlayer.InBattle(PauseChapter) && Shown(Hud()?.stopPanel)));
            list.Add(new Moment($"chapter{PauseChapter}-fly.png", 120, () =>
                TestPlayer.TestPlayer.InBattle(PauseChapter) && Data.self?.curGameMode == GameMode.Fly && !Shown(Hud()?.flyTeach)));
            // The portal drops the hero back on the run a few seconds after the fly stretch ends.
            list.Add(new Moment($"chapter{PauseChapter}-fly-passed.png", 60, () =>
                flySeen() && TestPlayer.TestPlayer.InBattle(PauseChapter) && Data.self?.curGameMode != GameMode.Fly
                && Hero.self is { } hero && hero.Exists() && hero.transform.position.Y < BlackHole.FlyHeight / 2));
        }
        return list;
    }

    static GamePanel? Hud() => UiMgr.Self?.gamePanel?.GetComponent<GamePanel>();

    static void Look(Moment m, string shots)
    {
        if (m.Done)
            return;
        m.Held = m.Holds() ? m.Held + 1 : 0;
        if (m.Held == 0 && m.Taken)
            m.Done = true;
        if (m.Held < m.Frames || (m.Taken && !m.Last))
            return;
        m.Taken = true;
        RaylibHost.SaveScreenshot(Path.Combine(shots, m.File));
    }

    static bool Shown(GameObject? go) => go.Exists() && go!.activeInHierarchy;

    static bool Shown(Component? c) => c.Exists() && c!.gameObject.activeInHierarchy;

    /// <summary>A new player's save: the store and the device's state go, and the old log, so it holds this run alone.</summary>
    static void FreshSave(string save)
    {
        Directory.CreateDirectory(save);
        foreach (var f in Directory.GetFiles(save, "prefs.json*"))
            File.Delete(f);
        var device = Path.Combine(save, Device.Device.StateFolderName);
        if (Directory.Exists(device))
            Directory.Delete(device, recursive: true);
        var gameLog = Path.Combine(save, "logs", "game.log");
        if (File.Exists(gameLog))
            File.Delete(gameLog);
    }
}
