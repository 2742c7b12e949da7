using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// Placement in the hierarchy. World values derive from the parent chain and are cached until
/// the local values of this transform or an ancestor change; setting a world value updates the local one.
/// </summary>
public class Transform : Component
{
    internal Transform? parentTransform;
    internal readonly List<Transform> children = new(0);
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool dirty = true;

    /// <summary>Registered colliders on this object: while above 0, a move queues them for a shape re-sync.</summary>
    internal int colliderCount;

    /// <summary>Bumped on this transform and its descendants whenever their parent chain changes.</summary>
    internal int hierarchyVersion;

    /// <summary>
    /// UI layout: set on a rect transform whose layout is due and on each of its ancestors, so the layout pass
    /// walks only the branches where something changed. If a transform has it, so do all its ancestors.
    /// </summary>
    internal bool layoutVisit;
    // Marked up to the root when anything the UI draw list reads here changed; the root canvas's mark says rebuild it.
    internal bool drawVisit;
    // Set only where the change was: this object's branch is walked afresh, its unmarked siblings' items are kept.
    internal bool drawChanged;
    internal UI.UiDrawNode? drawNode;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null)
                t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Makes room for <paramref name="count"/> children, so a parent that pooled effects gather under does not grow its list mid-frame.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public void SetParent(Transform? newParent, bool worldPositionStays = true) =>
        World.Reparent(this, newParent, worldPositionStays);

    internal void SetParentRaw(Transform? newParent, bool worldPositionStays)
    {
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }
        parentTransform?.MarkDrawVisit();
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        BumpHierarchy();
        UI.Canvas.HierarchyChanged();
        MarkDirty();
        MarkDrawVisit();
        ParentChanged();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other)
                return true;
        return false;
    }

    /// <summary>Path of child names ("a/b/c"), inactive children included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            foreach (var c in t.children)
            {
                if (part.SequenceEqual(c.gameObject.name))
                {
                    next = c;
                    break;
                }
            }
            if (next == null)
                return null;
            t = next;
            if (slash < 0)
                break;
            start = slash + 1;
        }
        return t;
    }

    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? World.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null)
        {
            World.SetRootIndex(this, index);
            return;
        }
        var list = parentTransform.children;
        int from = list.IndexOf(this);
        int to = Math.Clamp(index, 0, list.Count - 1);
        if (from == to)
            return;
        list.RemoveAt(from);
        list.Insert(to, this);
        MarkDrawVisit();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            // An equal write changes nothing, so it marks nothing: menus write unchanged places every frame.
            if (value == localPos)
                return;
            localPos = value;
            MarkDirty();
            MarkDrawVisit();
            LocalPositionChanged();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == localRot)
                return;
            localRot = q;
            MarkDirty();
            MarkDrawVisit();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (value == localScl)
                return;
            localScl = value;
            MarkDirty();
            MarkDrawVisit();
        }
    }

    public Vector3 position
    {
        get
        {
            EnsureWorld();
            return world.Translation;
        }
        set
        {
            if (parentTransform == null)
            {
                localPosition = value;
                return;
            }
            // The round trip through the parent's inverse can move an unchanged place by a rounding step.
            if (value == position)
                return;
            localPosition = parentTransform.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get
        {
            EnsureWorld();
            return worldRot;
        }
        set
        {
            if (parentTransform != null && Quaternion.Normalize(value) == rotation)
                return;
            localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
        }
    }

    /// <summary>Degrees, each 0-360.</summary>
    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(localRot);
        set => localRotation = Rotation.Euler(value);
    }

    /// <summary>Scale along the parent chain, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : parentTransform.lossyScale * localScl;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Local-to-world matrix (row vectors: p' = p × M).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            EnsureWorld();
            return world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(eulers);
        if (relativeTo == Space.Self)
            localRotation = localRot * q;
        else
            rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        if (dir.LengthSquared() > 1e-12f)
            rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(p, inv);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    /// <summary>The local position was written; a rect transform takes it over at the next layout.</summary>
    internal virtual void LocalPositionChanged() { }

    /// <summary>The parent changed; a rect transform lays itself out again inside its new parent.</summary>
    internal virtual void ParentChanged() { }

    /// <summary>Marks this transform and its ancestors as holding layout work, up to the first ancestor already marked.</summary>
    internal void MarkLayoutVisit()
    {
        // This one may be marked from under another parent: its new ancestors are walked all the same.
        layoutVisit = true;
        for (var t = parentTransform; t != null && !t.layoutVisit; t = t.parentTransform)
            t.layoutVisit = true;
        MarkDrawVisit();
    }

    internal void MarkDrawVisit()
    {
        drawChanged = true;
        drawVisit = true;
        for (var t = parentTransform; t != null && !t.drawVisit; t = t.parentTransform)
            t.drawVisit = true;
    }

    void BumpHierarchy()
    {
        hierarchyVersion++;
        for (int i = 0; i < children.Count; i++)
            children[i].BumpHierarchy();
    }

    internal void MarkDirty()
    {
        if (dirty)
            return;
        dirty = true;
        // Clean to dirty is the first change since the world values were last read: physics hears of it once.
        if (colliderCount > 0)
            Physics.PhysicsWorld.TransformMoved(this);
        for (int i = 0; i < children.Count; i++)
            children[i].MarkDirty();
    }

    void EnsureWorld()
    {
        if (!dirty)
            return;
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentTransform != null)
        {
            parentTransform.EnsureWorld();
            world = local * parentTransform.world;
            worldRot = Quaternion.Normalize(parentTransform.worldRot * localRot);
        }
        else
        {
            world = local;
            worldRot = localRot;
        }
        dirty = false;
    }
}
