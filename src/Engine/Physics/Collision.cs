using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// A solid contact as seen from one side, describing the other side. The engine reuses the object
/// for the life of the contact: read it inside the callback, do not keep it.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] contactBuffer = new ContactPoint[1];

    /// <summary>The other collider's body object, or the collider's own object when it has no body.</summary>
    public GameObject gameObject => rigidbody?.gameObject ?? collider.gameObject;

    public Transform transform => gameObject.transform;

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other body's velocity minus this one's, taken before the contact removed any of it.</summary>
    public Vector3 relativeVelocity { get; internal set; }

    public ContactPoint[] contacts => contactBuffer;

    public int contactCount => contactBuffer.Length;

    public ContactPoint GetContact(int index) => contactBuffer[index];
}
