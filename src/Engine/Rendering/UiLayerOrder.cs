namespace RunBrawl.Engine.Rendering;

/// <summary>
/// Orders a canvas pass so 3D renderers under a canvas interleave with its graphics: by canvas order, then
/// sorting order, then hierarchy order. A renderer at order 2i+1 thus draws over panel 2i and under panel 2i+2.
/// </summary>
public static class UiLayerOrder
{
    /// <summary>Stable sort in place, without allocating.</summary>
    public static void Sort(List<UiDrawItem> items)
    {
        for (int i = 1; i < items.Count; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(items[j], x) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }

    public static int Compare(in UiDrawItem a, in UiDrawItem b)
    {
        if (a.canvasOrder != b.canvasOrder)
            return a.canvasOrder.CompareTo(b.canvasOrder);
        if (a.sortingOrder != b.sortingOrder)
            return a.sortingOrder.CompareTo(b.sortingOrder);
        return a.hierarchyIndex.CompareTo(b.hierarchyIndex);
    }

    /// <summary>
    /// Adds the enabled renderers under <paramref name="canvasRoot"/> (active objects, depth-first, the root counted as 0)
    /// with their sorting orders; the canvas side numbers its graphics by the same walk.
    /// </summary>
    public static void AddRenderers(Transform canvasRoot, int canvasOrder, List<UiDrawItem> items)
    {
        int index = 0;
        Walk(canvasRoot, canvasOrder, items, ref index);
    }

    static void Walk(Transform t, int canvasOrder, List<UiDrawItem> items, ref int index)
    {
        if (!t.gameObject.activeInHierarchy)
            return;
        int here = index++;
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Renderer { isActiveAndEnabled: true } r)
                items.Add(new UiDrawItem { canvasOrder = canvasOrder, sortingOrder = r.sortingOrder, hierarchyIndex = here, item = r });
        for (int i = 0; i < t.childCount; i++)
            Walk(t.GetChild(i), canvasOrder, items, ref index);
    }
}
