/*
 * Keeps an axis-aligned box as centre and half size, so containment and overlap both reduce to
 * comparing per-axis centre distances with extents. Size, min and max are worked out from those
 * two on each read.
 */
using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>An axis-aligned box in world units.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center;

    /// <summary>Half the size.</summary>
    public Vector3 extents;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = value * 0.5f;
    }

    public readonly Vector3 min => center - extents;

    public readonly Vector3 max => center + extents;

    public readonly bool Contains(Vector3 p)
    {
        var d = Vector3.Abs(p - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    public readonly bool Intersects(Bounds other)
    {
        // Touching faces count as overlap: half sizes 1 and 2 still intersect with centres exactly
        // 3 apart.
        var d = Vector3.Abs(other.center - center);
        var e = extents + other.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>
    /// A max below min yields a negative extent, for which Contains is false.
    /// </summary>
    internal static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
