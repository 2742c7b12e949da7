/*
 * Checks when animation events are delivered as messages to behaviours on the animator's object. A
 * test gives a clip timed events, plays it through the fixture, steps a known number of frames and
 * compares the calls that an EventRecorder collected. xUnit makes a new instance for each test, so
 * the engine host is not shared between them.
 */
using RunBrawl.Engine.Animation;

namespace RunBrawl.Engine.Tests.Animation;

public class AnimationEventTests : IDisposable
{
    readonly AnimFixture fx = new();

    public void Dispose() => fx.Dispose();

    (Animator animator, EventRecorder recorder) Play(AnimationClip clip, params (string from, string to, float? exit)[] extra)
    {
        // Main is added first and is therefore the starting state. Rest has no events, so calls
        // recorded after a switch to it would have come from Main.
        var b = new ControllerBuilder("Events").State("Main", clip).State("Rest", AnimFixture.Clip("Rest", loop: true));
        foreach (var (from, to, exit) in extra)
            b.Transition(from, to, 0f, exit);
        var a = fx.Animate(b.Build());
        var rec = a.gameObject.AddComponent<EventRecorder>();
        return (a, rec);
    }

    [Fact]
    public void Looping_clip_events_fire_once_per_crossing_in_time_order()
    {
        // The events are added out of time order on purpose. Eight frames cover 0 to 2.0, which
        // crosses 0, 0.5, 1.0, 1.5 and 2.0; the event at the very end of the span counts.
        var clip = AnimFixture.Clip("Walk", loop: true).AddEvent(0.5f, "Step", "R").AddEvent(0f, "Step", "L");
        var (_, rec) = Play(clip);
        fx.Step(8);
        Assert.Equal(["Step:L", "Step:R", "Step:L", "Step:R", "Step:L"], rec.calls);
    }

    [Fact]
    public void A_frame_spanning_several_loops_fires_every_crossing()
    {
        // A quarter-second frame covers two and a half loops of this clip.
        var clip = AnimFixture.Clip("Flutter", loop: true, length: 0.1f).AddEvent(0.05f, "Mark");
        var (_, rec) = Play(clip);
        fx.Step(4);
        // Crossings at 0.05, 0.15, ... 0.95 within one second.
        Assert.Equal(10, rec.calls.Count);
    }

    [Fact]
    public void A_one_shot_end_event_fires_once_while_the_state_lasts()
    {
        // The end event falls exactly on frame 4. The time then runs on to 2.5 without wrapping,
        // and neither event may repeat.
        var clip = AnimFixture.Clip("Hop").AddEvent(1f, "Land", "hop").AddEvent(0.4f, "Mark");
        var (a, rec) = Play(clip);
        fx.Step(10);
        Assert.Equal(["Mark", "Land:hop"], rec.calls);
        Assert.Equal(2.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Play_of_the_current_state_fires_its_events_again()
    {
        var clip = AnimFixture.Clip("Swing").AddEvent(0f, "Mark").AddEvent(0.5f, "Step");
        var (a, rec) = Play(clip);
        fx.Step(3);
        // Three frames reach 0.75, past both events. Play sets the state back to 0, so the next
        // three frames cross them again.
        a.Play("Main");
        fx.Step(3);
        Assert.Equal(["Mark", "Step", "Mark", "Step"], rec.calls);
    }

    sealed class Switcher : Behaviour
    {
        public Animator? animator;

        /// <summary>
        /// Changes state from inside event delivery, while the animator is still working through
        /// the frame's events.
        /// </summary>
        protected override void Awake() => RegisterMessage("Mark", () => animator!.Play("Rest"));
    }

    [Fact]
    public void A_handler_that_changes_state_ends_the_events_of_the_old_one()
    {
        // Both events lie in the first frame's span, 0 to 0.25. Mark's handler moves to Rest, so
        // Step, next in line at the same time, must not be delivered.
        var clip = AnimFixture.Clip("Cut").AddEvent(0.2f, "Mark").AddEvent(0.2f, "Step");
        var (a, rec) = Play(clip);
        a.gameObject.AddComponent<Switcher>().animator = a;
        fx.Step(2);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Rest"));
        Assert.Equal(["Mark"], rec.calls);
    }

    [Fact]
    public void Events_of_a_state_left_with_exit_time_fire_and_the_next_state_runs_its_own()
    {
        // Mark at 0.75 comes a frame before the exit at 1, so it is delivered while Attack is
        // still current.
        var clip = AnimFixture.Clip("Attack").AddEvent(0.75f, "Mark");
        var rest = new AnimationClip("Rest", 1f, loop: true).AddEvent(0f, "Step");
        var c = new ControllerBuilder("Chain").State("Attack", clip).State("Rest", rest).Transition("Attack", "Rest", 0f, 1f).Build();
        var a = fx.Animate(c);
        var rec = a.gameObject.AddComponent<EventRecorder>();
        fx.Step(9);
        // Attack ends at frame 4; Rest fires its start event at frame 5 and again when it loops at frame 9.
        Assert.Equal(["Mark", "Step", "Step"], rec.calls);
    }
}
