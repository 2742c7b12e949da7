using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>
/// Turns pointers into UI events once per frame, after the physics step and before Update. Fingers are
/// the pointers while any touch is reported, else the mouse is pointer 0. Each pointer hits the top
/// raycast-target graphic (highest sorting order, then latest in hierarchy). Each event goes to every live
/// behaviour implementing its interface, in component order, on the first object (the hit object, else its
/// nearest ancestor) that has at least one. Up, drag and end-drag go to the objects that took the down,
/// wherever the pointer is; a click needs down and up over the same click object.
/// </summary>
public sealed class EventSystem : Behaviour
{
    static EventSystem? currentSystem;

    /// <summary>Distance in screen pixels a pressed pointer moves before dragging starts.</summary>
    public int pixelDragThreshold = 10;

    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<UiDrawItem> drawList = new(UiDrawList.ItemStock);
    int drawListVersion = -1;
    // Handler lists reused across events; a handler may raise another pointer event inside its call.
    readonly Stack<List<Behaviour>> handlerLists = new();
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
        UiDrawList.Build(drawList, ref drawListVersion);
        return Top(screen);
    }

    /// <summary>Every raycast-target graphic's object under <paramref name="screen"/>, top first.</summary>
    public void RaycastAll(Vector2 screen, List<GameObject> results)
    {
        results.Clear();
        UiDrawList.Build(drawList, ref drawListVersion);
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
        var rt = g.rectTransform;
        var local = rt.InverseTransformPoint(new Vector3(screen, 0f));
        return rt.rect.Contains(new Vector2(local.X, local.Y));
    }

    internal void Process()
    {
        frame++;
        UiDrawList.Build(drawList, ref drawListVersion);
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
        d.pointerEnter = target;
        if (old != null)
            Execute<IPointerExitHandler>(old, d, static (h, e) => h.OnPointerExit(e));
        if (target != null)
            Execute<IPointerEnterHandler>(target, d, static (h, e) => h.OnPointerEnter(e));
    }

    void Press(PointerEventData d, GameObject? hit)
    {
        d.pressed = true;
        d.pressPosition = d.position;
        d.eligibleForClick = true;
        d.dragging = false;
        var downGo = FindTarget<IPointerDownHandler>(hit);
        d.clickTarget = FindTarget<IPointerClickHandler>(hit);
        d.pointerPress = downGo ?? d.clickTarget;
        d.pointerDrag = FindTarget<IDragHandler>(hit);
        if (downGo != null)
            Execute<IPointerDownHandler>(downGo, d, static (h, e) => h.OnPointerDown(e));
    }

    void Drag(PointerEventData d)
    {
        if (d.pointerDrag == null)
            return;
        if (!d.dragging)
        {
            if ((d.position - d.pressPosition).Length() < pixelDragThreshold)
                return;
            d.dragging = true;
            Execute<IBeginDragHandler>(d.pointerDrag, d, static (h, e) => h.OnBeginDrag(e));
            // Dragging something else (a scroll view under a button) takes the press away from the pressed object.
            if (d.pointerPress != null && d.pointerPress != d.pointerDrag)
            {
                SendUp(d);
                d.eligibleForClick = false;
                d.pointerPress = null;
                d.clickTarget = null;
            }
        }
        if (d.pointerDrag != null)
            Execute<IDragHandler>(d.pointerDrag, d, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData d, GameObject? hit)
    {
        d.pressed = false;
        SendUp(d);
        if (d.eligibleForClick && d.clickTarget != null && FindTarget<IPointerClickHandler>(hit) == d.clickTarget)
            Execute<IPointerClickHandler>(d.clickTarget, d, static (h, e) => h.OnPointerClick(e));
        if (d.dragging && d.pointerDrag != null)
            Execute<IEndDragHandler>(d.pointerDrag, d, static (h, e) => h.OnEndDrag(e));
        d.dragging = false;
        d.eligibleForClick = false;
        d.pointerPress = null;
        d.pointerDrag = null;
        d.clickTarget = null;
    }

    void SendUp(PointerEventData d)
    {
        if (d.pointerPress != null)
            Execute<IPointerUpHandler>(d.pointerPress, d, static (h, e) => h.OnPointerUp(e));
    }

    static GameObject? FindHover(GameObject? hit)
    {
        for (var t = hit?.transform; t != null; t = t.parent)
            if (HasHandler<IPointerEnterHandler>(t.gameObject) || HasHandler<IPointerExitHandler>(t.gameObject))
                return t.gameObject;
        return null;
    }

    /// <summary>The hit object, else its nearest ancestor, that has a live handler of <typeparamref name="T"/>.</summary>
    static GameObject? FindTarget<T>(GameObject? hit) where T : class
    {
        for (var t = hit?.transform; t != null; t = t.parent)
            if (HasHandler<T>(t.gameObject))
                return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        if (!go.activeInHierarchy)
            return false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b is T && b.isActiveAndEnabled)
                return true;
        return false;
    }

    /// <summary>
    /// Calls every live handler of <typeparamref name="T"/> on <paramref name="target"/>, in component order. The
    /// handlers are gathered first, so one that hides the object does not take the event from the others.
    /// </summary>
    void Execute<T>(GameObject target, PointerEventData d, Action<T, PointerEventData> call) where T : class
    {
        if (!target.activeInHierarchy)
            return;
        var handlers = handlerLists.Count > 0 ? handlerLists.Pop() : new List<Behaviour>();
        var comps = target.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && b is T && b.isActiveAndEnabled)
                handlers.Add(b);
        for (int i = 0; i < handlers.Count; i++)
            Deliver((T)(object)handlers[i], d, call);
        handlers.Clear();
        handlerLists.Push(handlers);
    }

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
