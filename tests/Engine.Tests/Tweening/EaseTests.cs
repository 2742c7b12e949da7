/*
 * Checks Easing.Evaluate at the start, the middle and the end of the range for each row of one
 * table. The theory draws its cases from Midpoints, and a separate fact compares that table with
 * the enum, so a new Ease member fails until it has a row.
 */
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Expected values at t = 0.5. OutCubic, for example, is 1 - 0.5 cubed = 0.875. The back and
    /// elastic curves overshoot, so their values may lie below 0 or above 1.
    /// </summary>
    public static TheoryData<Ease, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f },
        { Ease.InQuad, 0.25f },
        { Ease.OutQuad, 0.75f },
        { Ease.InOutQuad, 0.5f },
        { Ease.InCubic, 0.125f },
        { Ease.OutCubic, 0.875f },
        { Ease.InOutCubic, 0.5f },
        { Ease.InQuart, 0.0625f },
        { Ease.OutQuart, 0.9375f },
        { Ease.InOutQuart, 0.5f },
        { Ease.InSine, 1f - MathF.Cos(MathF.PI / 4f) },
        { Ease.OutSine, MathF.Sin(MathF.PI / 4f) },
        { Ease.InOutSine, 0.5f },
        { Ease.InExpo, 1f / 32f },
        { Ease.OutExpo, 1f - 1f / 32f },
        { Ease.InBack, -0.0876975f },
        { Ease.OutBack, 1.0876975f },
        { Ease.InOutBack, 0.5f },
        { Ease.OutBounce, 0.765625f },
        { Ease.InElastic, -0.015625f },
        { Ease.OutElastic, 1.015625f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void Every_ease_runs_from_0_to_1_through_its_midpoint(Ease ease, float mid)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
        Assert.Equal(mid, Easing.Evaluate(ease, 0.5f), 4);
    }

    [Fact]
    public void Every_ease_has_a_midpoint_case()
    {
        // A set counts distinct eases, so a duplicate row cannot stand in for a missing one.
        var covered = new HashSet<Ease>();
        foreach (var row in Midpoints)
            covered.Add((Ease)row[0]);
        Assert.Equal(Enum.GetValues<Ease>().Length, covered.Count);
    }
}
