using System.Numerics;

namespace RunBrawl.Engine.Tweening;

/// <summary>
/// A curve through ordered control nodes, each segment taking an equal share of <see cref="duration"/>.
/// The end segments reuse their end node as the outer tangent node, so the curve starts and ends on the nodes.
/// </summary>
public sealed class CatmullRomSpline
{
    readonly Vector3[] nodes;

    public CatmullRomSpline(IReadOnlyList<Vector3> nodes, float duration = 1f)
    {
        if (nodes == null || nodes.Count == 0)
            throw new ArgumentException("CatmullRomSpline needs at least one node.", nameof(nodes));
        this.nodes = new Vector3[nodes.Count];
        for (int i = 0; i < nodes.Count; i++)
            this.nodes[i] = nodes[i];
        this.duration = duration;
    }

    /// <summary>Moves the nodes in place; the count must stay the same.</summary>
    internal void SetNodes(IReadOnlyList<Vector3> positions)
    {
        if (positions.Count != nodes.Length)
            throw new ArgumentException($"CatmullRomSpline has {nodes.Length} nodes, not {positions.Count}.", nameof(positions));
        for (int i = 0; i < nodes.Length; i++)
            nodes[i] = positions[i];
    }

    /// <summary>Seconds from the first node to the last.</summary>
    public float duration;

    public int nodeCount => nodes.Length;

    public Vector3 GetNode(int index) => nodes[index];

    /// <summary>The point at <paramref name="time"/> seconds of <see cref="duration"/>, clamped to the ends.</summary>
    public Vector3 GetPosition(float time) => GetPointAtFraction(duration > 0f ? time / duration : 1f);

    /// <summary>The point at <paramref name="fraction"/> 0-1 of the curve, clamped to the ends.</summary>
    public Vector3 GetPointAtFraction(float fraction) => Evaluate(nodes, nodes.Length, fraction, closed: false);

    /// <summary>Catmull-Rom through <paramref name="count"/> points at 0-1 of the whole, segments equally weighted.</summary>
    internal static Vector3 Evaluate(IReadOnlyList<Vector3> points, int count, float fraction, bool closed)
    {
        if (count == 1)
            return points[0];
        int segments = closed ? count : count - 1;
        float f = Mathx.Clamp01(fraction) * segments;
        int seg = Math.Min((int)f, segments - 1);
        float t = f - seg;
        return Segment(points, count, seg, t, closed);
    }

    internal static Vector3 Segment(IReadOnlyList<Vector3> points, int count, int seg, float t, bool closed)
    {
        var p1 = points[seg % count];
        var p2 = points[(seg + 1) % count];
        var p0 = closed ? points[(seg - 1 + count) % count] : seg > 0 ? points[seg - 1] : p1;
        var p3 = closed ? points[(seg + 2) % count] : seg + 2 < count ? points[seg + 2] : p2;
        return Point(p0, p1, p2, p3, t);
    }

    public static Vector3 Point(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
