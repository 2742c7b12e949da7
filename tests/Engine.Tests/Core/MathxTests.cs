/*
 * Pins the edge behaviour of the Mathx helpers for signs, wrapping, angles, stepping, clamping,
 * interpolation and float comparison. The tests call static methods with literal inputs and expect
 * literal results, so they share no state and need no order. Some comparisons round to 3 or 4
 * decimal places; those without a precision argument demand exact equality, so even a rearranged
 * formula can break them.
 */
using System.Numerics;

namespace RunBrawl.Engine.Tests.Core;

public class MathxTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-0.001f, -1f)]
    public void Sign_of_zero_is_positive(float value, float expected) => Assert.Equal(expected, Mathx.Sign(value));

    /// <summary>
    /// Negative input wraps upward, unlike the C# remainder operator: -10 % 360 is -10, but Repeat
    /// must give 350. An exact multiple such as 720 lands on 0, not on the length.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(720f, 360f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected) =>
        Assert.Equal(expected, Mathx.Repeat(t, length), 4);

    /// <summary>
    /// With a length of 2 a full cycle takes 4: 3 is on the way back and gives 4 - 3 = 1, and 4.5
    /// is 0.5 into the second cycle.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2f, 2f)]
    [InlineData(3f, 1f)]
    [InlineData(4.5f, 0.5f)]
    public void PingPong_goes_up_and_back(float t, float expected) => Assert.Equal(expected, Mathx.PingPong(t, 2f), 4);

    /// <summary>
    /// The result stays above -180 and may reach 180: a half turn gives +180, while 190 becomes 190
    /// - 360 = -170. Whole turns drop out, so -720 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(-720f, 45f, 45f)]
    public void DeltaAngle_takes_the_short_way_round(float current, float target, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 3);

    [Fact]
    public void LerpAngle_crosses_zero_rather_than_going_round()
    {
        // The short way is +20, so half of it gives 360; the result is not wrapped back to 0.
        Assert.Equal(360f, Mathx.LerpAngle(350f, 10f, 0.5f), 3);
        // The factor is clamped to 1, so the answer is 350 + 20 and not 350 + 7 * 20.
        Assert.Equal(370f, Mathx.LerpAngle(350f, 10f, 7f), 3);
    }

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 20f, 10f)]
    [InlineData(10f, 0f, 4f, 6f)]
    [InlineData(5f, 5f, 1f, 5f)]
    public void MoveTowards_never_overshoots(float current, float target, float maxDelta, float expected) =>
        Assert.Equal(expected, Mathx.MoveTowards(current, target, maxDelta));

    [Fact]
    public void MoveTowards_on_vectors_steps_along_the_line_and_stops_at_the_target()
    {
        Vector3 target = new(3f, 4f, 0f);

        // The target is 5 away, so a step of 1 covers a fifth of each component.
        Assert.Equal(new Vector3(0.6f, 0.8f, 0f), Mathx.MoveTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, Mathx.MoveTowards(Vector3.Zero, target, 5f));
        Assert.Equal(target, Mathx.MoveTowards(Vector3.Zero, target, 100f));
    }

    [Fact]
    public void Angle_is_unsigned_in_degrees_and_zero_for_a_zero_vector()
    {
        Assert.Equal(90f, Mathx.Angle(Vector3.UnitX, Vector3.UnitY), 3);
        Assert.Equal(180f, Mathx.Angle(Vector3.UnitX, -Vector3.UnitX), 3);
        Assert.Equal(0f, Mathx.Angle(Vector3.UnitX * 1e6f, Vector3.UnitX * 3f), 3);
        // A zero vector has no direction, and dividing by its length would give NaN, so the
        // expected answer is a plain 0.
        Assert.Equal(0f, Mathx.Angle(Vector3.Zero, Vector3.UnitY));
    }

    [Fact]
    public void SignedAngle_is_negative_for_a_clockwise_turn_about_the_axis()
    {
        Assert.Equal(90f, Mathx.SignedAngle(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), 3);
        Assert.Equal(-90f, Mathx.SignedAngle(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), 3);
    }

    [Fact]
    public void Clamps_and_lerps_hold_their_bounds()
    {
        Assert.Equal(2f, Mathx.Clamp(5f, 0f, 2f));
        Assert.Equal(3, Mathx.Clamp(-1, 3, 7));
        // A reversed range must not throw the way Math.Clamp does.
        Assert.Equal(1f, Mathx.Clamp(9f, 5f, 1f));
        Assert.Equal(10f, Mathx.Lerp(0f, 10f, 3f));
        Assert.Equal(30f, Mathx.LerpUnclamped(0f, 10f, 3f));
        // Equal ends would mean dividing 0 by 0; the expected result is 0.
        Assert.Equal(0f, Mathx.InverseLerp(4f, 4f, 4f));
        Assert.Equal(0.25f, Mathx.InverseLerp(10f, 20f, 12.5f));
        Assert.Equal(1f, Mathx.InverseLerp(10f, 20f, 99f));
        Assert.Equal(new Vector3(0f, 0f, 2f), Mathx.ClampMagnitude(new Vector3(0f, 0f, 9f), 2f));
        Assert.Equal(new Vector3(1f, 1f, 0f), Mathx.ClampMagnitude(new Vector3(1f, 1f, 0f), 2f));
        Assert.Equal(Vector3.One, Mathx.Lerp(Vector3.Zero, Vector3.One, 2f));
    }

    /// <summary>
    /// The factor is clamped, so 2 acts as 1. At 0.25 the curve 3t² - 2t³ gives 0.1875 - 0.03125 =
    /// 0.15625, which scales to 1.5625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 10f)]
    [InlineData(0.25f, 1.5625f)]
    public void SmoothStep_eases_between_the_ends(float t, float expected) =>
        Assert.Equal(expected, Mathx.SmoothStep(0f, 10f, t), 4);

    [Fact]
    public void Approximately_tolerates_float_rounding_only()
    {
        Assert.True(Mathx.Approximately(0.1f + 0.2f, 0.3f));
        // Floats near a million are 0.0625 apart, so these two are neighbours. The tolerance has
        // to grow with the values, because a gap of only 0.001 near 1 must be rejected.
        Assert.True(Mathx.Approximately(1_000_000f, 1_000_000.06f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
        Assert.Equal(90f, 90f * Mathx.Deg2Rad * Mathx.Rad2Deg, 4);
    }
}
