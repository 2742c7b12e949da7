using System.Diagnostics;
using RunBrawl.Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Bench;

/// <summary>
/// The bare raylib loop: frames the game drew, replayed call for call in the game's own window (same meshes, textures,
/// fonts, targets and shader binds), with nothing else between BeginDrawing and EndDrawing. The floor the game's frame
/// is held to.
/// </summary>
internal static class BareLoop
{
    /// <summary>
    /// Replays <paramref name="frames"/> frames of <paramref name="recording"/> in turn, ending on its last; the calls'
    /// time goes to <paramref name="split"/>'s world pass, the swap's to its swap.
    /// </summary>
    public static WindowBench.Sample Run(FrameRecording recording, int frames, FramePhases split)
    {
        int count = recording.FrameCount;
        long triangles = 0;
        double cpu = WindowBench.ThreadCpuMs();
        var wall = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            Rl.BeginDrawing();
            recording.Replay(((i - frames) % count + count) % count);
            DrawStats.EndFrame();
            long t1 = Stopwatch.GetTimestamp();
            Rl.EndDrawing();
            split.Add(0, t1 - t0, 0, Stopwatch.GetTimestamp() - t1);
            triangles += DrawStats.LastFrameTriangles;
        }
        wall.Stop();
        return new WindowBench.Sample(wall.Elapsed.TotalMilliseconds, WindowBench.ThreadCpuMs() - cpu, triangles, frames);
    }
}
