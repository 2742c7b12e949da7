using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Unit shapes as indexed triangle lists in the shape's local space (engine axes), wound alike: seen from outside, a
/// face's corners run counter-clockwise (in right-handed terms). Shading is flat and takes each
/// triangle's last corner (the provoking vertex): that corner carries its face's normal, turned away from the centre
/// of its piece, and the face's centre; the other corners are shared with neighbouring faces, so the vertex stage runs
/// about once per face instead of three times. Texture coordinates are 0-1 with the origin bottom-left.
/// Capsules and cylinders stand along y with diameter 1. Small parts use the coarse tessellation.
/// </summary>
internal static class ShapeMeshes
{
    internal sealed class MeshData(string key, Vector3[] positions, Vector3[] normals, Vector2[] uvs, Vector3[] centres, ushort[] indices)
    {
        public readonly string key = key;
        public readonly Vector3[] positions = positions;
        public readonly Vector3[] normals = normals;
        public readonly Vector2[] uvs = uvs;
        /// <summary>The centre of the face a vertex is the last corner of (point lights shade a face by its centre).</summary>
        public readonly Vector3[] centres = centres;
        public readonly ushort[] indices = indices;

        public int TriangleCount => indices.Length / 3;
    }

    const int Segments = 16;
    const int Rings = 8;
    const int CoarseSegments = 10;
    const int CoarseRings = 6;

    /// <summary>Capsule tube lengths (per unit of diameter) are rounded to this step, so a few meshes serve every capsule.</summary>
    const float CapsuleStep = 1f / 16f;

    public static readonly MeshData Box = BuildBox();
    public static readonly MeshData Quad = BuildQuad();
    static readonly MeshData[] spheres = [BuildSphere(Segments, Rings), BuildSphere(CoarseSegments, CoarseRings)];
    static readonly MeshData[] cylinders = [BuildCylinder(Segments), BuildCylinder(CoarseSegments)];
    static readonly Dictionary<int, MeshData>[] capsules = [new(), new()];

    public static MeshData For(ShapeKind kind, bool coarse) => kind switch
    {
        ShapeKind.Sphere => spheres[coarse ? 1 : 0],
        ShapeKind.Cylinder => cylinders[coarse ? 1 : 0],
        ShapeKind.Quad => Quad,
        _ => Box,
    };

    /// <summary>A capsule of diameter 1 whose straight part is <paramref name="tube"/> diameters long (rounded).</summary>
    public static MeshData Capsule(float tube, bool coarse)
    {
        int steps = (int)MathF.Round(MathF.Max(0f, tube) / CapsuleStep);
        var cache = capsules[coarse ? 1 : 0];
        if (!cache.TryGetValue(steps, out var mesh))
        {
            mesh = BuildCapsule(steps * CapsuleStep, coarse ? CoarseSegments : Segments, coarse ? CoarseRings : Rings);
            cache[steps] = mesh;
        }
        return mesh;
    }

    /// <summary>Every mesh built so far, for uploading or unloading.</summary>
    public static IEnumerable<MeshData> Built()
    {
        yield return Box;
        yield return Quad;
        foreach (var m in spheres)
            yield return m;
        foreach (var m in cylinders)
            yield return m;
        foreach (var cache in capsules)
            foreach (var m in cache.Values)
                yield return m;
    }

    sealed class Builder(string key)
    {
        readonly List<(Vector3 p, Vector2 uv)> corners = new();
        readonly List<Vector3> faceNormals = new();

        /// <summary>
        /// One triangle facing away from <paramref name="centre"/> (or along <paramref name="facing"/> when given): its
        /// corners are turned so that (b − a) × (c − a) points that way, and so is its normal.
        /// </summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 centre, Vector3? facing = null)
        {
            var n = Vector3.Cross(b - a, c - a);
            float len = n.Length();
            if (len < 1e-9f)
                return;
            n /= len;
            var away = facing ?? (a + b + c) / 3f - centre;
            if (Vector3.Dot(n, away) < 0f)
            {
                n = -n;
                (b, c) = (c, b);
                (ub, uc) = (uc, ub);
            }
            corners.AddRange([(a, ua), (b, ub), (c, uc)]);
            faceNormals.Add(n);
        }

