/*
 * Tests the poses that clips, animators and curves give to the renderer. Sample starts from a rest
 * pose and lets the source overwrite the channels it keys, so untouched values show what was not
 * animated. Tests that step the fixture advance a quarter of a second per frame, while the clip
 * and curve tests pass the time in directly.
 */
using System.Numerics;
using RunBrawl.Engine.Animation;

namespace RunBrawl.Engine.Tests.Animation;

public class PoseTests : IDisposable
{
    readonly AnimFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Builds a new pose on each read, with no channels marked, so the channels found after
    /// sampling come from the source.
    /// </summary>
    static PartPose Rest => new() { position = Vector3.Zero, rotation = Quaternion.Identity, scale = Vector3.One };

    static PartPose Sample(IPoseSource source, string part, out bool animated)
    {
        var pose = Rest;
        animated = source.SamplePart(part, ref pose);
        return pose;
    }

    /// <summary>
    /// The body rises from 1.0 to 1.2 and back in four frames, one second. Frame 5 is therefore
    /// frame 1 again, and frame 10 is frame 2 of the third round, at 1.2.
    /// </summary>
    [Theory]
    [InlineData(0, 1.0f)]
    [InlineData(1, 1.1f)]
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.1f)]
    [InlineData(4, 1.0f)]
    [InlineData(5, 1.1f)]
    [InlineData(10, 1.2f)]
    public void A_looping_content_clip_gives_its_keyed_part_placement_at_known_times(int frames, float bodyY)
    {
        var library = AnimationLibrary.LoadContent();
        var a = fx.Animate(library.GetController("Sample"));
        fx.Step(frames);

        var body = Sample(a, "Body", out bool animated);
        Assert.True(animated);
        Assert.Equal(PoseChannels.Position, body.channels);
        Assert.Equal(0f, body.position.X, 5);
        Assert.Equal(bodyY, body.position.Y, 5);
        Assert.Equal(Vector3.One, body.scale);

        Sample(a, "Tail", out bool tail);
        Assert.False(tail);
    }

    [Theory]
    [InlineData(0.0f, -20f)]
    [InlineData(0.125f, -13.75f)] // smoothstep(0.25) = 0.15625 of the way; linear keys would give -10
    [InlineData(0.25f, 0f)]
    [InlineData(0.5f, 20f)]
    [InlineData(0.75f, 0f)]
    public void Smooth_keys_ease_out_of_and_into_each_key(float time, float expectedYaw)
    {
        var clip = AnimationLibrary.LoadContent().GetClip("Sample_Idle");
        var pose = Rest;
        Assert.True(clip.SamplePart("Head", time, ref pose));
        Assert.Equal(PoseChannels.Rotation, pose.channels);
        Assert.Equal(expectedYaw, AngleY(pose.rotation), 3);
    }

    /// <summary>
    /// Moves angles above 180 into the negative range, so that 340 degrees compares as the keyed
    /// -20.
    /// </summary>
    static float AngleY(Quaternion q)
    {
        var e = Rotation.ToEuler(q).Y;
        return e > 180f ? e - 360f : e;
    }

    [Fact]
    public void During_a_transition_the_pose_blends_source_to_destination_by_progress()
    {
        var low = new AnimationClip("Low", 1f, loop: true);
        low.Track("Body").Position(0f, Vector3.Zero);
        var high = new AnimationClip("High", 1f, loop: true);
        high.Track("Body").Position(0f, new Vector3(0f, 2f, 0f));
        high.Track("Arm").Scale(0f, new Vector3(3f, 3f, 3f));
        var c = new ControllerBuilder("Blend").Bool("Up")
            .State("Low", low).State("High", high)
            .Transition("Low", "High", 1f, null, AnimatorCondition.If("Up"))
            .Build();
        var a = fx.Animate(c);
        a.SetBool("Up", true);
        // The first frame starts the one-second transition and the next two advance it by 0.5, so
        // the body is halfway between 0 and 2.
        fx.Step(3);
        Assert.Equal(0.5f, a.transitionProgress);
        Assert.Equal(1f, Sample(a, "Body", out _).position.Y, 5);
        // Only the destination keys the arm: it blends from the rest scale.
        var arm = Sample(a, "Arm", out bool armAnimated);
        Assert.True(armAnimated);
        // Halfway from the rest scale of 1 to the keyed 3.
        Assert.Equal(2f, arm.scale.X, 5);

        fx.Step(2);
        Assert.False(a.IsInTransition(0));
        Assert.Equal(2f, Sample(a, "Body", out _).position.Y, 5);
    }

    [Fact]
    public void A_one_shot_holds_its_last_keys_after_its_end()
    {
        var clip = new AnimationClip("Fall", 1f);
        clip.Track("Body").Position(0f, Vector3.Zero).Position(1f, new Vector3(0f, -1f, 0f));
        var a = fx.Animate(new ControllerBuilder("Fall").State("Fall", clip).Build());
        // Eight frames are two seconds, twice the clip's length.
        fx.Step(8);
        Assert.Equal(-1f, Sample(a, "Body", out _).position.Y, 5);
    }

    [Fact]
    public void Curves_clamp_outside_their_keys_and_follow_tangents_between()
    {
        // The keys are given out of time order, and the curve must sort them: before time 0 it
        // holds 2, and after time 1 it holds 0. With flat tangents the midpoint is 1.
        var curve = new AnimationCurve(new Keyframe(1f, 0f), new Keyframe(0f, 2f, 0f, 0f));
        Assert.Equal(2f, curve.Evaluate(-1f));
        Assert.Equal(0f, curve.Evaluate(5f));
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        // The line runs from value 1 at time 0 to value 4 at time 2, so time 1 gives 2.5. A curve
        // without keys gives 0.
        Assert.Equal(2.5f, AnimationCurve.Linear(0f, 1f, 2f, 4f).Evaluate(1f), 5);
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
    }
}
