using System.Numerics;

namespace RunBrawl.Engine.Rendering;

public enum ShapeKind
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Quad,
}

/// <summary>
/// A primitive shape of <see cref="size"/> local units centred on <see cref="center"/>, scaled and placed by the transform.
/// Capsules and cylinders stand along y: size.x is the diameter, size.y the full height.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind shape = ShapeKind.Box;
    public Vector3 size = Vector3.One;
    public Vector3 center;

    public override Physics.Bounds bounds => BoxBounds(center, DrawnSize(shape, size), transform.localToWorldMatrix);
}
