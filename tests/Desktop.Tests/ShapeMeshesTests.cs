/*
 * Tests the triangle meshes of the basic shapes at fine and coarse detail. Each triangle keeps its
 * flat normal and centre on its third corner, so that corner must belong to that triangle alone
 * while the first two may be shared. The test recomputes both values from the positions and
 * compares them, then bounds the vertex count.
 */
using System.Numerics;
using RunBrawl.Engine.Raylib;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Desktop.Tests;

public sealed class ShapeMeshesTests
{
    /// <summary>
    /// Capsules and coarse meshes have names of their own; other names are parsed as a ShapeKind
    /// regardless of case, and an unknown one throws.
    /// </summary>
    static ShapeMeshes.MeshData Mesh(string name) => name switch
    {
        "capsule" => ShapeMeshes.Capsule(1.5f, coarse: false),
        "coarse capsule" => ShapeMeshes.Capsule(0.25f, coarse: true),
        "coarse sphere" => ShapeMeshes.For(ShapeKind.Sphere, coarse: true),
        "coarse cylinder" => ShapeMeshes.For(ShapeKind.Cylinder, coarse: true),
        _ => ShapeMeshes.For(Enum.Parse<ShapeKind>(name, ignoreCase: true), coarse: false),
    };

    [Theory]
    [InlineData("box", 12, 2.0)]
    [InlineData("quad", 2, 2.0)]
    [InlineData("sphere", 224, 1.1)]
    [InlineData("coarse sphere", 100, 1.1)]
    [InlineData("cylinder", 64, 1.2)]
    [InlineData("coarse cylinder", 40, 1.2)]
    [InlineData("capsule", 256, 1.2)]
    [InlineData("coarse capsule", 120, 1.2)]
    public void EachFaceShadesFromALastCornerOfItsOwnAndTheOtherCornersAreShared(string shape, int faces, double verticesPerFace)
    {
        var mesh = Mesh(shape);
        Assert.Equal(faces, mesh.TriangleCount);
        Assert.All(mesh.indices, i => Assert.InRange(i, 0, mesh.positions.Length - 1));
        var lasts = new HashSet<int>();
        for (int f = 0; f < faces; f++)
        {
            Vector3 a = mesh.positions[mesh.indices[f * 3]], b = mesh.positions[mesh.indices[f * 3 + 1]];
            int last = mesh.indices[f * 3 + 2];
            var c = mesh.positions[last];
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // The winding agrees with the normal, so culling by winding hides only the faces turned away.
            Assert.True(Vector3.Dot(n, mesh.normals[last]) > 0.9999f, $"{shape} face {f}: its last corner carries another face's normal, or it is wound inside out");
            Assert.True(Vector3.Distance((a + b + c) / 3f, mesh.centres[last]) < 1e-5f, $"{shape} face {f}: its last corner carries another face's centre");
            Assert.True(lasts.Add(last), $"{shape} face {f}: its last corner is another face's too");
        }
        // One last corner per face makes the face count the minimum. The maximum is truncated: the
        // fine sphere allows 224 to 246 vertices (224 × 1.1 = 246.4), the box 12 to 24.
        Assert.InRange(mesh.positions.Length, faces, (int)(faces * verticesPerFace));
    }
}
