/*
 * Tests the legacy animation component, which plays clips by name without a controller. Make
 * builds an object with one Spin clip and an EventRecorder, the fixture steps it, and BladeX reads
 * the sampled pose as a renderer would. A step is a quarter of a second here, and the blade moves
 * 4 units in one second, so its X equals the number of frames played.
 */
using System.Numerics;
using RunBrawl.Engine.Animation;
using LegacyAnimation = RunBrawl.Engine.Animation.Animation;

namespace RunBrawl.Engine.Tests.Animation;

public class LegacyAnimationTests : IDisposable
{
    readonly AnimFixture fx = new();

    public void Dispose() => fx.Dispose();

    static AnimationClip Spin(string name = "Spin", bool loop = false)
    {
        var clip = new AnimationClip(name, 1f, loop).AddEvent(0.5f, "Mark");
        clip.Track("Blade").Position(0f, Vector3.Zero).Position(1f, new Vector3(4f, 0f, 0f));
        return clip;
    }

    /// <summary>
    /// The object stays inactive while it is set up, because adding a component to an active object
    /// runs its Awake and OnEnable at once, before the clip, the wrap mode and playAutomatically
    /// are set.
    /// </summary>
    LegacyAnimation Make(AnimationClip clip, WrapMode mode, bool auto = true)
    {
        var go = new GameObject("Fan");
        go.SetActive(false);
        var anim = go.AddComponent<LegacyAnimation>();
        anim.AddClip(clip);
        anim.wrapMode = mode;
        anim.playAutomatically = auto;
        go.AddComponent<EventRecorder>();
        go.SetActive(true);
        return anim;
    }

    /// <summary>
    /// An unsampled pose keeps X at 0, the same value as the start of the clip, so the animated
    /// flag is needed to tell the two apart.
    /// </summary>
    static float BladeX(LegacyAnimation a, out bool animated)
    {
        var pose = new PartPose { rotation = Quaternion.Identity, scale = Vector3.One };
        animated = a.SamplePart("Blade", ref pose);
        return pose.position.X;
    }

    /// <summary>
    /// Six frames are 1.5 seconds. A looping clip passes its event at 0.5 and again at 1.5, giving
    /// two marks, while a clip that stops at 1 second gives one. WrapMode.Default follows the
    /// clip's own loop flag.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, false, 6, false, 1)]
    [InlineData(WrapMode.Default, false, 6, false, 1)]
    [InlineData(WrapMode.Loop, false, 6, true, 2)]
    [InlineData(WrapMode.Default, true, 6, true, 2)]
    public void Wrap_mode_decides_whether_a_clip_stops_at_its_end(WrapMode mode, bool clipLoops, int frames, bool playing, int marks)
    {
        var a = Make(Spin(loop: clipLoops), mode);
        Assert.True(a.isPlaying);
        fx.Step(frames);
        Assert.Equal(playing, a.isPlaying);
        Assert.Equal(marks, a.GetComponent<EventRecorder>()!.calls.Count);
    }

    [Fact]
    public void A_playing_clip_is_sampled_for_the_renderer_and_a_stopped_one_is_not()
    {
        var a = Make(Spin(), WrapMode.Once);
        fx.Step(2);
        Assert.Equal(2f, BladeX(a, out bool animated), 5);
        Assert.True(animated);
        fx.Step(2);
        Assert.False(a.isPlaying);
        BladeX(a, out animated);
        Assert.False(animated);
    }

    [Fact]
    public void Play_by_name_restarts_and_an_unknown_name_warns()
    {
        var a = Make(Spin(), WrapMode.Loop, auto: false);
        a.AddClip(Spin("Other"));
        Assert.False(a.isPlaying);
        Assert.True(a.Play("Other"));
        Assert.True(a.IsPlaying("Other"));
        fx.Step(3);
        Assert.True(a.Play("Other"));
        // X stood at 3 after three frames, so 0 shows that Play rewinds at once, without waiting
        // for a step.
        Assert.Equal(0f, BladeX(a, out _));
        Assert.False(a.Play("Nope"));
        // A failed Play leaves the current clip running.
        Assert.True(a.IsPlaying("Other"));
        Assert.Contains(fx.Captured.Lines, l => l.level == LogLevel.Warning && l.message.Contains("'Nope'"));
    }

    [Fact]
    public void Reactivation_plays_the_default_clip_again_from_the_start()
    {
        var a = Make(Spin(), WrapMode.Loop);
        fx.Step(3);
        a.gameObject.SetActive(false);
        Assert.False(a.isPlaying);
        a.gameObject.SetActive(true);
        Assert.True(a.IsPlaying("Spin"));
        Assert.Equal(0f, BladeX(a, out _));
    }
}
