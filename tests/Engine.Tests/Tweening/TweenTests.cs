/*
 * Checks single tweens on transforms, materials, cameras and plain values: timing, loops, delay,
 * killing, pausing and reuse. Each test creates an EngineHost first, starts a tween and calls Step
 * with a number of frames at 60 a second, so 30 frames are half a second. Linear easing is set
 * where a test needs an exact value part way. Some tests step a frame or more past the end, so
 * that rounding in the summed time cannot leave a tween unfinished.
 */
using System.Numerics;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Tests.Tweening;

public class TweenTests
{
    const float Frame = 1f / 60f;

    static Transform Obj(string name = "Obj") => new GameObject(name).transform;

    [Fact]
    public void A_move_reaches_its_end_after_its_duration_and_completes_once()
    {
        using var host = new EngineHost();
        var t = Obj();
        int completes = 0;
        var tween = t.TweenMove(new Vector3(6f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completes++);

        host.Step(30);
        Assert.Equal(3f, t.position.X, 3);
        Assert.True(tween.IsPlaying());
        host.Step(30);
        Assert.Equal(6f, t.position.X, 4);
        Assert.Equal(1, completes);
        Assert.False(tween.IsActive());
        // Runs on past the end to show that a finished tween does not complete again.
        host.Step(10);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Tweens_update_after_LateUpdate()
    {
        using var host = new EngineHost();
        var probe = new GameObject("Probe").AddComponent<LateProbe>();
        // 60 units in one second is one unit a frame. After a single frame LateUpdate must still
        // have read 0, while the position already stands at 1.
        probe.transform.TweenMoveX(60f, 1f).SetEase(Ease.Linear);

        host.Step(1);

        Assert.Equal(0f, probe.seenInLateUpdate, 4);
        Assert.Equal(1f, probe.transform.position.X, 3);
    }

    sealed class LateProbe : Behaviour
    {
        /// <summary>
        /// Starts at -1 so that a LateUpdate that never ran cannot pass for one that read 0.
        /// </summary>
        public float seenInLateUpdate = -1f;

        protected override void LateUpdate() => seenInLateUpdate = transform.position.X;
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 0.5f, 5f)] // third cycle, half way
    [InlineData(LoopType.Yoyo, 2, 0.5f, 5f)] // second cycle going back
    [InlineData(LoopType.Incremental, 3, 0.5f, 25f)] // third cycle adds on top of two whole changes
    public void Loops_shape_the_motion_and_complete_once_at_the_very_end(LoopType type, int loops, float cycleFraction, float expectedMid)
    {
        using var host = new EngineHost();
        var t = Obj();
        int completes = 0;
        t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completes++);

        // Three loops at fraction 0.5 give (3 - 1 + 0.5) * 60 = 150 frames, the middle of the last
        // cycle. Incremental then stands at two whole changes of 10 plus 5, which is 25.
        host.Step((int)((loops - 1 + cycleFraction) * 60));
        Assert.Equal(expectedMid, t.position.X, 2);
        Assert.Equal(0, completes);

        // Plays the rest of the last cycle and five frames more, so a second completion would show
        // up.
        host.Step((int)((1 - cycleFraction) * 60) + 5);
        // An even number of yoyo loops ends back at the start and an odd one at the target.
        // Incremental adds 10 for each loop, so three loops end at 30.
        float end = type switch
        {
            LoopType.Restart => 10f,
            LoopType.Yoyo => loops % 2 == 0 ? 0f : 10f,
            _ => 10f * loops,
        };
        Assert.Equal(end, t.position.X, 3);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Endless_loops_never_complete_until_killed()
    {
        using var host = new EngineHost();
        var t = Obj();
        int completes = 0, kills = 0;
        var tween = t.TweenMoveX(1f, 0.25f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completes++).OnKill(() => kills++);

        // Ten seconds are 40 cycles of 0.25 s, and none of them may count as completion.
        host.Step(600);
        Assert.True(tween.IsActive());
        Assert.Equal(0, completes);

        // Kill without an argument runs OnKill but not OnComplete.
        tween.Kill();
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        using var host = new EngineHost();
        var t = Obj();
        bool started = false;
        t.TweenMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started = true);

        host.Step(20);
        Assert.False(started);
        // Moved at frame 20, inside the 30-frame delay. The tween must start from 4, not from the
        // 0 it had when it was created.
        t.position = new Vector3(4f, 0f, 0f);
        host.Step(10);
        Assert.True(started);
        // The delay has only just ended, and 6 units in a second are 0.1 a frame, so X may be at
        // most a little past 4.
        Assert.InRange(t.position.X, 4f, 4.2f);
        host.Step(60);
        Assert.Equal(10f, t.position.X, 4);
    }

