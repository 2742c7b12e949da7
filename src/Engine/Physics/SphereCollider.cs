using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>A sphere of <see cref="radius"/> local units, scaled by the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        float r = MathF.Abs(radiusValue) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape.Capsule(worldCenter, worldCenter, r);
    }
}
