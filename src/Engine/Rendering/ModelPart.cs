using System.Numerics;

namespace RunBrawl.Engine.Rendering;

/// <summary>One named shape of a <see cref="Model"/>, placed relative to its parent part (or the model's origin).</summary>
public sealed class ModelPart
{
    public ModelPart(string name, ShapeKind shape, Vector3 size, Color color)
    {
        this.name = name;
        this.shape = shape;
        this.size = size;
        this.color = color;
    }

    public string name;
    public ShapeKind shape;
    public Vector3 size;
    public Color color;
    public Vector3 localPosition;
    public Quaternion localRotation = Quaternion.Identity;
    public Vector3 localScale = Vector3.One;

    /// <summary>Name of the part this one hangs from; null hangs it from the model's origin.</summary>
    public string? parent;

    /// <summary>Offset of the shape inside the part, so a limb can pivot at its joint.</summary>
    public Vector3 center;
}
