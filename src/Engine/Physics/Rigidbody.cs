using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// Moves its object under gravity, forces and contacts in the physics step (before Update). The
/// step starts from wherever the transform is, so writes between steps are honoured, and writes
/// the result back at its end. Bodies translate only: contacts never turn them.
/// A kinematic body moves only by its transform (or <see cref="MovePosition"/>), is never pushed and pushes nothing.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float massValue = 1f;
    internal Vector3 pendingAcceleration;
    internal Vector3 pendingVelocityChange;
    internal Vector3? moveTarget;
    // Room for a body of a few shapes, so re-attaching a pooled one does not grow the list mid-battle.
    internal readonly List<Collider> colliders = new(4);
    // A body in a crowd (a full room on one floor) has a few dozen candidates at its peak.
    internal readonly List<int> candidatePairs = new(32);
    internal Vector3 stepPosition;
    internal Vector3 impactVelocity;

    /// <summary>Units per second.</summary>
    public Vector3 velocity { get; set; }

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    /// <summary>Must be positive; smaller values are raised to a tiny positive mass.</summary>
    public float mass
    {
        get => massValue;
        set => massValue = MathF.Max(value, 1e-7f);
    }

    /// <summary>Linear damping per second: each step scales velocity by max(0, 1 - drag × step).</summary>
    public float drag { get; set; }

    public RigidbodyConstraints constraints { get; set; }

    /// <summary>The body's world position (its transform's).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    internal bool IsDynamic => !isKinematic;

    /// <summary>Queues a push applied at the next physics step; kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                pendingAcceleration += force / massValue;
                break;
            case ForceMode.Acceleration:
                pendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                pendingVelocityChange += force / massValue;
                break;
            case ForceMode.VelocityChange:
                pendingVelocityChange += force;
                break;
        }
    }

    /// <summary>Places the body at <paramref name="target"/> at the start of the next physics step, keeping its velocity.</summary>
    public void MovePosition(Vector3 target)
    {
        moveTarget = target;
        PhysicsWorld.moveTargetsPending = true;
    }

    /// <summary>1 on free axes, 0 on frozen ones.</summary>
    internal Vector3 FreeAxes
    {
        get
        {
            var c = constraints;
            return new Vector3(
                (c & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : 1f,
                (c & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : 1f);
        }
    }

    internal void ClearPending()
    {
        pendingAcceleration = default;
        pendingVelocityChange = default;
        moveTarget = null;
    }

    internal override void EngineEnable() => PhysicsWorld.AddBody(this);

    internal override void EngineDisable()
    {
        ClearPending();
        PhysicsWorld.RemoveBody(this);
    }
}
