/*
 * Pins down how an Animator runs a controller: how state time advances, when transitions are
 * taken, and how parameters, triggers, speed and reactivation behave. Tests build a controller,
 * attach it through the fixture, change parameters or call Play, step whole frames and read the
 * state info back. Parameter writes wait for the animator's update within a frame, whereas Play,
 * reactivation and a controller swap show at once. With quarter-second frames and mostly
 * one-second clips, the expected times can be worked out by counting frames.
 */
using RunBrawl.Engine.Animation;

namespace RunBrawl.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    readonly AnimFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Idle is added first and is the starting state. StateI moves between Idle and Move, the Jump
    /// trigger is heeded only from Idle, and Jump returns to Idle by exit time alone, once its clip
    /// has played through. Only Idle to Move takes a variable duration, for the tests that need a
    /// transition in progress.
    /// </summary>
    static AnimatorController Locomotion(float moveDuration = 0f) => new ControllerBuilder("Hero0")
        .Int("StateI")
        .Float("Pace", 1f)
        .Bool("Ground", true)
        .Trigger("Jump")
        .State("Idle", AnimFixture.Clip("Idle", loop: true), tag: "Calm")
        .State("Move", AnimFixture.Clip("Move", loop: true))
        .State("Jump", AnimFixture.Clip("Jump"))
        .Transition("Idle", "Move", moveDuration, null, AnimatorCondition.EqualTo("StateI", 1))
        .Transition("Move", "Idle", 0f, null, AnimatorCondition.EqualTo("StateI", 0))
        .Transition("Idle", "Jump", 0f, null, AnimatorCondition.If("Jump"))
        .Transition("Jump", "Idle", 0f, 1f)
        .Build();

    /// <summary>
    /// Turns a state info into a readable name by trying the controller's states in turn; an info
    /// that matches none gives an empty string.
    /// </summary>
    static string Name(AnimatorStateInfo info, AnimatorController c)
    {
        foreach (var s in c.states)
            if (info.IsName(s.name))
                return s.name;
        return "";
    }

    /// <summary>
    /// Expected time is frames times 0.25, for example 6 frames give 1.5. A one-shot clip runs past
    /// 1 just as a loop does.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 1.5f)]
    [InlineData(false, 10, 2.5f)]
    [InlineData(true, 5, 1.25f)]
    [InlineData(true, 9, 2.25f)]
    public void Normalized_time_is_never_wrapped(bool loop, int frames, float expected)
    {
        var c = new ControllerBuilder("Solo").State("Only", AnimFixture.Clip("Only", loop)).Build();
        var a = fx.Animate(c);
        fx.Step(frames);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Only"));
        Assert.Equal(expected, info.normalizedTime, 5);
        Assert.Equal(loop, info.loop);
        Assert.Equal(1f, info.length);
    }

    [Fact]
    public void A_parameter_write_acts_on_the_next_animator_update_not_inside_the_call()
    {
        var c = Locomotion();
        var a = fx.Animate(c);
        fx.Step();
        a.SetInteger("StateI", 1);
        // The parameter reads back its new value at once, while the state waits for the next step.
        Assert.Equal(1, a.GetInteger("StateI"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        fx.Step();
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Move"));
        Assert.True(info.IsName("Base Layer.Move"));
        // The destination starts at 0 in the frame that takes the transition and first advances in
        // the frame after.
        Assert.Equal(0f, info.normalizedTime);
    }

    sealed class Writer : Behaviour
    {
        public Animator? target;
        public string? seenInUpdate;

        protected override void Update()
        {
            target!.SetInteger("StateI", 1);
            // Reads the state straight after the write, to show that the write alone did not move
            // the machine.
            seenInUpdate = target.GetCurrentAnimatorStateInfo(0).IsName("Idle") ? "Idle" : "other";
        }
    }

    [Fact]
    public void A_write_from_Update_is_taken_by_the_same_frames_animator_update()
    {
        var a = fx.Animate(Locomotion());
        var w = a.gameObject.AddComponent<Writer>();
        w.target = a;
        fx.Step();
        Assert.Equal("Idle", w.seenInUpdate);
        // One step is enough because the animator updates after the behaviours' Update in the same
        // frame.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Move"));
    }

    [Fact]
    public void During_a_transition_the_source_is_current_and_the_destination_next_until_the_duration_passes()
    {
        var c = Locomotion(moveDuration: 0.5f);
        var a = fx.Animate(c);
        a.SetInteger("StateI", 1);
        // Frame 1 starts the transition with Idle at 0.25 and Move at 0. Frame 2 brings them to
        // 0.5 and 0.25, with half of the 0.5 seconds gone.
        fx.Step(2);
        Assert.True(a.IsInTransition(0));
        var cur = a.GetCurrentAnimatorStateInfo(0);
        var next = a.GetNextAnimatorStateInfo(0);
        Assert.Equal("Idle", Name(cur, c));
        Assert.Equal(0.5f, cur.normalizedTime);
        Assert.Equal("Move", Name(next, c));
        Assert.Equal(0.25f, next.normalizedTime);

        fx.Step();
        Assert.False(a.IsInTransition(0));
        cur = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Move", Name(cur, c));
        // Move keeps the time it gathered while blending in, 0.25 plus this frame's 0.25, and does
        // not restart when it becomes current.
        Assert.Equal(0.5f, cur.normalizedTime);
        // With no transition running, the next state's info is empty and its hash is 0.
        Assert.Equal(0, a.GetNextAnimatorStateInfo(0).shortNameHash);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_takes_it_and_stays_set_otherwise()
    {
        var c = Locomotion();
        var a = fx.Animate(c);
        a.SetInteger("StateI", 1);
        fx.Step();
        a.SetTrigger("Jump");
        // Move has no transition that asks for Jump, so the trigger stays set through these
        // frames.
        fx.Step(3);
        Assert.Equal("Move", Name(a.GetCurrentAnimatorStateInfo(0), c));
        Assert.True(a.GetBool("Jump"));

        a.SetInteger("StateI", 0);
        // An update takes one transition at a time here: this step reaches Idle, and only the
        // following one lets Idle use the waiting trigger.
        fx.Step();
        Assert.Equal("Idle", Name(a.GetCurrentAnimatorStateInfo(0), c));
        fx.Step();
        Assert.Equal("Jump", Name(a.GetCurrentAnimatorStateInfo(0), c));
        Assert.False(a.GetBool("Jump"));

        a.SetTrigger("Jump");
        a.ResetTrigger("Jump");
        Assert.False(a.GetBool("Jump"));
    }

    /// <summary>
    /// Hurt stays true throughout. When Hit may go to itself it restarts in each frame and stays at
    /// 0; otherwise it enters on frame 1 and gains three frames, 0.75.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0.75f)]
    public void An_any_state_transition_restarts_its_destination_only_when_it_may_transition_to_self(bool toSelf, float expected)
    {
        var c = new ControllerBuilder("Enemy")
            .Bool("Hurt")
            .State("Idle", AnimFixture.Clip("Idle", loop: true))
            .State("Hit", AnimFixture.Clip("Hit", loop: true))
            .AnyTransition("Hit", toSelf, 0f, null, AnimatorCondition.If("Hurt"))
            .Build();
        var a = fx.Animate(c);
        a.SetBool("Hurt", true);
        fx.Step(4);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Hit"));
        Assert.Equal(expected, info.normalizedTime);
    }

    [Fact]
    public void Any_state_transitions_are_tried_before_the_current_states_own()
    {
        // Both transitions depend on the same flag, and Idle's own is added first, so neither the
        // condition nor the order of adding can explain Die winning.
        var c = new ControllerBuilder("Enemy")
            .Bool("Go")
            .State("Idle", AnimFixture.Clip("Idle", loop: true))
            .State("Walk", AnimFixture.Clip("Walk", loop: true))
            .State("Die", AnimFixture.Clip("Die"))
            .Transition("Idle", "Walk", 0f, null, AnimatorCondition.If("Go"))
            .AnyTransition("Die", false, 0f, null, AnimatorCondition.If("Go"))
            .Build();
        var a = fx.Animate(c);
        a.SetBool("Go", true);
        fx.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Die"));
    }

    [Fact]
    public void An_exit_time_transition_leaves_a_one_shot_when_its_time_is_reached()
    {
        var c = Locomotion();
        var a = fx.Animate(c);
        a.Play("Jump");
        // Three frames reach 0.75, short of the exit time of 1; the fourth reaches it exactly, and
        // that is enough to leave.
        fx.Step(3);
        Assert.Equal("Jump", Name(a.GetCurrentAnimatorStateInfo(0), c));
        fx.Step();
        Assert.Equal("Idle", Name(a.GetCurrentAnimatorStateInfo(0), c));
    }

    [Fact]
    public void An_exit_time_below_one_on_a_loop_comes_round_every_loop()
    {
        var c = new ControllerBuilder("Loop")
            .Bool("Go")
            .State("Spin", AnimFixture.Clip("Spin", loop: true))
            .State("Stop", AnimFixture.Clip("Stop"))
            .Transition("Spin", "Stop", 0f, 0.5f, AnimatorCondition.If("Go"))
            .Build();
        var a = fx.Animate(c);
        // The first exit point, 0.5, passes while Go is still false. With time at 1.0 the next one
        // is 1.5, two frames away.
        fx.Step(4);
        a.SetBool("Go", true);
        fx.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Spin"), "1.25 is before this loop's exit point");
        fx.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Stop"));
    }

    [Fact]
    public void Speed_zero_freezes_time_and_state_speed_scales_it()
    {
        var c = new ControllerBuilder("Speeds")
            .State("Fast", AnimFixture.Clip("Fast", loop: true), speed: 2f)
            .Build();
        var a = fx.Animate(c);
        fx.Step(2);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
        // The reported length is the clip's length divided by the state's speed, 1 / 2. Two frames
        // therefore cover the full clip.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).length);
        // The animator's own speed works on top of the state's, so zero holds the time at 1
        // whatever the state asks for.
        a.speed = 0f;
        fx.Step(5);
        Assert.Equal(1f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void A_speed_curve_is_evaluated_at_each_update()
    {
        // The curve is read at the normalized time before the advance, so the rate changes from
        // frame to frame: 0.25, then 0.25 + 0.375 = 0.625, then 0.625 + 0.5625 = 1.1875.
        var c = new ControllerBuilder("Curve")
            .State("Ramp", AnimFixture.Clip("Ramp"), speedCurve: AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .Build();
        var a = fx.Animate(c);
        fx.Step(3);
        // Rates 1, 1.5 and 2.25 from normalized times 0, 0.25 and 0.625.
        Assert.Equal(1.1875f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 5);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f)]
    public void At_time_scale_zero_only_unscaled_animators_advance(AnimatorUpdateMode mode, float expected)
    {
        var a = fx.Animate(Locomotion());
        a.updateMode = mode;
        // Frames still run at time scale zero, but scaled time stands still; four unscaled frames
        // add a full second.
        Time.timeScale = 0f;
        fx.Step(4);
        Assert.Equal(expected, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reactivation_restarts_at_the_default_state_with_default_parameters(bool byObject)
    {
        var c = Locomotion();
        var a = fx.Animate(c);
        // All three parameters are moved off their defaults of 0, 1 and true, so the checks at the
        // end can tell a reset from values that were simply kept.
        a.SetInteger("StateI", 1);
        a.SetFloat("Pace", 3f);
        a.SetBool("Ground", false);
        fx.Step(3);
        Assert.Equal("Move", Name(a.GetCurrentAnimatorStateInfo(0), c));

        if (byObject)
        {
            a.gameObject.SetActive(false);
            a.gameObject.SetActive(true);
        }
        else
        {
            a.enabled = false;
            a.enabled = true;
        }
        // No step comes between reactivation and this read, so the reset must already be done.
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Idle", Name(info, c));
        Assert.Equal(0f, info.normalizedTime);
        Assert.Equal(0, a.GetInteger("StateI"));
        Assert.Equal(1f, a.GetFloat("Pace"));
        Assert.True(a.GetBool("Ground"));
    }

    [Fact]
    public void An_inactive_animator_does_not_advance()
    {
        var a = fx.Animate(Locomotion());
        // Disabled before its first frame, the animator still answers with its starting state at
        // time 0.
        a.enabled = false;
        fx.Step(3);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);
    }

    [Fact]
    public void Play_restarts_the_current_state_at_once_and_ends_a_transition()
    {
        var c = Locomotion(moveDuration: 1f);
        var a = fx.Animate(c);
        fx.Step(2);
        a.Play("Idle");
        // Checked without a step: Play acts inside the call, even for the state already running.
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        a.SetInteger("StateI", 1);
        fx.Step();
        Assert.True(a.IsInTransition(0));
        // The arguments after the name are the layer and the normalized time to start from. The
        // one-second transition has only just begun, and Play must drop it rather than finish it.
        a.Play("Jump", 0, 0.5f);
        Assert.False(a.IsInTransition(0));
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.Equal("Jump", Name(info, c));
        Assert.Equal(0.5f, info.normalizedTime);
    }

    [Fact]
    public void Unknown_or_mistyped_parameters_are_ignored_quietly()
    {
        var a = fx.Animate(Locomotion());
        // These calls use a missing name or a setter of the wrong type. Had SetBool reached the
        // Jump trigger, the steps below would have left Idle.
        a.SetInteger("Nope", 4);
        a.SetFloat("StateI", 2f);
        a.SetTrigger("Ground");
        a.SetBool("Jump", true);
        a.ResetTrigger("Nope");
        fx.Step(2);
        // Reading a parameter that does not exist gives 0 rather than an exception.
        Assert.Equal(0, a.GetInteger("Nope"));
        Assert.Equal(0, a.GetInteger("StateI"));
        Assert.False(a.GetBool("Jump"));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // Quietly means nothing logged at warning level or above; lower levels are allowed.
        Assert.DoesNotContain(fx.Captured.Lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void Hashed_ids_and_names_reach_the_same_parameters_and_states()
    {
        var c = Locomotion();
        var a = fx.Animate(c);
        // The hash of the plain name serves for both parameters and states, and equals the state
        // info's shortNameHash.
        int stateI = Animator.StringToHash("StateI");
        a.SetInteger(stateI, 1);
        Assert.Equal(1, a.GetInteger("StateI"));
        a.Play(Animator.StringToHash("Jump"));
        Assert.Equal(Animator.StringToHash("Jump"), a.GetCurrentAnimatorStateInfo(0).shortNameHash);
        // Only Idle carries the Calm tag, so the answer must follow the current state.
        Assert.False(a.GetCurrentAnimatorStateInfo(0).IsTag("Calm"));
        a.Play("Idle");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsTag("Calm"));
    }

    [Fact]
    public void Swapping_the_controller_starts_the_new_one_at_its_default_state()
    {
        var a = fx.Animate(Locomotion());
        a.SetInteger("StateI", 1);
        fx.Step(2);
        // DefaultState overrides the usual start in the first state added, so landing in B shows
        // that the new controller's setting was used.
        var other = new ControllerBuilder("Other").State("A", AnimFixture.Clip("A")).State("B", AnimFixture.Clip("B")).DefaultState("B").Build();
        a.runtimeAnimatorController = other;
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("B"));
        // The new controller has no StateI, so the 1 written under the old one must not show
        // through.
        Assert.Equal(0, a.GetInteger("StateI"));
    }
}