        /// <summary>
        /// Shares corners of one position and texture coordinate. Each face gets a vertex of its own for its last corner,
        /// on a corner no face has claimed yet where it can; the other corners take any vertex at their place.
        /// </summary>
        public MeshData Done()
        {
            int faces = faceNormals.Count;
            var at = new Dictionary<(Vector3, Vector2), int>();
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var centres = new List<Vector3>();
            var indices = new ushort[faces * 3];
            var last = new int[faces];
            int Add(int corner, int face)
            {
                var (p, uv) = corners[corner];
                positions.Add(p);
                uvs.Add(uv);
                normals.Add(faceNormals[face]);
                centres.Add((corners[face * 3].p + corners[face * 3 + 1].p + corners[face * 3 + 2].p) / 3f);
                return positions.Count - 1;
            }
            for (int f = 0; f < faces; f++)
            {
                int pick = 2;
                for (int k = 0; k < 3; k++)
                    if (!at.ContainsKey(corners[f * 3 + k]))
                    {
                        pick = k;
                        break;
                    }
                last[f] = pick;
                int v = Add(f * 3 + pick, f);
                at.TryAdd(corners[f * 3 + pick], v);
                indices[f * 3 + 2] = (ushort)v;
            }
            for (int f = 0; f < faces; f++)
                for (int k = 1; k <= 2; k++)
                {
                    // Turning the corners keeps the winding.
                    int corner = f * 3 + (last[f] + k) % 3;
                    if (!at.TryGetValue(corners[corner], out int v))
                        at[corners[corner]] = v = Add(corner, f);
                    indices[f * 3 + k - 1] = (ushort)v;
                }
            if (positions.Count > ushort.MaxValue)
                throw new InvalidOperationException($"Mesh '{key}' has {positions.Count} vertices, past 16-bit indices.");
            return new(key, positions.ToArray(), normals.ToArray(), uvs.ToArray(), centres.ToArray(), indices);
        }
    }

