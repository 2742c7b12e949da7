using RunBrawl.Bench;

// Plain Stopwatch harness: BenchmarkDotNet is too slow for CI. Figures are printed, never asserted.
bool quick = args.Contains("--quick");
int frames = quick ? 600 : 6000;
FrameLoopBench.Run(frames);
DeviceBench.Run(frames);
AnimationBench.Run(frames);
TweenBench.Run(frames);
PhysicsBench.Run(frames);
UiBench.Run(frames);
WorldBench.Run(frames);
HudBench.Run(frames);
ContactsBench.Run(frames);
RideBench.Run(frames);
AdsBench.Run(frames);
BattleBench.Run(frames);
