using System.Numerics;

namespace RunBrawl.Engine.Physics;

internal enum ShapeType : byte
{
    /// <summary>A segment swept by a radius; a sphere when both ends meet.</summary>
    Capsule,

    /// <summary>An oriented box.</summary>
    Box,
}

/// <summary>A collider's shape in world units, rebuilt when its transform or settings change.</summary>
internal struct WorldShape
{
    public ShapeType type;

    // Capsule: segment a-b and radius.
    public Vector3 a, b;
    public float radius;

    // Box: centre, unit axes and half extents along them.
    public Vector3 center;
    public Vector3 ax, ay, az;
    public Vector3 half;

    // World AABB.
    public Vector3 min, max;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var s = new WorldShape { type = ShapeType.Capsule, a = a, b = b, radius = radius, center = (a + b) * 0.5f };
        s.ComputeBounds();
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            type = ShapeType.Box,
            center = center,
            ax = Vector3.Transform(Vector3.UnitX, rotation),
            ay = Vector3.Transform(Vector3.UnitY, rotation),
            az = Vector3.Transform(Vector3.UnitZ, rotation),
            half = half,
        };
        s.ComputeBounds();
        return s;
    }

    public void ComputeBounds()
    {
        if (type == ShapeType.Capsule)
        {
            var r = new Vector3(radius);
            min = Vector3.Min(a, b) - r;
            max = Vector3.Max(a, b) + r;
            return;
        }
        var e = Vector3.Abs(ax) * half.X + Vector3.Abs(ay) * half.Y + Vector3.Abs(az) * half.Z;
        min = center - e;
        max = center + e;
    }

    public void Translate(Vector3 d)
    {
        a += d;
        b += d;
        center += d;
        min += d;
        max += d;
    }

    public readonly Vector3 ToBoxLocal(Vector3 p)
    {
        var d = p - center;
        return new Vector3(Vector3.Dot(d, ax), Vector3.Dot(d, ay), Vector3.Dot(d, az));
    }

    public readonly Vector3 FromBoxLocal(Vector3 p) => center + ax * p.X + ay * p.Y + az * p.Z;

    public readonly Vector3 BoxAxis(int i) => i == 0 ? ax : i == 1 ? ay : az;
}
