using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>Where a ray met a collider; <see cref="distance"/> is along the normalised ray direction.</summary>
public struct RaycastHit
{
    public Vector3 point { get; internal set; }

    public Vector3 normal { get; internal set; }

    public float distance { get; internal set; }

    public Collider collider { get; internal set; }

    public Transform transform => collider.transform;

    public Rigidbody? rigidbody => collider.attachedRigidbody;
}
