using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>Places root canvases over the screen and brings every rect in line with its parent's rect.</summary>
internal static class UiLayout
{
    /// <summary>Runs before pointer events and before drawing; cheap when nothing changed.</summary>
    public static void Apply()
    {
        var canvases = Canvas.enabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isRootCanvas)
                continue;
            PlaceRoot(c);
            SyncTree(c.rectTransform);
        }
    }

    /// <summary>The root rect spans the screen in reference units; its world units are screen pixels.</summary>
    internal static void PlaceRoot(Canvas c)
    {
        var rt = c.rectTransform;
        float scale = c.scaleFactor;
        var size = new Vector2(Screen.width, Screen.height) / scale;
        var half = new Vector2(0.5f, 0.5f);
        if (rt.anchorMin != half || rt.anchorMax != half || rt.pivot != half || rt.sizeDelta != size)
            rt.SetLayout(half, half, half, size);
        var scl = new Vector3(scale, scale, scale);
        if (rt.localScale != scl)
            rt.localScale = scl;
        var centre = new Vector3(Screen.width / 2f, Screen.height / 2f, 0f);
        if (rt.position != centre)
            rt.position = centre;
        if (rt.localRotation != Quaternion.Identity)
            rt.localRotation = Quaternion.Identity;
    }

    static void SyncTree(Transform t)
    {
        if (t is RectTransform rt)
            rt.Sync();
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            SyncTree(children[i]);
    }
}
