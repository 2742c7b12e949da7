/*
 * Measures the host's step over 1,000 objects whose Update only counts and 200 whose coroutine
 * loops without end, half waiting on null and half on a timed wait.
 */
using System.Collections;
using RunBrawl.Engine;

namespace RunBrawl.Bench;

/// <summary>1,000 active behaviours and 200 step sequences waiting a frame or scaled seconds.</summary>
internal static class FrameLoopBench
{
    sealed class Ticker : Behaviour
    {
        public int ticks;

        protected override void Update() => ticks++;
    }

    sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One shared instance, so a resume allocates no new wait object.
        /// </summary>
        static readonly WaitForSeconds Half = new(0.5f);
        public bool useSeconds;
        public int resumes;

        protected override void Start() => StartCoroutine(Loop());

        IEnumerator Loop()
        {
            while (true)
            {
                resumes++;
                yield return useSeconds ? Half : null;
            }
        }
    }

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        for (int i = 0; i < 1000; i++)
            new GameObject($"Ticker{i}").AddComponent<Ticker>();
        // Odd indices wait in seconds. The flag is set after AddComponent returns, and Loop reads
        // it again on each pass.
        for (int i = 0; i < 200; i++)
            new GameObject($"Waiter{i}").AddComponent<Waiter>().useSeconds = i % 2 == 1;
        Measure.Frames("frame loop (1000 behaviours, 200 sequences)", frames, () => host.Step(), 0.25);
    }
}
