using System.Numerics;

namespace RunBrawl.Engine.Tweening;

/// <summary>
/// A <see cref="CatmullRomSpline"/> through placed control nodes. The curve is built from the nodes' positions as
/// they stand when <see cref="Init"/> runs and only then: moving a node later changes nothing until the next
/// <see cref="Init"/>. Queries before the first <see cref="Init"/> fail naming the object.
/// </summary>
public sealed class SplineController : Behaviour
{
    /// <summary>The ordered control nodes; the curve starts on the first and ends on the last.</summary>
    public Transform[] nodes = [];

    CatmullRomSpline? curve;
    Vector3[] positions = [];
    float length = 1f;

    /// <summary>Seconds from the first node to the last, for <see cref="GetPosition"/>; default 1.</summary>
    public float duration
    {
        get => length;
        set
        {
            length = value;
            if (curve != null)
                curve.duration = value;
        }
    }

    public bool isBuilt => curve != null;

    /// <summary>Builds the curve from the nodes' current world positions (no rotations).</summary>
    public void Init()
    {
        if (nodes.Length == 0)
            throw new InvalidOperationException($"SplineController '{name}': no control nodes are set.");
        if (positions.Length != nodes.Length)
            positions = new Vector3[nodes.Length];
        for (int i = 0; i < nodes.Length; i++)
        {
            if (nodes[i] == null || nodes[i].IsDestroyed)
                throw new InvalidOperationException($"SplineController '{name}': control node {i} is missing.");
            positions[i] = nodes[i].position;
        }
        // A rebuild over the same nodes reuses the curve: rides restart without garbage.
        if (curve != null && curve.nodeCount == positions.Length)
            curve.SetNodes(positions);
        else
            curve = new CatmullRomSpline(positions, length);
    }

    /// <summary>The point at <paramref name="fraction"/> 0-1 of the curve, clamped to the ends.</summary>
    public Vector3 GetPointAtFraction(float fraction) => Curve.GetPointAtFraction(fraction);

    /// <summary>The point at <paramref name="time"/> seconds of <see cref="duration"/>, clamped to the ends.</summary>
    public Vector3 GetPosition(float time) => Curve.GetPosition(time);

    CatmullRomSpline Curve => curve ?? throw new InvalidOperationException($"SplineController '{name}': queried before Init.");
}
