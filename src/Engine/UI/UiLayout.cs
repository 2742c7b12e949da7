using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>Places root canvases over the screen and brings every rect in line with its parent's rect.</summary>
internal static class UiLayout
{
    static int screenWidth = -1, screenHeight = -1;

    /// <summary>Rects the last <see cref="Apply"/> walked and synced, for tests.</summary>
    internal static int SyncedLastPass { get; private set; }

    /// <summary>
    /// Runs before pointer events and before drawing. Only branches marked since the last pass are walked: a rect
    /// whose position, anchors, pivot, size or parent changed, and below a rect whose size changed, its children.
    /// </summary>
    public static void Apply()
    {
        // Rects outside a rect parent are sized by the screen.
        bool screenChanged = Screen.width != screenWidth || Screen.height != screenHeight;
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        SyncedLastPass = 0;
        var roots = Canvas.RootCanvases();
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            PlaceRoot(c);
            SyncTree(c.rectTransform, screenChanged);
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

    static void SyncTree(Transform t, bool parentRectChanged)
    {
        if (!t.layoutVisit && !parentRectChanged)
            return;
        t.layoutVisit = false;
        bool childrenDue = parentRectChanged;
        if (t is RectTransform rt)
        {
            SyncedLastPass++;
            childrenDue = rt.SyncLayout(parentRectChanged);
        }
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
            SyncTree(children[i], childrenDue);
    }

    internal static void Reset() => screenWidth = screenHeight = -1;
}
