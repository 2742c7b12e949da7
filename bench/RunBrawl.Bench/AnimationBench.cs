/*
 * Times a frame in which many animators sharing one controller receive parameter writes and are
 * then advanced by a single host step. Run hashes the parameter names once up front, so they must
 * match the names BuildController declares, and the measured delegate passes only the hashes. Its
 * captured frame counter drives the written values, so the writes follow the same sequence in each
 * run.
 */
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Bench;

/// <summary>100 animators of 20 states and 60 transitions, each taking 10 parameter writes per frame by hashed id.</summary>
internal static class AnimationBench
{
    const int Animators = 100;
    const int States = 20;
    const int WritesPerAnimator = 10;

    public static void Run(int frames)
    {
        using var host = new EngineHost();
        var controller = BuildController();
        var animators = new Animator[Animators];
        for (int i = 0; i < Animators; i++)
        {
            animators[i] = new GameObject($"Animated{i}").AddComponent<Animator>();
            animators[i].runtimeAnimatorController = controller;
        }
        int stateI = Animator.StringToHash("StateI");
        int pace = Animator.StringToHash("Pace");
        int ground = Animator.StringToHash("Ground");
        int hit = Animator.StringToHash("Hit");
        int frame = 0;
        Measure.Frames("animators (100 x 20 states, 60 transitions, 10 writes each)", frames, () =>
        {
            frame++;
            for (int i = 0; i < animators.Length; i++)
            {
                var a = animators[i];
                // The state parameter changes every few frames so transitions keep firing.
                int target = (frame / 7 + i) % States;
                // Integer division holds a target for seven frames and i spreads the animators
                // over the states: frame 15, animator 19 gives (2 + 19) % 20 = 1. These seven
                // writes plus the float and bool make nine; the tenth is the trigger, which each
                // animator gets on one frame in 30.
                for (int w = 0; w < WritesPerAnimator - 3; w++)
                    a.SetInteger(stateI, target);
                a.SetFloat(pace, (frame % 10) * 0.1f);
                // True for eight frames, then false for eight, so the transitions that need Ground
                // are blocked half the time.
                a.SetBool(ground, (frame & 8) == 0);
                if ((frame + i) % 30 == 0)
                    a.SetTrigger(hit);
            }
            host.Step();
        }, 0.2);
    }

    static AnimatorController BuildController()
    {
        var b = new ControllerBuilder("Bench").Int("StateI").Float("Pace", 1f).Bool("Ground", true).Trigger("Hit");
        for (int s = 0; s < States; s++)
            b.State($"S{s}", new AnimationClip($"Clip{s}", 0.5f + s * 0.05f, loop: s % 2 == 0));
        for (int s = 0; s < States; s++)
        {
            // Two by parameter and one by exit time (the last state has none back to S0), plus one any-state hit reaction: 60.
            b.Transition($"S{s}", $"S{(s + 1) % States}", 0.1f, null, AnimatorCondition.EqualTo("StateI", (s + 1) % States), AnimatorCondition.If("Ground"));
            b.Transition($"S{s}", $"S{(s + 2) % States}", 0f, null, AnimatorCondition.EqualTo("StateI", (s + 2) % States), AnimatorCondition.Greater("Pace", 0.5f));
            // S0 gets this one too, as a transition to itself.
            if (s < States - 1)
                b.Transition($"S{s}", "S0", 0.05f, 0.95f, AnimatorCondition.NotEqualTo("StateI", s));
        }
        b.AnyTransition("S1", false, 0f, null, AnimatorCondition.If("Hit"));
        return b.Build();
    }
}
