/*
 * Picks benches from the command-line flags and turns their outcome into the exit code. The mode
 * flags are tested from top to bottom and each branch returns, so the first match wins and later
 * mode flags are ignored; with none given, the long list at the end runs. Benches that go through
 * Measure add their allocating battle rows to a static list, which is why Measure.Summarize has to
 * come after them. Branches that return 0 directly are not affected by --strict-bytes.
 */
using RunBrawl.Bench;

// Plain Stopwatch harness: BenchmarkDotNet is too slow for CI. Times are printed, never asserted; with
// --strict-bytes a battle row whose steady-state frames allocate fails the run.
if (args.Contains("--campaign"))
    return CampaignRun.Run(args);
bool quick = args.Contains("--quick");
bool strictBytes = args.Contains("--strict-bytes");
// Most benches share this count; the physics scale, replay and window runs choose their own.
int frames = quick ? 600 : 6000;
if (args.Contains("--physics"))
{
    PhysicsBench.Run(frames);
    // The count applies to each of six worlds, three dense and three long, with up to 800 bionts,
    // so 1000 here means 6000 measured frames.
    PhysicsScaleBench.Run(quick ? 300 : 1000);
    // Each build disposes the world before it, but the last one stays alive until End is called.
    PhysicsScaleBench.End();
    return 0;
}
if (args.Contains("--endless"))
{
    EndlessBench.Run(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--battle"))
{
    BattleBench.Run(frames);
    BattleBench.RunWithCoins(frames);
    BattleBench.RunWithPet(frames);
    BattleBench.RunWithOffer(frames);
    EffectsBench.Run(frames);
    FlyBench.Run(frames);
    FlyBattleBench.Run(frames);
    FlyBattleBench.RunWithPet(frames);
    EndlessBench.Run(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--replay"))
{
    GrabBench.Replay(quick ? 1800 : 6000);
    return 0;
}
if (args.Contains("--grab"))
{
    GrabBench.Run(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--offer"))
{
    BattleBench.RunWithOffer(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--boss"))
{
    BossArenaBench.Run(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--canyon"))
{
    LandscapeRoomBench.RunCanyon(frames);
    return 0;
}
if (args.Contains("--marsh"))
{
    LandscapeRoomBench.RunMarsh(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--final"))
{
    LandscapeRoomBench.RunFinal(frames);
    return Measure.Summarize(strictBytes);
}
if (args.Contains("--window"))
{
    // Drawing is measured without multisampling unless asked: on software GL it alone almost doubles the frame.
    int at = Array.IndexOf(args, "--msaa");
    // A missing flag, or one with nothing after it, gives 0. A value that is not an integer
    // throws, ending the run before a window opens.
    int msaa = at >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture) : 0;
    at = Array.IndexOf(args, "--shots");
    string? shots = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    at = Array.IndexOf(args, "--scene");
    // Part of a scene name is enough and case does not matter; null runs every scene.
    string? only = at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    // Quick measures one round of 120 frames per scene, otherwise three rounds of 240.
    WindowBench.Run(quick ? new WindowBench.Options(msaa, Rounds: 1, Frames: 120, shots, only) : new WindowBench.Options(msaa, Rounds: 3, Frames: 240, shots, only));
    return 0;
}
// Reached only when no mode flag matched.
FrameLoopBench.Run(frames);
DeviceBench.Run(frames);
AnimationBench.Run(frames);
TweenBench.Run(frames);
PhysicsBench.Run(frames);
PhysicsScaleBench.Run(quick ? 300 : 1000);
PhysicsScaleBench.End();
UiBench.Run(frames);
WorldBench.Run(frames);
HudBench.Run(frames);
HudBench.RunGoal(frames);
ContactsBench.Run(frames);
RideBench.Run(frames);
AdsBench.Run(frames);
BattleBench.Run(frames);
BattleBench.RunWithCoins(frames);
BattleBench.RunWithPet(frames);
BattleBench.RunWithOffer(frames);
EffectsBench.Run(frames);
GrabBench.Run(frames);
KnightRoomBench.Run(frames);
LandscapeRoomBench.RunCanyon(frames);
LandscapeRoomBench.RunSnow(frames);
LandscapeRoomBench.RunMarsh(frames);
LandscapeRoomBench.RunFinal(frames);
FlyBench.Run(frames);
FlyBattleBench.Run(frames);
FlyBattleBench.RunWithPet(frames);
BossArenaBench.Run(frames);
EndlessBench.Run(frames);
// Covers the rows of every bench above: 1 if strictBytes is set and any battle row allocated,
// otherwise 0.
return Measure.Summarize(strictBytes);
