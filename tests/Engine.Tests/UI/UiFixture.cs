using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>Builds small canvases for UI tests: a 960x540 host screen maps reference units 1:1 to pixels.</summary>
static class UiFixture
{
    public static EngineHost Host(int width = 960, int height = 540) =>
        new(new EngineHostOptions { ScreenWidth = width, ScreenHeight = height });

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0, float match = 0f)
    {
        var go = new GameObject(name, isRect: true);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        go.AddComponent<GraphicRaycaster>();
        return c;
    }

    public static EventSystem Events() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>A rect with its pivot at its centre, placed at <paramref name="centre"/> relative to the parent's centre.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 centre, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, isRect: true).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        return rt;
    }

    public static Image Panel(string name, Transform parent, Vector2 centre, Vector2 size) =>
        Rect(name, parent, centre, size).gameObject.AddComponent<Image>();

    /// <summary>Screen point for a canvas point given relative to the screen centre (1:1 at 960x540).</summary>
    public static Vector2 At(float x, float y) => new(480f + x, 270f + y);
}

/// <summary>Records the pointer events it receives, in order, as "kind:object".</summary>
sealed class EventLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public static readonly List<string> All = new();

    void Add(string kind) => All.Add($"{kind}:{name}");

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");
    public void OnBeginDrag(PointerEventData e) => Add("begindrag");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("enddrag");
}
