/*
 * Checks how Transform converts between local and world space. xUnit builds a new instance for
 * every test case, so the host field starts an engine before the test body and Dispose shuts it
 * down afterwards. Near compares positions within 0.001, because rotation maths leaves small float
 * errors.
 */
using System.Numerics;

namespace RunBrawl.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void WorldValuesFollowTheParentChainAndSettingThemUpdatesTheLocalOnes()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // Scale is applied first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2),
        // turns to (2, 0, 0) and lands at x 12.
        child.localPosition = new Vector3(0, 0, 1);

        // +90 about y turns forward (+z) to the right (+x).
        Near(new Vector3(12, 0, 0), child.position);
        Near(new Vector3(1, 0, 0), child.forward);

        // Setting the world position runs the chain backwards: the offset (0, 4, 0) lies on the
        // rotation axis, so only the scale changes it, halving it to 2.
        child.position = new Vector3(10, 4, 0);
        Near(new Vector3(0, 2, 0), child.localPosition);
    }

    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(10, 270, 0)]
    [InlineData(0, 0, 350)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var t = new GameObject("t").transform;
        t.eulerAngles = new Vector3(x, y, z);
        Near(new Vector3(x, y, z), t.eulerAngles);
    }

    [Fact]
    public void ReparentingKeepsTheWorldPlacementWhenAsked()
    {
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 2, 3);
        var b = new GameObject("b").transform;
        b.position = new Vector3(-5, 0, 0);
        a.SetParent(b, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), a.position);
        // The local value is now relative to b: 1 - (-5) = 6 in x.
        Near(new Vector3(6, 2, 3), a.localPosition);
        Assert.Same(a, b.Find("a"));
    }
}
