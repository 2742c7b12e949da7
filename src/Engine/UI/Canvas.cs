using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.UI;

public enum RenderMode
{
    /// <summary>Drawn over every world camera in screen pixels.</summary>
    ScreenSpaceOverlay,

    /// <summary>Laid out like an overlay; 3D items inside it draw with <see cref="Canvas.worldCamera"/>'s projection.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree. Root canvases are laid out over the whole screen (scaled by their
/// <see cref="CanvasScaler"/>) and drawn after the world cameras in ascending <see cref="sortingOrder"/>,
/// then enable order. A nested canvas draws with its own order only when <see cref="overrideSorting"/> is set.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal static readonly List<Canvas> enabledCanvases = new();

    /// <summary>Bumped when a canvas is made or destroyed, so renderers look for their canvas again.</summary>
    internal static int structureStamp;

    public Canvas() => structureStamp++;

    int sortingOrderValue;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set => SetDrawValue(ref sortingOrderValue, value);
    }

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    bool overrideSortingValue;

    public bool overrideSorting
    {
        get => overrideSortingValue;
        set => SetDrawValue(ref overrideSortingValue, value);
    }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no live canvas sits above this one.</summary>
    public bool isRootCanvas => ParentCanvas() == null;

    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas(); p != null; p = p.ParentCanvas())
                c = p;
            return c;
        }
    }

    /// <summary>Reference units to screen pixels, from the root canvas's scaler (1 without one).</summary>
    public float scaleFactor
    {
        get
        {
            var scaler = rootCanvas.GetComponent<CanvasScaler>();
            return scaler != null && scaler.enabled ? scaler.scaleFactor : 1f;
        }
    }

    /// <summary>The root canvas's size in reference units for the current screen.</summary>
    public Vector2 size => new Vector2(Screen.width, Screen.height) / scaleFactor;

    internal Canvas? ParentCanvas()
    {
        for (var t = transform.parent; t != null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<Canvas>();
            if (c != null && c.isActiveAndEnabled)
                return c;
        }
        return null;
    }

    internal override void EngineAwake()
    {
        if (transform is not RectTransform)
            throw new InvalidOperationException($"Canvas on '{name}' needs an object created with isRect: true.");
    }

    internal override void EngineEnable()
    {
        enabledCanvases.Add(this);
        rootsStamp++;
    }

    internal override void EngineDestroy()
    {
        structureStamp++;
        base.EngineDestroy();
    }

    internal override void EngineDisable()
    {
        enabledCanvases.Remove(this);
        rootsStamp++;
    }

    // Which enabled canvases are roots changes only when one is enabled or disabled or an object changes parent;
    // asking every canvas's parent chain for a canvas each frame cost more than the rest of a quiet UI frame.
    static readonly List<Canvas> rootCanvases = new();
    static int rootsStamp, rootsFoundAt = -1;

    /// <summary>The enabled root canvases, in enable order.</summary>
    internal static List<Canvas> RootCanvases()
    {
        if (rootsFoundAt != rootsStamp)
        {
            rootCanvases.Clear();
            foreach (var c in enabledCanvases)
                if (c.isRootCanvas)
                    rootCanvases.Add(c);
            rootsFoundAt = rootsStamp;
        }
        return rootCanvases;
    }

    /// <summary>An object changed parent, so a canvas may have become a root or stopped being one.</summary>
    internal static void HierarchyChanged() => rootsStamp++;
}
