using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>An oriented box of <see cref="size"/> local units around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 sizeValue = Vector3.One;

    public Vector3 size
    {
        get => sizeValue;
        set
        {
            sizeValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(worldCenter, rotation, Vector3.Abs(sizeValue) * scale * 0.5f);
}
