using System.Numerics;
using RunBrawl.Engine.Physics;

namespace RunBrawl.Engine.Rendering;

/// <summary>Something the host draws while it is enabled and active.</summary>
public abstract class Renderer : Behaviour
{
    internal static readonly List<Renderer> active = new();
    Material? shared;
    Material? instance;
    UI.Canvas? canvasCache;
    int canvasHierarchyVersion = -1;
    int canvasStamp = -1;

    int sortingOrderValue;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set => SetDrawValue(ref sortingOrderValue, value);
    }

    // What a renderer with no material draws with; never handed out, so nothing changes it.
    static readonly Material Unset = new(Color.white);

    /// <summary>The material drawing reads: the shared one, or plain white while none was set or made (drawing makes none).</summary>
    internal Material drawMaterial => shared ?? Unset;

    public Material sharedMaterial
    {
        get => shared ??= new Material(Color.white);
        set
        {
            shared = value;
            instance = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use.</summary>
    public Material material
    {
        get => instance ??= shared = new Material(sharedMaterial);
        set
        {
            shared = value;
            instance = value;
        }
    }

    /// <summary>World-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Grows a running box (start with <see cref="Empty"/>) by a point widened by <paramref name="radius"/>.</summary>
    internal static void Grow(ref Vector3 min, ref Vector3 max, Vector3 p, float radius)
    {
        min = Vector3.Min(min, p - new Vector3(radius));
        max = Vector3.Max(max, p + new Vector3(radius));
    }

    internal static readonly (Vector3 min, Vector3 max) Empty = (new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    /// <summary>The box of a running min and max; a box of nothing at <paramref name="fallback"/> when nothing grew it.</summary>
    internal static Bounds Finish(Vector3 min, Vector3 max, Vector3 fallback) =>
        min.X <= max.X ? new Bounds((min + max) * 0.5f, max - min) : new Bounds(fallback, Vector3.Zero);

    /// <summary>The canvas this renderer lives under, or null; walked again only after its parent chain or the canvases changed.</summary>
    internal UI.Canvas? canvas
    {
        get
        {
            var t = transform;
            if (t.hierarchyVersion != canvasHierarchyVersion || UI.Canvas.structureStamp != canvasStamp)
            {
                canvasCache = GetComponentInParent<UI.Canvas>();
                canvasHierarchyVersion = t.hierarchyVersion;
                canvasStamp = UI.Canvas.structureStamp;
            }
            return canvasCache;
        }
    }

    /// <summary>The world box of a local box <paramref name="center"/> ± <paramref name="size"/>/2 under <paramref name="m"/>.</summary>
    internal static Bounds BoxBounds(Vector3 center, Vector3 size, in Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        var h = size * 0.5f;
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(c, e * 2f);
    }

    /// <summary>
    /// The local box a shape of <paramref name="size"/> fills as drawn: a capsule is round in x and z at diameter size.x
    /// and never shorter than that diameter.
    /// </summary>
    internal static Vector3 DrawnSize(ShapeKind shape, Vector3 size) =>
        shape == ShapeKind.Capsule ? new Vector3(size.X, MathF.Max(size.X, size.Y), size.X) : size;

    internal override void EngineEnable() => active.Add(this);

    internal override void EngineDisable() => active.Remove(this);

    internal static void Reset() => active.Clear();
}
