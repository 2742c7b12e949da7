/*
 * Checks the life cycle of SplineController: nodes are assigned, Init builds the curve from them,
 * and only then do queries work. The helper makes a controller that is not yet initialised, so
 * each test decides when Init runs.
 */
using System.Numerics;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Tests.Tweening;

public class SplineControllerTests
{
    /// <summary>
    /// Makes one scene object per point, in the order given, and leaves Init to the caller. The
    /// name Curve is what the failure test looks for in the message.
    /// </summary>
    static SplineController Controller(params Vector3[] points)
    {
        var c = new GameObject("Curve").AddComponent<SplineController>();
        c.nodes = points.Select((p, i) =>
        {
            var t = new GameObject($"Node{i}").transform;
            t.position = p;
            return t;
        }).ToArray();
        return c;
    }

    [Fact]
    public void A_query_before_Init_fails_naming_the_object()
    {
        using var host = new EngineHost();
        var c = Controller(Vector3.Zero, Vector3.One);
        var e = Assert.Throws<InvalidOperationException>(() => c.GetPointAtFraction(0.5f));
        Assert.Contains("Curve", e.Message);
    }

    [Fact]
    public void Init_reads_the_nodes_where_they_stand_and_only_Init_moves_the_curve()
    {
        using var host = new EngineHost();
        var c = Controller(Vector3.Zero, new Vector3(0f, 2f, 4f), new Vector3(0f, 0f, 8f));
        c.duration = 4f;
        c.Init();
        Assert.Equal(new Vector3(0f, 0f, 8f), c.GetPosition(4f));
        // With a duration of 4, a quarter of the way is time 1, so both queries must agree
        // exactly.
        Assert.Equal(c.GetPointAtFraction(0.25f), c.GetPosition(1f));

        // Init took the positions as they were, so moving a node leaves the curve at 8 until Init
        // runs again.
        c.nodes[2].position = new Vector3(0f, 0f, 10f);
        Assert.Equal(new Vector3(0f, 0f, 8f), c.GetPointAtFraction(1f));
        c.Init();
        Assert.Equal(new Vector3(0f, 0f, 10f), c.GetPointAtFraction(1f));
    }

    [Fact]
    public void Init_without_nodes_fails_naming_the_object()
    {
        using var host = new EngineHost();
        var c = new GameObject("Empty").AddComponent<SplineController>();
        Assert.Contains("Empty", Assert.Throws<InvalidOperationException>(c.Init).Message);
    }
}