    [Fact]
    public void At_time_scale_zero_unscaled_tweens_run_and_scaled_ones_freeze()
    {
        using var host = new EngineHost();
        var scaled = Obj("Scaled");
        var real = Obj("Real");
        scaled.TweenMoveX(1f, 1f);
        real.TweenMoveX(1f, 1f).SetUnscaled();
        // Set after both tweens exist, so the choice between scaled and unscaled time has to act
        // while they run.
        Time.timeScale = 0f;

        host.Step(70);

        Assert.Equal(0f, scaled.position.X);
        Assert.Equal(1f, real.position.X, 4);
    }

    /// <summary>
    /// After 12 frames X is at 2. Kill(false) leaves it there without completing; Kill(true) jumps
    /// to 10 and runs OnComplete once. OnKill runs once in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 2f)]
    [InlineData(true, 1, 10f)]
    public void Kill_stops_in_place_or_completes_to_the_end(bool complete, int expectedCompletes, float expectedX)
    {
        using var host = new EngineHost();
        var t = Obj();
        int completes = 0, kills = 0;
        var tween = t.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completes++).OnKill(() => kills++);
        host.Step(12);

        tween.Kill(complete);
        host.Step(60);

        Assert.Equal(expectedX, t.position.X, 2);
        Assert.Equal(expectedCompletes, completes);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void Killing_by_target_ends_only_that_targets_tweens()
    {
        using var host = new EngineHost();
        var a = Obj("A");
        var b = Obj("B");
        a.TweenMoveX(10f, 1f);
        a.TweenScale(2f, 1f);
        var other = b.TweenMoveX(10f, 1f);
        host.Step(6);

        // The result is the number of tweens ended, here the move and the scale on a.
        Assert.Equal(2, Tweens.Kill(a));
        float frozen = a.position.X;
        host.Step(30);

        Assert.Equal(frozen, a.position.X);
        Assert.True(other.IsActive());
        Assert.True(b.position.X > frozen);
    }

    [Fact]
    public void Tweens_keep_running_on_inactive_objects()
    {
        using var host = new EngineHost();
        var t = Obj();
        bool done = false;
        t.TweenLocalMoveY(3f, 0.5f).OnComplete(() => done = true);
        // Deactivated before the first step, so the whole tween runs on an inactive object.
        t.gameObject.SetActive(false);

        host.Step(31);

        Assert.True(done);
        Assert.Equal(3f, t.localPosition.Y, 4);
    }

