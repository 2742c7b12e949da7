using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Drags its <see cref="content"/> inside <see cref="viewport"/> (its own rect when unset), which clips what
/// is drawn and hit under it. Content bigger than the view stays covering it; smaller content keeps its
/// start edge (left, top) at the view's. After a drag the content glides on with <see cref="velocity"/>
/// (reference units per second), slowing by <see cref="decelerationRate"/> per second, in unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public RectTransform? content;
    RectTransform? viewportValue;

    public RectTransform? viewport
    {
        get => viewportValue;
        set => SetDrawValue(ref viewportValue, value);
    }

    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    public float decelerationRate = 0.135f;
    public Vector2 velocity;

    bool dragging;
    Vector2 pointerStart;
    Vector2 contentStart;
    Vector2 lastPosition;

    public RectTransform rectTransform => (RectTransform)transform;

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null)
            return;
        dragging = true;
        velocity = Vector2.Zero;
        pointerStart = ToParentUnits(eventData.pressPosition);
        contentStart = content.anchoredPosition;
        lastPosition = contentStart;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null)
            return;
        var delta = ToParentUnits(eventData.position) - pointerStart;
        if (!horizontal)
            delta.X = 0f;
        if (!vertical)
            delta.Y = 0f;
        content.anchoredPosition = contentStart + delta;
        Clamp();
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    internal override void EngineDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (content == null)
            return;
        float dt = Time.unscaledDeltaTime;
        if (dt <= 0f)
            return;
        var pos = content.anchoredPosition;
        if (dragging)
        {
            velocity = Vector2.Lerp(velocity, (pos - lastPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (velocity != Vector2.Zero)
        {
            velocity = inertia ? velocity * MathF.Pow(decelerationRate, dt) : Vector2.Zero;
            if (velocity.LengthSquared() < 1f)
                velocity = Vector2.Zero;
            content.anchoredPosition = pos + velocity * dt;
            Clamp();
        }
        lastPosition = content.anchoredPosition;
    }

    Vector2 ToParentUnits(Vector2 screen)
    {
        var parent = content!.parent ?? transform;
        var local = parent.InverseTransformPoint(new Vector3(screen, 0f));
        return new Vector2(local.X, local.Y);
    }

    void Clamp()
    {
        var view = (viewport ?? rectTransform).screenRect;
        var box = content!.screenRect;
        float dx = Correction(box.xMin, box.xMax, view.xMin, view.xMax, startAtMin: true);
        float dy = Correction(box.yMin, box.yMax, view.yMin, view.yMax, startAtMin: false);
        if (dx == 0f && dy == 0f)
            return;
        var scale = (content.parent ?? transform).lossyScale;
        content.anchoredPosition += new Vector2(dx / scale.X, dy / scale.Y);
        if (dx != 0f)
            velocity.X = 0f;
        if (dy != 0f)
            velocity.Y = 0f;
    }

    /// <summary>Screen pixels to move the content by on one axis so it covers the view (or sits at its start edge).</summary>
    static float Correction(float min, float max, float viewMin, float viewMax, bool startAtMin)
    {
        if (max - min <= viewMax - viewMin)
            return startAtMin ? viewMin - min : viewMax - max;
        if (min > viewMin)
            return viewMin - min;
        if (max < viewMax)
            return viewMax - max;
        return 0f;
    }
}
