namespace RunBrawl.Engine.Rendering;

/// <summary>One entry of a canvas pass: a canvas graphic or a renderer under the canvas.</summary>
public struct UiDrawItem
{
    /// <summary>The root canvas's sorting order: whole canvases draw in this order.</summary>
    public int canvasOrder;

    /// <summary>The item's own order inside the canvas pass (a nested canvas's or a renderer's sortingOrder).</summary>
    public int sortingOrder;

    /// <summary>Depth-first position under the canvas: ties draw in hierarchy order.</summary>
    public int hierarchyIndex;

    public object item;
}
