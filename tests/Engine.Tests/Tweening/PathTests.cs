/*
 * Checks path tweens by stepping a host frame by frame, and the spline class by direct queries.
 * The tweened object starts where its transform stands and travels through the shared Points.
 */
using System.Numerics;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Tests.Tweening;

public class PathTests
{
    static readonly Vector3[] Points = [new(2f, 3f, 0f), new(4f, 0f, 1f), new(6f, 2f, -2f)];

    [Theory]
    [InlineData(PathType.CatmullRom)]
    [InlineData(PathType.Linear)]
    public void A_path_tween_passes_through_every_control_point_and_ends_on_the_last(PathType type)
    {
        using var host = new EngineHost();
        var t = new GameObject("Rider").transform;
        var nearest = new float[Points.Length];
        // Starts at the largest float so that the first sampled distance replaces it.
        Array.Fill(nearest, float.MaxValue);
        t.TweenPath(Points, 2f, type, resolution: 20).SetEase(Ease.Linear).OnUpdate(() =>
        {
            for (int i = 0; i < Points.Length; i++)
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(t.position, Points[i]));
        });

        host.Step(125);

        // Positions are sampled once a frame, so a point can fall between two samples. The
        // straight legs from the origin add up to about 11.5 units over 120 frames, close to 0.1 a
        // frame, hence the 0.15.
        foreach (var d in nearest)
            Assert.InRange(d, 0f, 0.15f);
        Assert.True(Vector3.Distance(Points[^1], t.position) < 1e-4f);
    }

    [Fact]
    public void A_closed_path_returns_to_its_start()
    {
        using var host = new EngineHost();
        var t = new GameObject("Rider").transform;
        t.position = new Vector3(1f, 1f, 1f);
        t.TweenPath(Points, 1f, PathType.CatmullRom, closed: true);

        host.Step(61);

        Assert.True(Vector3.Distance(new Vector3(1f, 1f, 1f), t.position) < 1e-4f);
    }

    [Fact]
    public void A_spline_meets_its_nodes_at_equal_shares_of_its_duration()
    {
        // Three nodes make two segments, so 4 seconds give each segment 2, and the middle node is
        // due at time 2.
        var spline = new CatmullRomSpline(Points, 4f);

        Assert.Equal(Points[0], spline.GetPosition(0f));
        Assert.True(Vector3.Distance(Points[1], spline.GetPosition(2f)) < 1e-5f);
        Assert.True(Vector3.Distance(Points[2], spline.GetPointAtFraction(1f)) < 1e-5f);
        // A time past the duration holds the last node instead of running on.
        Assert.Equal(Points[2], spline.GetPosition(9f));
    }
}
