using System.Diagnostics;
using System.Globalization;
using RunBrawl.Content.Tables;
using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.TestPlayer;

namespace RunBrawl.Bench;

/// <summary>
/// Every chapter played to its end by the test player from a fresh save, through the menus between them, headless at
/// the fixed step: a table per chapter, then the endless arena, then the process's figures. Exit code 1 when a
/// component logged an exception, a chapter stalled, or the live objects after the 20th return to the menus stand
/// more than 5 % above those after the first.
/// </summary>
internal static class CampaignRun
{
    const int ObjectGrowthReturn = 20;

    /// <summary>Times a lost chapter is played again before the seed stops.</summary>
    const int Retries = 2;
    const double ObjectGrowthLimit = 0.05;

    /// <summary>The chapter where the player opens the pause card once; the same in the window, so the tables compare.</summary>
    internal const int PauseChapter = 2;

    internal sealed class Options
    {
        public int[] Seeds = [1];
        public int First;
        public int Last = ChapterTable.ChapterCount - 1;
        public bool Strong;
        public bool Endless = true;

        /// <summary>Played in the window; screenshots go to <see cref="Shots"/>, the save to <see cref="SaveDir"/>.</summary>
        public bool Window;
        public string? Shots;
        public string? SaveDir;
        /// <summary>Multisampling samples; null follows the renderer, as the desktop does.</summary>
        public int? Msaa;
    }

    public static int Run(string[] args)
    {
        var o = Parse(args);
        if (o.Window)
            return WindowCampaign.Run(o);
        var total = Stopwatch.StartNew();
        bool failed = false;
        Console.WriteLine($"campaign: chapters {o.First}-{o.Last}, seeds {string.Join(",", o.Seeds)}{(o.Strong ? ", strong" : "")}");
        Console.WriteLine(Header);
        foreach (int seed in o.Seeds)
            failed |= !RunSeed(o, seed);
        var proc = Process.GetCurrentProcess();
        proc.Refresh();
        Console.WriteLine($"campaign: {total.Elapsed.TotalSeconds:F1} s wall, RSS {proc.WorkingSet64 / 1048576.0:F0} MB, GC {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} (gen 0/1/2)");
        Console.WriteLine(failed ? "campaign: FAILED" : "campaign: passed");
        return failed ? 1 : 0;
    }

    static bool RunSeed(Options o, int seed)
    {
        bool ok = true;
        var log = new CaptureLogSink();
        using (var host = new EngineHost(new EngineHostOptions { Seed = seed }))
        {
            Log.AddSink(log);
            var campaign = new Campaign(host);
            campaign.Open(o.First - 1, o.Strong);
            campaign.Player.PauseInChapter = PauseChapter;
            var objects = new List<int>();
            var rss = new List<long>();
            int tries = 0;
            for (int c = o.First; c <= o.Last;)
            {
                var frames = new BattleFrames();
                var r = campaign.Play(c, frames.Add);
                int live = Returned();
                objects.Add(live);
                var proc = Process.GetCurrentProcess();
                proc.Refresh();
                rss.Add(proc.WorkingSet64);
                Row(seed, r, frames, live);
                if (!Sound(log, seed, $"chapter {c}", r))
                {
                    ok = false;
                    if (r.Reason == StopReason.NoProgress)
                        break;
                }
                if (NextChapter(seed, r, ref tries) is not { } next)
                    break;
                c = next;
            }
            Console.WriteLine($"objects after each return: {string.Join(" ", objects)}");
            Console.WriteLine($"RSS MB after each return: {string.Join(" ", rss.Select(b => (b / 1048576).ToString(CultureInfo.InvariantCulture)))}");
            if (objects.Count >= ObjectGrowthReturn && objects[ObjectGrowthReturn - 1] > objects[0] * (1 + ObjectGrowthLimit))
            {
                Console.WriteLine($"campaign: seed {seed}: {objects[ObjectGrowthReturn - 1]} live objects after return {ObjectGrowthReturn}, more than 5 % above {objects[0]} after the first");
                ok = false;
            }
        }
        if (o.Endless)
            ok &= RunEndless(o, seed);
        return ok;
    }

    /// <summary>
    /// The chapter to play after <paramref name="r"/>: a lost chapter keeps the next one locked, so the player tries
    /// it again, as a player would; null once it was lost more than <see cref="Retries"/> times in a row.
    /// </summary>
    internal static int? NextChapter(int seed, ChapterResult r, ref int tries)
    {
        if (!r.Won && (Data.self?.savePassChapterI ?? -1) < r.Chapter)
        {
            if (++tries > Retries)
            {
                Console.WriteLine($"campaign: seed {seed}: chapter {r.Chapter} lost {tries} times; the later chapters stay locked");
                return null;
            }
            return r.Chapter;
        }
        tries = 0;
        return r.Chapter + 1;
    }

