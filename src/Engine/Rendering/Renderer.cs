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

    public int sortingOrder;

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

    /// <summary>World-space box around what this renderer draws; effects answer an endless box (never culled).</summary>
    public virtual Bounds bounds => new(transform.position, new Vector3(1e30f));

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

    internal override void EngineEnable() => active.Add(this);

    internal override void EngineDisable() => active.Remove(this);

    internal static void Reset() => active.Clear();
}
