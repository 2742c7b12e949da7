/*
 * Fills one EngineHost with tweens and particle systems that keep running, then has Measure.Frames
 * time a plain host step. The warm-up inside Measure.Frames steps the same host, so the tweens and
 * emitters are already under way when the clock starts.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Bench;

/// <summary>300 looping tweens of mixed kinds and 20 particle systems of 50 particles, in steady state.</summary>
internal static class TweenBench
{
    public static void Run(int frames)
    {
        using var host = new EngineHost();
        // One array serves all the path tweens.
        var path = new[] { new Vector3(1f, 2f, 0f), new Vector3(2f, 0f, 1f), new Vector3(3f, 1f, 0f) };
        for (int i = 0; i < 300; i++)
        {
            var t = new GameObject($"Tweened{i}").transform;
            // The remainder splits the 300 objects evenly, fifty for each kind of tween.
            switch (i % 6)
            {
                case 0: t.TweenMove(new Vector3(1f, 2f, 3f), 0.5f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: t.TweenScale(2f, 0.7f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Restart); break;
                case 2: t.TweenRotate(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetLoops(-1); break;
                case 3: t.TweenPath(path, 1.2f, PathType.CatmullRom).SetLoops(-1, LoopType.Yoyo); break;
                // The colour tween works on a material, so this kind alone needs a renderer added
                // first.
                case 4: t.gameObject.AddComponent<ShapeRenderer>().material.TweenColor(new Color(2f, 0f, 0f), 0.4f).SetLoops(-1, LoopType.Yoyo); break;
                default: t.TweenShakePosition(0.8f, 0.3f).SetLoops(-1); break;
            }
        }
        for (int i = 0; i < 20; i++)
        {
            var ps = new GameObject($"Fx{i}").AddComponent<ParticleSystem>();
            // Fifty particles a second living one second each level off at 50 alive, which is also
            // the cap.
            ps.main.maxParticles = 50;
            ps.main.startLifetime = 1f;
            ps.main.gravityModifier = 0.5f;
            ps.emission.rateOverTime = 50f;
            ps.colorOverLifetime.enabled = true;
        }
        Measure.Frames("tweens and particles (300 tweens, 20x50 particles)", frames, () => host.Step(), 0.3);
    }
}