    /// <summary>Live objects back in the menus, after a full collection.</summary>
    internal static int Returned()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return LiveObjects();
    }

    internal const string Header = "seed chapter result  stars  game-s  frames  deaths  hp        p50-ms  p99-ms  bytes/frame  objects  heap-MB  stop";

    static bool RunEndless(Options o, int seed)
    {
        var log = new CaptureLogSink();
        using var host = new EngineHost(new EngineHostOptions { Seed = seed });
        Log.AddSink(log);
        var campaign = new Campaign(host);
        var frames = new BattleFrames();
        var r = campaign.PlayEndless(o.Strong, frames.Add);
        Row(seed, "endless", r.Won ? "won" : "ended", "-", r, frames, LiveObjects());
        return Sound(log, seed, "endless", r);
    }

    /// <summary>Each battle frame's stopwatch ticks, and the bytes all of them allocated.</summary>
    internal sealed class BattleFrames
    {
        public readonly List<long> Ticks = new();
        public long Bytes;

        public void Add(long ticks, long bytes)
        {
            Ticks.Add(ticks);
            Bytes += bytes;
        }

        public double Ms(double q)
        {
            if (Ticks.Count == 0)
                return 0;
            Ticks.Sort();
            return Ticks[Math.Min(Ticks.Count - 1, (int)(q * Ticks.Count))] * 1000.0 / Stopwatch.Frequency;
        }

        public double BytesPerFrame => Ticks.Count > 0 ? Bytes / (double)Ticks.Count : 0;
    }

    internal static void Row(int seed, ChapterResult r, BattleFrames f, int live) =>
        Row(seed, r.Chapter.ToString(CultureInfo.InvariantCulture), r.Won ? "won" : "lost", r.Stars.ToString(CultureInfo.InvariantCulture), r, f, live);

    static void Row(int seed, string what, string result, string stars, ChapterResult r, BattleFrames f, int live) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{seed,4} {what,7} {result,-6} {stars,5} {r.Seconds,7:F1} {r.Frames,7} {r.Deaths,7}  {r.HpLeft + "/" + r.MaxHp,-9} {f.Ms(0.5),6:F3} {f.Ms(0.99),7:F3} {f.BytesPerFrame,12:F0} {live,8} {GC.GetTotalMemory(false) / 1048576.0,8:F1}  {r.Reason}{(r.Detail.Length > 0 ? " " + r.Detail : "")}"));

    /// <summary>False, with a line saying why, after a logged exception (the log is then cleared) or a stall.</summary>
    internal static bool Sound(CaptureLogSink log, int seed, string what, ChapterResult r)
    {
        bool ok = true;
        if (Exceptions(log) is { } ex)
        {
            Console.WriteLine($"campaign: seed {seed} {what}: a component logged an exception: {ex}");
            log.Clear();
            ok = false;
        }
        if (r.Reason == StopReason.NoProgress)
        {
            Console.WriteLine($"campaign: seed {seed} {what}: no progress for {TestPlayer.TestPlayer.NoProgressSeconds} s of game time");
            ok = false;
        }
        return ok;
    }

    static string? Exceptions(CaptureLogSink log)
    {
        foreach (var (level, message) in log.Lines)
            if (level == LogLevel.Error && message.Contains("Exception", StringComparison.Ordinal) && message.Contains("   at ", StringComparison.Ordinal))
                return message.Split('\n')[0];
        return null;
    }

    static int LiveObjects() => World.AllObjects(true).Count();

    internal static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seeds":
                    o.Seeds = args[++i].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
                    break;
                case "--chapters":
                    var ends = args[++i].Split('-');
                    o.First = int.Parse(ends[0], CultureInfo.InvariantCulture);
                    o.Last = int.Parse(ends[^1], CultureInfo.InvariantCulture);
                    // A part of the campaign leaves out the arena, which comes after the last chapter.
                    o.Endless = o.First == 0 && o.Last == ChapterTable.ChapterCount - 1;
                    break;
                case "--strong":
                    o.Strong = true;
                    break;
                case "--window":
                    o.Window = true;
                    break;
                case "--shots":
                    o.Shots = args[++i];
                    break;
                case "--save-dir":
                    o.SaveDir = args[++i];
                    break;
                case "--msaa":
                    o.Msaa = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
            }
        }
        if (o.First < 0 || o.Last >= ChapterTable.ChapterCount || o.First > o.Last)
            throw new ArgumentException($"--chapters: A-B within 0-{ChapterTable.ChapterCount - 1}");
        if (o.Window && o.Shots == null)
            throw new ArgumentException("--window: the screenshots' folder is needed, --shots DIR");
        return o;
    }
}
