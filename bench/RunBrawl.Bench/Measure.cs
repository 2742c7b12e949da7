using System.Diagnostics;

namespace RunBrawl.Bench;

/// <summary>Times a per-frame action after a warm-up and reports time and allocation per frame.</summary>
internal static class Measure
{
    static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(0.5);

    /// <summary>Battle rows (titles starting "battle") whose steady-state frames allocated, with their bytes per frame.</summary>
    public static readonly List<(string Title, double BytesPerFrame)> AllocatingBattleRows = new();

    /// <summary>Prints the battle rows that allocated; answers the exit code: 1 when <paramref name="strict"/> and any did.</summary>
    public static int Summarize(bool strict)
    {
        if (AllocatingBattleRows.Count == 0)
        {
            Console.WriteLine("battle rows: every steady-state battle frame allocated 0 bytes");
            return 0;
        }
        Console.WriteLine($"battle rows that allocated ({AllocatingBattleRows.Count}):");
        foreach (var (title, bytes) in AllocatingBattleRows)
            Console.WriteLine($"  ALLOCATES {bytes:F1} bytes/frame: {title}");
        return strict ? 1 : 0;
    }

    /// <summary>Answers ms/frame; a <paramref name="ratio"/> base above 0 adds the cost relative to it.</summary>
    public static double Frames(string title, int frames, Action frame, double targetMs, string note = "", double ratio = 0)
    {
        // Long enough in time too, so the JIT has promoted the hot paths before the clock starts.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < Math.Min(1000, frames) || warm.Elapsed < WarmUpTime; i++)
            frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The stopwatch is made before the allocation count starts so it is not counted.
        var sw = new Stopwatch();
        var ticks = new long[frames];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long uiBefore = RunBrawl.Engine.UI.UiModule.PassTicks;
        sw.Start();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            frame();
            ticks[i] = Stopwatch.GetTimestamp() - t0;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        // The engine's UI pass (layout, draw list, pointer events) as a share of the measured frames.
        long uiTicks = RunBrawl.Engine.UI.UiModule.PassTicks - uiBefore;
        string uiShare = uiTicks > 0 ? $", ui pass {100.0 * uiTicks / Stopwatch.Frequency / sw.Elapsed.TotalSeconds:F1} %" : "";
        double nsPerFrame = sw.Elapsed.TotalNanoseconds / frames;
        double bytesPerFrame = bytes / (double)frames;
        Array.Sort(ticks);
        double p50Ms = frames > 0 ? ticks[frames / 2] * 1000.0 / Stopwatch.Frequency : 0;
        note = $", p50 {p50Ms:F3} ms" + uiShare + note;
        if (ratio > 0)
            note += $", x{nsPerFrame / 1e6 / ratio:F1} the base";
        if (bytes > 0 && title.StartsWith("battle", StringComparison.Ordinal))
            AllocatingBattleRows.Add((title, bytesPerFrame));
        Console.WriteLine($"{title}: {nsPerFrame:F0} ns/frame ({nsPerFrame / 1e6:F3} ms, target < {targetMs} ms), {bytesPerFrame:F1} bytes/frame (target 0){note}");
        return nsPerFrame / 1e6;
    }
}
