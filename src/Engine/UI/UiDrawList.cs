namespace RunBrawl.Engine.UI;

/// <summary>
/// The order the host draws UI in, computed headless: items sort by sorting order (the canvas's for
/// graphics; root canvases of equal order by enable order), then hierarchy order (parents before children,
/// siblings in order), then anchored z. Raycasts walk the same list from the end.
/// </summary>
public static class UiDrawList
{
    readonly record struct ItemKind(Type type, Func<Component, int> sortingOrder);

    /// <summary>
    /// Items a frame's list is sized for when made: a battle's HUD with its numbers, bars and a crowd's world-space
    /// bars stays under it, so a new peak of them does not grow a list mid-fight.
    /// </summary>
    public const int ItemStock = 512;

    static readonly List<ItemKind> kinds = new();
    static readonly List<Canvas> roots = new();
    static int counter;

    /// <summary>
    /// Lets another subsystem put its components into canvas passes: a live, enabled component of
    /// <paramref name="componentType"/> under a canvas becomes a <see cref="UiDrawKind.Custom"/> item at the order
    /// <paramref name="sortingOrder"/> gives. Registration is for the process, not one host.
    /// </summary>
    public static void RegisterItemKind(Type componentType, Func<Component, int> sortingOrder)
    {
        foreach (var k in kinds)
            if (k.type == componentType)
                return;
        kinds.Add(new ItemKind(componentType, sortingOrder));
    }

    // Each root canvas keeps its own items, numbered from 0 in hierarchy order; a root is walked again only
    // when something under it was marked since its last walk (or the screen changed), and then only the marked
    // branches are walked: the others' items are copied from the root's previous list.
    sealed class Segment
    {
        public List<UiDrawItem> items = new(ItemStock);
        public List<UiDrawItem> previous = new(ItemStock);
        public int nodes;
    }

    static readonly Dictionary<Canvas, Segment> segments = new();
    static readonly List<Canvas> lastRoots = new();
    static readonly List<Canvas> staleRoots = new();
    static readonly List<UiDrawItem> merged = new(ItemStock);
    static readonly List<int> orders = new();
    static int[] orderSlots = new int[16];
    static bool mergedValid;
    // Bumped whenever the merged list is made again, so a holder of a copy knows whether its copy is current.
    static int mergedVersion;
    static int screenWidth = -1, screenHeight = -1;

    /// <summary>Root canvases walked by the last <see cref="Build"/>, for tests.</summary>
    internal static int WalkedLastBuild { get; private set; }

    /// <summary>Objects the last <see cref="Build"/> visited (copied branches not counted), for tests.</summary>
    internal static int VisitedLastBuild { get; private set; }

    /// <summary>Lays the canvases out, then fills <paramref name="items"/> in drawing order.</summary>
    public static void Build(List<UiDrawItem> items)
    {
        int stale = mergedVersion - 1;
        Build(items, ref stale);
    }

