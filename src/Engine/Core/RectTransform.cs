using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// A transform laid out inside its parent's rect. <see cref="anchoredPosition"/> is the pivot's offset from
/// the anchor reference point (the anchors lerped by the pivot) in the parent's units; the size is the
/// parent's size times the anchor span plus <see cref="sizeDelta"/>. Under a canvas, local units are the
/// canvas's reference units and world units are screen pixels (y up). z of <see cref="anchoredPosition3D"/>
/// is depth toward the viewer.
/// </summary>
public sealed class RectTransform : Transform
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 sizeDeltaValue = new(100f, 100f);

    // Layout marks: the next layout pass syncs this rect (own), and its children too (rect) when its size,
    // anchors or pivot changed.
    bool ownDue = true;
    bool rectDue = true;

    // A rect is its parent's rect (or the screen) times its anchors: asking for it walked the parents each time,
    // and a frame asks for each rect many times. Any write to anchors, pivot, size or parent bumps the stamp, so the
    // kept rect and anchor point hold while the stamp, the screen and the parent they were found with hold.
    static int rectStamp;
    int keptAt = -1;
    int keptScreenW, keptScreenH;
    Transform? keptParent;
    Rect keptRect;
    Vector3 keptOffset;

    public RectTransform()
    {
        MarkLayoutVisit();
        // Made with the object, so a pooled piece of UI shown for the first time mid-battle allocates nothing.
        drawNode = new UI.UiDrawNode();
    }

    public Vector2 anchorMin
    {
        get => anchorMinValue;
        set => SetRectValue(ref anchorMinValue, value);
    }

    public Vector2 anchorMax
    {
        get => anchorMaxValue;
        set => SetRectValue(ref anchorMaxValue, value);
    }

    public Vector2 pivot
    {
        get => pivotValue;
        set => SetRectValue(ref pivotValue, value);
    }

    public Vector2 sizeDelta
    {
        get => sizeDeltaValue;
        set => SetRectValue(ref sizeDeltaValue, value);
    }

    void SetRectValue(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        rectStamp++;
        MarkLayout(rect: true);
    }

    /// <summary>Due at the next layout pass; with <paramref name="rect"/> the children are due too.</summary>
    internal void MarkLayout(bool rect)
    {
        ownDue = true;
        rectDue |= rect;
        MarkLayoutVisit();
    }

    internal override void LocalPositionChanged()
    {
        if (!syncing)
            MarkLayout(rect: false);
    }

    internal override void ParentChanged()
    {
        rectStamp++;
        MarkLayout(rect: true);
    }

    /// <summary>The layout pass: syncs when due or when <paramref name="parentRectChanged"/>; answers whether the children are due.</summary>
    internal bool SyncLayout(bool parentRectChanged)
    {
        bool childrenDue = rectDue || parentRectChanged;
        if (ownDue || parentRectChanged)
            Sync();
        ownDue = rectDue = false;
        return childrenDue;
    }

    bool syncing;

    // The anchored position is the layout's truth; localPosition follows it. A write to localPosition or a
    // world position (a tween, a reparent) is noticed as a change since the last sync and taken over.
    Vector3 anchored;
    Vector3 syncedLocal;

    public Vector2 anchoredPosition
    {
        get
        {
            Sync();
            return new Vector2(anchored.X, anchored.Y);
        }
        set
        {
            Sync();
            SetAnchored(new Vector3(value.X, value.Y, anchored.Z));
        }
    }

    public Vector3 anchoredPosition3D
    {
        get
        {
            Sync();
            return anchored;
        }
        set
        {
            Sync();
            SetAnchored(value);
        }
    }

    /// <summary>Sets anchors, pivot and size at once; the anchored position is kept.</summary>
    public void SetLayout(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (anchorMin == anchorMinValue && anchorMax == anchorMaxValue && pivot == pivotValue && sizeDelta == sizeDeltaValue)
            return;
        Sync();
        anchorMinValue = anchorMin;
        anchorMaxValue = anchorMax;
        pivotValue = pivot;
        sizeDeltaValue = sizeDelta;
        rectStamp++;
        SetAnchored(anchored);
        MarkLayout(rect: true);
    }

    /// <summary>Fills the parent's rect with this rect (anchors 0-1, no size delta, centred).</summary>
    public void Stretch()
    {
        SetLayout(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero);
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The rect in local units, relative to the pivot (reference units under a canvas).</summary>
    public Rect rect
    {
        get
        {
            Keep();
            return keptRect;
        }
    }

    void Keep()
    {
        if (keptAt == rectStamp && keptScreenW == Screen.width && keptScreenH == Screen.height && keptParent == parentTransform)
            return;
        var p = parentTransform as RectTransform;
        var parentRect = p?.rect ?? default;
        var parentSize = p != null ? parentRect.size : new Vector2(Screen.width, Screen.height);
        var size = (anchorMaxValue - anchorMinValue) * parentSize + sizeDeltaValue;
        keptRect = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        // The anchor reference point in the parent's rect: where the anchored position is measured from.
        keptOffset = Vector3.Zero;
        if (p != null)
        {
            var reference = Vector2.Lerp(anchorMinValue, anchorMaxValue, pivotValue);
            keptOffset = new Vector3(parentRect.xMin + parentRect.width * reference.X, parentRect.yMin + parentRect.height * reference.Y, 0f);
        }
        keptAt = rectStamp;
        keptScreenW = Screen.width;
        keptScreenH = Screen.height;
        keptParent = parentTransform;
    }

    /// <summary>The rect's corners in world units (screen pixels under a screen-space canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        Sync();
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0f), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0f), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0f), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0f), m);
    }

    /// <summary>The axis-aligned bounds of the world corners: screen pixels, y up, under a screen-space canvas.</summary>
    public Rect screenRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
            float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
            float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
            float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }

    /// <summary>Brings localPosition in line with the anchored position after the parent's rect or the anchors changed.</summary>
    internal void Sync()
    {
        var offset = AnchorOffset();
        var local = localPosition;
        if (local != syncedLocal)
            anchored = local - offset;
        var want = anchored + offset;
        if (want != local)
            WriteLocal(want);
        syncedLocal = want;
    }

    void SetAnchored(Vector3 value)
    {
        anchored = value;
        var want = value + AnchorOffset();
        WriteLocal(want);
        syncedLocal = want;
    }

    // The layout's own writes are in line with the anchored position already: they mark nothing.
    void WriteLocal(Vector3 value)
    {
        syncing = true;
        localPosition = value;
        syncing = false;
    }

    Vector3 AnchorOffset()
    {
        Keep();
        return keptOffset;
    }
}
