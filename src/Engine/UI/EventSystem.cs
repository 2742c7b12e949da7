using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Turns pointers into UI events once per frame, after the physics step and before Update. Fingers are
/// the pointers while any touch is reported, else the mouse is pointer 0. Each pointer hits the top
/// raycast-target graphic (highest sorting order, then latest in hierarchy); events go to the first live
/// behaviour on the hit object or its ancestors implementing the event's interface. Up, drag and end-drag
/// go to the objects that took the down, wherever the pointer is; a click needs down and up on the same handler.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static EventSystem? currentSystem;

    /// <summary>Distance in screen pixels a pressed pointer moves before dragging starts.</summary>
    public int pixelDragThreshold = 10;

    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<UiDrawItem> drawList = new();
    int frame;

    /// <summary>The system that handles pointers: the first enabled one, or the one set here.</summary>
    public static EventSystem? current
    {
        get => currentSystem;
        set => currentSystem = value;
    }

    internal override void EngineEnable() => currentSystem ??= this;

    internal override void EngineDisable()
    {
        if (currentSystem == this)
            currentSystem = null;
        pointers.Clear();
    }

    internal static void Reset() => currentSystem = null;

    /// <summary>The object of the top raycast-target graphic under <paramref name="screen"/>, as of this frame's layout.</summary>
    public GameObject? RaycastTop(Vector2 screen)
    {
        UiDrawList.Build(drawList);
        return Top(screen);
    }

    /// <summary>Every raycast-target graphic's object under <paramref name="screen"/>, top first.</summary>
    public void RaycastAll(Vector2 screen, List<GameObject> results)
    {
        results.Clear();
        UiDrawList.Build(drawList);
        for (int i = drawList.Count - 1; i >= 0; i--)
            if (Hits(drawList[i], screen))
                results.Add(drawList[i].component.gameObject);
    }

    /// <summary>The pointer's state, or null when it has not been seen.</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out var d) ? d : null;

    GameObject? Top(Vector2 screen)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
            if (Hits(drawList[i], screen))
                return drawList[i].component.gameObject;
        return null;
    }

    static bool Hits(in UiDrawItem item, Vector2 screen)
    {
        if (!item.raycastable || item.kind != UiDrawKind.Graphic || (item.clipped && !item.clip.Contains(screen)))
            return false;
        var g = (Graphic)item.component;
        if (!g.isActiveAndEnabled)
            return false;
        var local = g.transform.InverseTransformPoint(new Vector3(screen, 0f));
        return g.rectTransform.rect.Contains(new Vector2(local.X, local.Y));
    }

    internal void Process()
    {
        frame++;
        UiDrawList.Build(drawList);
        int touches = Input.touchCount;
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
            {
                var t = Input.GetTouch(i);
                bool down = t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled;
                ProcessPointer(Data(t.fingerId), t.position, down, touch: true);
            }
        }
        else
            ProcessPointer(Data(0), Input.mousePosition, Input.GetMouseButton(0), touch: false);
        // A pressed pointer that stopped being reported is released where it was last seen.
        foreach (var d in pointers.Values)
            if (d.seenFrame != frame && d.pressed)
            {
                Release(d, Top(d.position));
                Hover(d, null);
            }
    }

    PointerEventData Data(int id)
    {
        if (!pointers.TryGetValue(id, out var d))
        {
            d = new PointerEventData(id);
            pointers.Add(id, d);
        }
        return d;
    }

    void ProcessPointer(PointerEventData d, Vector2 position, bool down, bool touch)
    {
        d.delta = d.seenFrame == frame - 1 ? position - d.position : Vector2.Zero;
        d.position = position;
        d.seenFrame = frame;
        var hit = Top(position);
        d.pointerCurrentRaycast = hit;
        bool pressedNow = down && !d.pressed;
        if (!touch || down)
            Hover(d, hit);
        if (pressedNow)
            Press(d, hit);
        else if (d.pressed && d.delta != Vector2.Zero)
            Drag(d);
        if (!down && d.pressed)
        {
            Release(d, hit);
            if (touch)
                Hover(d, null);
        }
    }

    void Hover(PointerEventData d, GameObject? hit)
    {
        var target = FindHover(hit);
        if (target == d.pointerEnter)
            return;
        var old = d.pointerEnter;
        var exit = d.exitHandler;
        d.pointerEnter = target;
        d.exitHandler = target != null ? FindOn<IPointerExitHandler>(target) : null;
        d.enterHandler = target != null ? FindOn<IPointerEnterHandler>(target) : null;
        if (old != null && Live(exit))
            Deliver(exit!, d, static (h, e) => h.OnPointerExit(e));
        if (d.enterHandler != null)
            Deliver(d.enterHandler, d, static (h, e) => h.OnPointerEnter(e));
    }

    void Press(PointerEventData d, GameObject? hit)
    {
        d.pressed = true;
        d.pressPosition = d.position;
        d.eligibleForClick = true;
        d.dragging = false;
        d.downHandler = Find<IPointerDownHandler>(hit, out var downGo);
        d.clickHandler = Find<IPointerClickHandler>(hit, out var clickGo);
        d.dragHandler = Find<IDragHandler>(hit, out var dragGo);
        d.pointerPress = downGo ?? clickGo;
        d.pointerDrag = dragGo;
        if (d.downHandler != null)
            Deliver(d.downHandler, d, static (h, e) => h.OnPointerDown(e));
    }

    void Drag(PointerEventData d)
    {
        if (d.dragHandler == null)
            return;
        if (!d.dragging)
        {
            if ((d.position - d.pressPosition).Length() < pixelDragThreshold)
                return;
            d.dragging = true;
            if (d.pointerDrag != null && FindOn<IBeginDragHandler>(d.pointerDrag) is { } begin)
                Deliver(begin, d, static (h, e) => h.OnBeginDrag(e));
            // Dragging something else (a scroll view under a button) takes the press away from the pressed object.
            if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
            {
                SendUp(d);
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.downHandler = null;
                d.clickHandler = null;
            }
        }
        if (Live(d.dragHandler))
            Deliver(d.dragHandler, d, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData d, GameObject? hit)
    {
        d.pressed = false;
        SendUp(d);
        if (d.eligibleForClick && d.clickHandler != null && Live(d.clickHandler)
            && ReferenceEquals(Find<IPointerClickHandler>(hit, out _), d.clickHandler))
            Deliver(d.clickHandler, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging && d.pointerDrag != null && FindOn<IEndDragHandler>(d.pointerDrag) is { } end)
            Deliver(end, d, static (h, e) => h.OnEndDrag(e));
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.pointerDrag = null;
        d.downHandler = null;
        d.clickHandler = null;
        d.dragHandler = null;
    }

    static void SendUp(PointerEventData d)
    {
        if (d.pointerPress != null && FindOn<IPointerUpHandler>(d.pointerPress) is { } up)
            Deliver(up, d, static (h, e) => h.OnPointerUp(e));
    }

    static GameObject? FindHover(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
            if (FindOn<IPointerEnterHandler>(t.gameObject) != null || FindOn<IPointerExitHandler>(t.gameObject) != null)
                return t.gameObject;
        return null;
    }

    static T? Find<T>(GameObject? hit, out GameObject? owner) where T : class
    {
        for (var t = hit?.transform; t != null; t = t.parent)
        {
            var h = FindOn<T>(t.gameObject);
            if (h != null)
            {
                owner = t.gameObject;
                return h;
            }
        }
        owner = null;
        return null;
    }

    static T? FindOn<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy)
            return null;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b is T h && b.isActiveAndEnabled)
                return h;
        return null;
    }

    static bool Live(object? handler) => handler is Behaviour b && b.isActiveAndEnabled;

    static void Deliver<T>(T handler, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        try
        {
            call(handler, d);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"{handler.GetType().Name} pointer event");
        }
    }
}
