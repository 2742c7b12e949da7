using System.Numerics;

namespace RunBrawl.Engine.Physics;

/// <summary>
/// A shape in the physics world while enabled and active. Sizes scale with the object's lossy
/// scale. A collider with no <see cref="attachedRigidbody"/> is static level geometry.
/// </summary>
public abstract class Collider : Behaviour
{
    Vector3 centerValue;
    internal WorldShape shape;
    Matrix4x4 syncedMatrix;
    bool shapeDirty = true;
    internal Rigidbody? body;
    /// <summary>The body's object, kept with <see cref="body"/> so contact events find its receivers without visiting the body.</summary>
    internal GameObject? bodyObject;
    internal bool registered;
    /// <summary>Its object's layer while registered, kept by the world so a crowd's queries need not visit the object.</summary>
    internal int layer;
    internal int queryVisit;
    internal bool syncQueued;
    internal bool gridFiled, gridWide;
    internal CellArea gridArea;

    /// <summary>Triggers report overlaps (OnTrigger*) and never push.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 center
    {
        get => centerValue;
        set
        {
            centerValue = value;
            ShapeChanged();
        }
    }

    /// <summary>The live rigid body on this object or the nearest ancestor that has one; null for static geometry.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (!registered)
                return PhysicsWorld.FindBody(this);
            PhysicsWorld.EnsureAttachments();
            return body;
        }
    }

    /// <summary>World-space axis-aligned bounds as of now.</summary>
    public Bounds bounds
    {
        get
        {
            SyncShape();
            return Bounds.FromMinMax(shape.min, shape.max);
        }
    }

    internal void ShapeChanged()
    {
        shapeDirty = true;
        PhysicsWorld.QueueSync(this);
    }

    /// <summary>Rebuilds the world shape when the transform or a setting changed since the last build.</summary>
    internal void SyncShape()
    {
        var t = transform;
        var m = t.localToWorldMatrix;
        if (!shapeDirty && m == syncedMatrix)
            return;
        syncedMatrix = m;
        shapeDirty = false;
        shape = BuildShape(Vector3.Transform(centerValue, m), t.rotation, Vector3.Abs(t.lossyScale));
    }

    internal abstract WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale);

    internal override void EngineEnable() => PhysicsWorld.AddCollider(this);

    internal override void EngineDisable() => PhysicsWorld.RemoveCollider(this);
}
