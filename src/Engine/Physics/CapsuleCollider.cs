/*
 * Turns a radius, a full height and a local axis into the world-space segment and radius of a
 * capsule. The setters store their value and call ShapeChanged, which marks the shape dirty and
 * queues a sync; BuildShape then runs from SyncShape, with the scale already made absolute.
 */
using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// A capsule standing along local axis <see cref="direction"/> (0 x, 1 y, 2 z): <see cref="height"/> is
/// the full length including both caps. The radius scales with the larger of the other two axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radiusValue = 0.5f;
    float heightValue = 2f;
    int directionValue = 1;

    public float radius
    {
        get => radiusValue;
        set
        {
            radiusValue = value;
            ShapeChanged();
        }
    }

    public float height
    {
        get => heightValue;
        set
        {
            heightValue = value;
            ShapeChanged();
        }
    }

    /// <summary>0 x, 1 y, 2 z.</summary>
    public int direction
    {
        get => directionValue;
        set
        {
            // Checked before storing, so a rejected value leaves the collider as it was and
            // BuildShape's default case only ever means 1.
            if (value is < 0 or > 2)
                throw new ArgumentOutOfRangeException(nameof(value), $"CapsuleCollider on '{name}': direction must be 0, 1 or 2, not {value}.");
            directionValue = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        float along, across;
        Vector3 axis;
        switch (directionValue)
        {
            case 0:
                along = scale.X;
                across = MathF.Max(scale.Y, scale.Z);
                axis = Vector3.UnitX;
                break;
            case 2:
                along = scale.Z;
                across = MathF.Max(scale.X, scale.Y);
                axis = Vector3.UnitZ;
                break;
            default:
                along = scale.Y;
                across = MathF.Max(scale.X, scale.Z);
                axis = Vector3.UnitY;
                break;
        }
        float r = MathF.Abs(radiusValue) * across;
        // The caps are part of the height, so the radius comes off the half length. With radius
        // 0.5, height 2, direction 1 and scale (1, 2, 3), r is 1.5 and this is 0.5. When the caps
        // use up the height it is 0, both ends meet and the shape is a sphere of radius r.
        float halfSegment = MathF.Max(0f, MathF.Abs(heightValue) * along * 0.5f - r);
        var offset = Vector3.Transform(axis, rotation) * halfSegment;
        return WorldShape.Capsule(worldCenter - offset, worldCenter + offset, r);
    }
}
