using System.Numerics;
using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Conversions between screen pixels (y up) and rects. Screen-space canvases have screen pixels as world
/// units, so the camera is only used for points in the 3D world.
/// </summary>
public static class RectTransformUtility
{
    /// <summary>The screen point in <paramref name="rect"/>'s local units (relative to its pivot).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        var p = rect.InverseTransformPoint(new Vector3(screenPoint, 0f));
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local);
        return rect.rect.Contains(local);
    }

    /// <summary>A world point in screen pixels through <paramref name="cam"/>; without a camera the point is already in screen units.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        if (cam == null)
            return new Vector2(worldPoint.X, worldPoint.Y);
        var s = cam.WorldToScreenPoint(worldPoint);
        return new Vector2(s.X, s.Y);
    }
}
