using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Raylib;

/// <summary>Unit triangle lists per shape, in the shape's local space (engine axes).</summary>
internal static class ShapeMeshes
{
    const int Segments = 16;
    const int Rings = 8;

    public static readonly Vector3[] Box = BuildBox();
    public static readonly Vector3[] Sphere = BuildSphere(Segments, Rings);
    public static readonly Vector3[] Cylinder = BuildCylinder(Segments);
    public static readonly Vector3[] Quad =
    [
        new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0),
        new(-0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0),
    ];

    /// <summary>Upper and lower hemispheres of radius 0.5, for capsule ends.</summary>
    public static readonly Vector3[] UpperCap = BuildCap(up: true);
    public static readonly Vector3[] LowerCap = BuildCap(up: false);
    public static readonly Vector3[] OpenTube = BuildTube(Segments);

    public static Vector3[] For(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box,
        ShapeKind.Sphere => Sphere,
        ShapeKind.Cylinder => Cylinder,
        ShapeKind.Quad => Quad,
        _ => Box,
    };

    static Vector3[] BuildBox()
    {
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++)
            c[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        int[] faces =
        [
            0, 2, 3, 1, // z-
            4, 5, 7, 6, // z+
            0, 4, 6, 2, // x-
            1, 3, 7, 5, // x+
            0, 1, 5, 4, // y-
            2, 6, 7, 3, // y+
        ];
        var tris = new List<Vector3>();
        for (int f = 0; f < 6; f++)
        {
            var a = c[faces[f * 4]];
            var b = c[faces[f * 4 + 1]];
            var d = c[faces[f * 4 + 2]];
            var e = c[faces[f * 4 + 3]];
            tris.AddRange([a, b, d, a, d, e]);
        }
        return tris.ToArray();
    }

    static Vector3 SpherePoint(int ring, int seg, int rings, int segs)
    {
        float theta = MathF.PI * ring / rings;
        float phi = 2f * MathF.PI * seg / segs;
        return 0.5f * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    static Vector3[] BuildSphere(int segs, int rings) => BuildRings(0, rings, rings, segs);

    static Vector3[] BuildCap(bool up) => up ? BuildRings(0, Rings / 2, Rings, Segments) : BuildRings(Rings / 2, Rings, Rings, Segments);

    /// <summary>The sphere bands from ring <paramref name="from"/> to <paramref name="to"/>.</summary>
    static Vector3[] BuildRings(int from, int to, int rings, int segs)
    {
        var tris = new List<Vector3>();
        for (int r = from; r < to; r++)
            for (int s = 0; s < segs; s++)
            {
                var a = SpherePoint(r, s, rings, segs);
                var b = SpherePoint(r + 1, s, rings, segs);
                var c = SpherePoint(r + 1, s + 1, rings, segs);
                var d = SpherePoint(r, s + 1, rings, segs);
                if (r > 0)
                    tris.AddRange([a, b, d]);
                if (r < rings - 1)
                    tris.AddRange([b, c, d]);
            }
        return tris.ToArray();
    }

    static Vector3[] BuildTube(int segs)
    {
        var tris = new List<Vector3>();
        for (int s = 0; s < segs; s++)
        {
            float a0 = 2f * MathF.PI * s / segs, a1 = 2f * MathF.PI * (s + 1) / segs;
            var p0 = new Vector3(0.5f * MathF.Cos(a0), 0, 0.5f * MathF.Sin(a0));
            var p1 = new Vector3(0.5f * MathF.Cos(a1), 0, 0.5f * MathF.Sin(a1));
            var up = new Vector3(0, 0.5f, 0);
            tris.AddRange([p0 - up, p1 - up, p1 + up, p0 - up, p1 + up, p0 + up]);
        }
        return tris.ToArray();
    }

    static Vector3[] BuildCylinder(int segs)
    {
        var tris = new List<Vector3>(BuildTube(segs));
        for (int s = 0; s < segs; s++)
        {
            float a0 = 2f * MathF.PI * s / segs, a1 = 2f * MathF.PI * (s + 1) / segs;
            var p0 = new Vector3(0.5f * MathF.Cos(a0), 0, 0.5f * MathF.Sin(a0));
            var p1 = new Vector3(0.5f * MathF.Cos(a1), 0, 0.5f * MathF.Sin(a1));
            var up = new Vector3(0, 0.5f, 0);
            tris.AddRange([up, p1 + up, p0 + up, -up, p0 - up, p1 - up]);
        }
        return tris.ToArray();
    }
}
