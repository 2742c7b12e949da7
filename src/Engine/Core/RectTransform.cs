using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// A transform laid out inside its parent rect. z of <see cref="anchoredPosition3D"/> is depth toward
/// the viewer and orders drawing inside a canvas.
/// </summary>
public class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get => new(localPosition.X, localPosition.Y);
        set => localPosition = new Vector3(value.X, value.Y, localPosition.Z);
    }

    public Vector3 anchoredPosition3D
    {
        get => localPosition;
        set => localPosition = value;
    }

    /// <summary>The rect in local units, relative to the pivot, from the parent's rect (reference units).</summary>
    public Rect rect
    {
        get
        {
            var parentSize = (parent as RectTransform)?.rect.size ?? RootSize;
            var size = (anchorMax - anchorMin) * parentSize + sizeDelta;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Size a root rect lays out in; the UI sets it to the canvas's reference size.</summary>
    internal static Vector2 RootSize = new(960f, 540f);
}
