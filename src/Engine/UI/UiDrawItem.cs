namespace RunBrawl.Engine.UI;

public enum UiDrawKind
{
    /// <summary>An <see cref="Image"/>, <see cref="RawImage"/> or <see cref="UI.Text"/>.</summary>
    Graphic,

    /// <summary>A component of a kind registered with <see cref="UiDrawList.RegisterItemKind"/> (a 3D renderer inside UI).</summary>
    Custom,
}

/// <summary>
/// One entry of a frame's UI draw list. <see cref="sortingOrder"/> is the owning canvas's order for
/// graphics and the registered kind's order for custom items; <see cref="hierarchyIndex"/> is the
/// depth-first position under the canvases. <see cref="clip"/> (screen pixels) applies when <see cref="clipped"/>.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind kind,
    Component component,
    Canvas canvas,
    int sortingOrder,
    int hierarchyIndex,
    float z,
    float alpha,
    bool clipped,
    Rect clip,
    bool raycastable)
{
    public Graphic? graphic => component as Graphic;
}