    /// <summary>
    /// As <see cref="Build(List{UiDrawItem})"/>, for a caller that keeps its list between builds untouched:
    /// <paramref name="version"/> is what the list was filled from, and the list is filled again only when the
    /// drawing order changed since (the pointer phase and the canvas pass share a frame's list this way).
    /// </summary>
    internal static void Build(List<UiDrawItem> items, ref int version)
    {
        bool screenChanged = Screen.width != screenWidth || Screen.height != screenHeight;
        screenWidth = Screen.width;
        screenHeight = Screen.height;
        UiLayout.Apply();
        roots.Clear();
        roots.AddRange(Canvas.RootCanvases());
        roots.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.enableSequence.CompareTo(b.enableSequence));
        bool changed = screenChanged || !SameRoots();
        if (changed)
            DropStaleSegments();
        WalkedLastBuild = 0;
        VisitedLastBuild = 0;
        foreach (var c in roots)
        {
            bool fresh = screenChanged;
            if (!segments.TryGetValue(c, out var seg))
            {
                seg = new Segment();
                segments.Add(c, seg);
                fresh = true;
            }
            else if (!fresh && !c.transform.drawVisit)
                continue;
            (seg.items, seg.previous) = (seg.previous, seg.items);
            seg.items.Clear();
            counter = 0;
            var top = new UiDrawContext(c, c.sortingOrder, 1f, false, default, true, HasRaycaster(c.gameObject));
            Visit(c.transform, top, fresh, 0, 0, seg.items, seg.previous);
            WalkedLastBuild++;
            // Most marks are moves (a tween, a bar) that leave the items as they were: then the merged list stands.
            if (fresh || counter != seg.nodes || !SameItems(seg.items, seg.previous))
                changed = true;
            seg.nodes = counter;
        }
        if (changed || !mergedValid)
        {
            Merge();
            mergedValid = true;
            mergedVersion++;
        }
        if (version == mergedVersion)
            return;
        items.Clear();
        items.AddRange(merged);
        version = mergedVersion;
    }

    // Items sort by sorting order, then hierarchy order. Each root's items are in hierarchy order already, and the
    // roots follow one another, so a stable placement by sorting order is the whole sort.
    static void Merge()
    {
        orders.Clear();
        int total = 0;
        bool inOrder = true;
        int last = int.MinValue;
        foreach (var c in roots)
        {
            var list = segments[c].items;
            total += list.Count;
            for (int i = 0; i < list.Count; i++)
            {
                int order = list[i].sortingOrder;
                inOrder &= order >= last;
                last = order;
                if (orders.Count > 0 && orders[^1] == order)
                    continue;
                int at = orders.BinarySearch(order);
                if (at < 0)
                    orders.Insert(~at, order);
            }
        }
        merged.Clear();
        if (inOrder)
        {
            int shift = 0;
            foreach (var c in roots)
            {
                var seg = segments[c];
                foreach (var item in seg.items)
                    merged.Add(shift == 0 ? item : item with { hierarchyIndex = item.hierarchyIndex + shift });
                shift += seg.nodes;
            }
            return;
        }
        if (orderSlots.Length < orders.Count + 1)
            orderSlots = new int[Math.Max(orders.Count + 1, orderSlots.Length * 2)];
        Array.Clear(orderSlots, 0, orders.Count + 1);
        foreach (var c in roots)
            foreach (var item in segments[c].items)
                orderSlots[orders.BinarySearch(item.sortingOrder) + 1]++;
        for (int k = 1; k <= orders.Count; k++)
            orderSlots[k] += orderSlots[k - 1];
        System.Runtime.InteropServices.CollectionsMarshal.SetCount(merged, total);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(merged);
        int offset = 0;
        foreach (var c in roots)
        {
            var seg = segments[c];
            foreach (var item in seg.items)
                span[orderSlots[orders.BinarySearch(item.sortingOrder)]++] = item with { hierarchyIndex = item.hierarchyIndex + offset };
            offset += seg.nodes;
        }
    }

    // The record's own equality: every field, the component and canvas by reference.
    static bool SameItems(List<UiDrawItem> a, List<UiDrawItem> b) =>
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(a).SequenceEqual(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(b));

    static bool SameRoots()
    {
        bool same = lastRoots.Count == roots.Count;
        for (int i = 0; same && i < roots.Count; i++)
            same = lastRoots[i] == roots[i];
        if (!same)
        {
            lastRoots.Clear();
            lastRoots.AddRange(roots);
        }
        return same;
    }

    static void DropStaleSegments()
    {
        staleRoots.Clear();
        foreach (var c in segments.Keys)
            if (!roots.Contains(c))
                staleRoots.Add(c);
        foreach (var c in staleRoots)
            segments.Remove(c);
    }

    /// <summary>Forgets every walked canvas, as a new host starts.</summary>
    internal static void Reset()
    {
        segments.Clear();
        lastRoots.Clear();
        merged.Clear();
        mergedValid = false;
        mergedVersion++;
        screenWidth = screenHeight = -1;
    }

    // Walks one object. Where nothing under a child was marked and the child is handed what it was handed last time,
    // its branch's items are copied from the previous list (at oldStart and oldIndex relative to this object's) with
    // their hierarchy indices shifted; under a changed object (fresh) everything is walked.
    static void Visit(Transform t, UiDrawContext ctx, bool fresh, int oldStart, int oldIndex, List<UiDrawItem> items,
        List<UiDrawItem> previous)
    {
        fresh |= t.drawChanged;
        VisitedLastBuild++;
        var node = t.drawNode ??= new UiDrawNode();
        int start = items.Count;
        int index = counter;
        var go = t.gameObject;
        t.drawChanged = false;
        if (!go.activeInHierarchy)
        {
            // An inactive branch adds nothing whatever changes under it, so it keeps its visit mark: a mark made under
            // it stops at it instead of walking the canvas each frame. Its own activation marks it changed, and an
            // ancestor's walks it afresh.
            node.count = node.nodes = 0;
            node.handedDown = false;
            node.inactive = true;
            return;
        }
        t.drawVisit = false;
        node.inactive = false;
        var (canvas, order, alpha, clipped, clip, blocks, raycaster) = ctx;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when c.isActiveAndEnabled && c != canvas:
                    canvas = c;
                    if (c.overrideSorting)
                        order = c.sortingOrder;
                    break;
                case CanvasGroup g when g.isActiveAndEnabled:
                    alpha *= g.alpha;
                    blocks &= g.blocksRaycasts;
                    break;
                case GraphicRaycaster r when r.isActiveAndEnabled:
                    raycaster = true;
                    break;
            }
        }
        counter++;
        // Anchors move a rect in x and y only, so its anchored z is its local z: read without a layout sync, whose
        // walk up the parents' rects made this visit cost the tree's depth per node.
        float z = t.localPosition.Z;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            // The transform is no behaviour, so never a custom item: spares it the kinds' type tests.
            if (ReferenceEquals(comp, t))
                continue;
            if (comp is Graphic gr)
            {
                if (gr.isActiveAndEnabled)
                    items.Add(new UiDrawItem(UiDrawKind.Graphic, gr, canvas, order, index, z, alpha, clipped, clip,
                        raycaster && blocks && gr.raycastTarget));
                continue;
            }
            for (int k = 0; k < kinds.Count; k++)
                if (kinds[k].type.IsInstanceOfType(comp) && comp is Behaviour b && b.isActiveAndEnabled)
                    items.Add(new UiDrawItem(UiDrawKind.Custom, comp, canvas, kinds[k].sortingOrder(comp), index, z, alpha, clipped, clip, false));
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ScrollRect s && s.isActiveAndEnabled)
            {
                var view = (s.viewport ?? s.rectTransform).screenRect;
                clip = clipped ? Intersect(clip, view) : view;
                clipped = true;
            }
        var handed = new UiDrawContext(canvas, order, alpha, clipped, clip, blocks, raycaster);
        bool keep = !fresh && node.handedDown && node.handed == handed;
        node.handed = handed;
        node.handedDown = true;
        var children = t.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var cn = child.drawNode;
            int childStart = items.Count;
            int childIndex = counter;
            // A branch that was inactive and was not marked changed itself is inactive still.
            if (keep && cn != null && (!child.drawVisit || (cn.inactive && !child.drawChanged)))
            {
                int from = oldStart + cn.relStart;
                int shift = childIndex - (oldIndex + cn.relIndex);
                for (int k = 0; k < cn.count; k++)
                {
                    var item = previous[from + k];
                    items.Add(shift == 0 ? item : item with { hierarchyIndex = item.hierarchyIndex + shift });
                }
                counter += cn.nodes;
            }
            else
            {
                bool known = keep && cn != null;
                Visit(child, handed, !keep, known ? oldStart + cn!.relStart : 0, known ? oldIndex + cn!.relIndex : 0, items, previous);
                cn = child.drawNode!;
            }
            cn.relStart = childStart - start;
            cn.relIndex = childIndex - index;
        }
        node.count = items.Count - start;
        node.nodes = counter - index;
    }

    static bool HasRaycaster(GameObject go)
    {
        var r = go.GetComponent<GraphicRaycaster>();
        return r != null && r.isActiveAndEnabled;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