    /// <summary>Six faces, each textured upright and unmirrored as seen from outside (tops and bottoms with +x to the right).</summary>
    static MeshData BuildBox()
    {
        (Vector3 normal, Vector3 right, Vector3 up)[] faces =
        [
            (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
            (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        ];
        var b = new Builder("box");
        foreach (var (n, r, u) in faces)
        {
            var c = n * 0.5f;
            Vector3 p0 = c - r * 0.5f - u * 0.5f, p1 = c + r * 0.5f - u * 0.5f, p2 = c + r * 0.5f + u * 0.5f, p3 = c - r * 0.5f + u * 0.5f;
            b.Tri(p0, p1, p2, new(0, 0), new(1, 0), new(1, 1), Vector3.Zero);
            b.Tri(p0, p2, p3, new(0, 0), new(1, 1), new(0, 1), Vector3.Zero);
        }
        return b.Done();
    }

    static MeshData BuildQuad()
    {
        var b = new Builder("quad");
        Vector3 p0 = new(-0.5f, -0.5f, 0), p1 = new(0.5f, -0.5f, 0), p2 = new(0.5f, 0.5f, 0), p3 = new(-0.5f, 0.5f, 0);
        // Its front faces -z, toward a camera looking along +z at it; seen from there the texture stands upright.
        b.Tri(p0, p1, p2, new(0, 0), new(1, 0), new(1, 1), Vector3.Zero, -Vector3.UnitZ);
        b.Tri(p0, p2, p3, new(0, 0), new(1, 1), new(0, 1), Vector3.Zero, -Vector3.UnitZ);
        return b.Done();
    }

    static Vector3 SpherePoint(int ring, int seg, int rings, int segs)
    {
        float theta = MathF.PI * ring / rings;
        float phi = 2f * MathF.PI * seg / segs;
        return 0.5f * new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }

    static MeshData BuildSphere(int segs, int rings)
    {
        var b = new Builder($"sphere{segs}");
        AddRings(b, 0, rings, rings, segs, Vector3.Zero, v => 1f - v);
        return b.Done();
    }

    /// <summary>The sphere bands from ring <paramref name="from"/> to <paramref name="to"/>, moved by <paramref name="offset"/>.</summary>
    static void AddRings(Builder b, int from, int to, int rings, int segs, Vector3 offset, Func<float, float> v)
    {
        for (int r = from; r < to; r++)
            for (int s = 0; s < segs; s++)
            {
                var pa = SpherePoint(r, s, rings, segs) + offset;
                var pb = SpherePoint(r + 1, s, rings, segs) + offset;
                var pc = SpherePoint(r + 1, s + 1, rings, segs) + offset;
                var pd = SpherePoint(r, s + 1, rings, segs) + offset;
                float u0 = s / (float)segs, u1 = (s + 1) / (float)segs;
                float v0 = v(r / (float)rings), v1 = v((r + 1) / (float)rings);
                if (r > 0)
                    b.Tri(pa, pb, pd, new(u0, v0), new(u0, v1), new(u1, v0), offset);
                if (r < rings - 1)
                    b.Tri(pb, pc, pd, new(u0, v1), new(u1, v1), new(u1, v0), offset);
            }
    }

    static void AddTube(Builder b, int segs, float height)
    {
        var up = new Vector3(0, height / 2f, 0);
        for (int s = 0; s < segs; s++)
        {
            float a0 = 2f * MathF.PI * s / segs, a1 = 2f * MathF.PI * (s + 1) / segs;
            var p0 = new Vector3(0.5f * MathF.Cos(a0), 0, 0.5f * MathF.Sin(a0));
            var p1 = new Vector3(0.5f * MathF.Cos(a1), 0, 0.5f * MathF.Sin(a1));
            float u0 = s / (float)segs, u1 = (s + 1) / (float)segs;
            b.Tri(p0 - up, p1 - up, p1 + up, new(u0, 0), new(u1, 0), new(u1, 1), Vector3.Zero);
            b.Tri(p0 - up, p1 + up, p0 + up, new(u0, 0), new(u1, 1), new(u0, 1), Vector3.Zero);
        }
    }

    static MeshData BuildCylinder(int segs)
    {
        var b = new Builder($"cylinder{segs}");
        AddTube(b, segs, 1f);
        var up = new Vector3(0, 0.5f, 0);
        for (int s = 0; s < segs; s++)
        {
            float a0 = 2f * MathF.PI * s / segs, a1 = 2f * MathF.PI * (s + 1) / segs;
            var p0 = new Vector3(0.5f * MathF.Cos(a0), 0, 0.5f * MathF.Sin(a0));
            var p1 = new Vector3(0.5f * MathF.Cos(a1), 0, 0.5f * MathF.Sin(a1));
            Vector2 Uv(Vector3 p) => new(p.X + 0.5f, p.Z + 0.5f);
            b.Tri(up, p1 + up, p0 + up, new(0.5f, 0.5f), Uv(p1), Uv(p0), Vector3.Zero);
            b.Tri(-up, p0 - up, p1 - up, new(0.5f, 0.5f), Uv(p0), Uv(p1), Vector3.Zero);
        }
        return b.Done();
    }

    /// <summary>An open tube of <paramref name="tube"/> between two half spheres; each piece shades from its own centre.</summary>
    static MeshData BuildCapsule(float tube, int segs, int rings)
    {
        var b = new Builder($"capsule{segs}-{tube:F4}");
        float total = tube + 1f;
        // v runs from the bottom (0) to the top (1) of the whole capsule.
        float Upper(float f) => 1f - f * 0.5f / total;
        float Lower(float f) => (1f - f) * 0.5f / total;
        if (tube > 0f)
            AddTube(b, segs, tube);
        AddRings(b, 0, rings / 2, rings, segs, new Vector3(0, tube / 2f, 0), Upper);
        AddRings(b, rings / 2, rings, rings, segs, new Vector3(0, -tube / 2f, 0), Lower);
        return b.Done();
    }
}
