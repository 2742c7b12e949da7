using RunBrawl.Bench;

// Plain Stopwatch harness: BenchmarkDotNet is too slow for CI. Figures are printed, never asserted.
bool quick = args.Contains("--quick");
int frames = quick ? 600 : 6000;
FrameLoopBench.Run(frames);
UiBench.Run(frames);