    [Fact]
    public void A_destroyed_target_stops_its_tween_silently()
    {
        using var host = new EngineHost();
        var capture = new CaptureLogSink();
        Log.AddSink(capture);
        var t = Obj();
        int callbacks = 0;
        // Both callbacks share one counter, because neither may run once the target is destroyed.
        var tween = t.TweenMove(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        host.Step(5);

        EngineObject.Destroy(t.gameObject);
        // Goes well past the one second duration, so a tween still alive would have completed by
        // now.
        host.Step(80);

        Assert.False(tween.IsActive());
        Assert.Equal(0, callbacks);
        Assert.DoesNotContain(capture.Lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void Colours_pass_beyond_one_while_tweening()
    {
        using var host = new EngineHost();
        var mat = new Material(Color.white);
        mat.TweenColor(new Color(3f, 1f, 1f), 1f).SetEase(Ease.Linear);

        host.Step(30);

        // Half way from 1 to 3 is 2, a value that clamping to 1 would lose.
        Assert.Equal(2f, mat.color.r, 2);
    }

    [Fact]
    public void Fade_changes_only_alpha_and_field_of_view_follows_the_camera_tween()
    {
        using var host = new EngineHost();
        var mat = new Material(new Color(0.2f, 0.4f, 0.6f, 1f));
        var cam = new GameObject("Cam").AddComponent<Camera>();
        mat.TweenFade(0f, 0.5f);
        cam.TweenFieldOfView(30f, 0.5f);

        host.Step(31);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), mat.color);
        Assert.Equal(30f, cam.fieldOfView, 4);
    }

    [Fact]
    public void Relative_and_speed_based_moves_resolve_at_start()
    {
        using var host = new EngineHost();
        var t = Obj();
        t.position = new Vector3(5f, 0f, 0f);
        int done = 0;
        // 4 units at 2 units per second: 2 seconds.
        t.TweenMoveX(4f, 2f).SetRelative().SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => done++);

        // SetRelative makes 4 an offset from 5, and SetSpeedBased makes 2 a speed. After one
        // second X is 5 + 2 = 7, and it ends at 9.
        host.Step(60);
        Assert.Equal(7f, t.position.X, 2);
        host.Step(61);
        Assert.Equal(9f, t.position.X, 4);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Half of 170 is 85. FastBeyond360 really turns through 360, so it shows 180 half way, and
    /// LocalAxisAdd has made one full turn of its 720 by then, which reads as 0.
    /// </summary>
    [Theory]
    [InlineData(RotateMode.Fast, 170f, 85f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 720f, 0f)]
    public void Rotation_modes_turn_the_short_way_or_beyond_a_full_turn(RotateMode mode, float endY, float midY)
    {
        using var host = new EngineHost();
        var t = Obj();
        t.TweenRotate(new Vector3(0f, endY, 0f), 1f, mode).SetEase(Ease.Linear);

        host.Step(30);
        Assert.Equal(midY, t.eulerAngles.Y, 1);
        host.Step(31);
        // The full-turn cases end on a multiple of 360, and the remainder folds that to 0.
        Assert.Equal(mode == RotateMode.Fast ? 170f : 0f, t.eulerAngles.Y % 360f, 1);
    }

    [Fact]
    public void A_shake_returns_to_its_start()
    {
        using var host = new EngineHost();
        var t = Obj();
        t.localPosition = new Vector3(1f, 2f, 3f);
        float maxOffset = 0f;
        t.TweenShakePosition(0.5f, 0.4f).OnUpdate(() => maxOffset = MathF.Max(maxOffset, Vector3.Distance(t.localPosition, new Vector3(1f, 2f, 3f))));

        host.Step(31);

        // The lower bound proves that it shook at all; the upper one is the strength of 0.4 with
        // room for rounding.
        Assert.InRange(maxOffset, 0.05f, 0.4001f);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.localPosition);
    }

    [Fact]
    public void A_shake_with_a_strength_per_axis_never_moves_a_zero_axis()
    {
        using var host = new EngineHost();
        var t = Obj();
        t.localPosition = new Vector3(1f, 2f, 3f);
        float maxY = 0f, maxOther = 0f;
        t.TweenShakePosition(0.5f, new Vector3(0f, 2f, 0f), 30).OnUpdate(() =>
        {
            maxY = MathF.Max(maxY, MathF.Abs(t.localPosition.Y - 2f));
            // X and Z are summed into one figure, which must stay exactly 0 because their strength
            // is 0.
            maxOther = MathF.Max(maxOther, MathF.Abs(t.localPosition.X - 1f) + MathF.Abs(t.localPosition.Z - 3f));
        });

        host.Step(31);

        Assert.InRange(maxY, 0.05f, 2.0001f);
        Assert.Equal(0f, maxOther);
        Assert.Equal(new Vector3(1f, 2f, 3f), t.localPosition);
    }

    [Fact]
    public void A_value_tween_drives_its_setter_and_pause_holds_it()
    {
        using var host = new EngineHost();
        float value = 2f;
        var tween = Tweens.TweenValue(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear);
        host.Step(30);
        tween.Pause();
        // Paused frames do not count towards the duration: the value waits at 3 and needs the
        // remaining half second after Play.
        host.Step(30);
        Assert.Equal(3f, value, 3);
        Assert.False(tween.IsPlaying());

        tween.Play();
        host.Step(31);
        Assert.Equal(4f, value, 4);
    }

    [Fact]
    public void Ended_tweens_are_reused_for_new_ones()
    {
        using var host = new EngineHost();
        var t = Obj();
        var first = t.TweenMoveX(1f, 0.1f);
        host.Step(10);
        Assert.False(first.IsActive());

        var second = t.TweenMoveX(2f, 0.1f);

        // Ended tweens go back to a pool, so a handle kept from an old tween can come to stand for
        // a new one.
        Assert.Same(first, second);
        Assert.True(second.IsActive());
        Assert.Null(second.onComplete);
    }
}
