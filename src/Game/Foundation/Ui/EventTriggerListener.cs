using RunBrawl.Engine;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.Foundation.Ui;

/// <summary>
/// Receives the event system's pointer events on a button and hands each to the handler registered for its
/// kind, through the app-wide click lock of <see cref="TouchHandle"/>.
/// </summary>
public class EventTriggerListener : Behaviour, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public TouchHandle? onClick;
    public TouchHandle? onDown;
    public TouchHandle? onEnter;
    public TouchHandle? onExit;
    public TouchHandle? onUp;

    /// <summary>The object's listener; one is added when it has none.</summary>
    public static EventTriggerListener Get(GameObject _go) =>
        _go.GetComponent<EventTriggerListener>() ?? _go.AddComponent<EventTriggerListener>();

    public void OnPointerClick(PointerEventData eventData) => onClick?.CallEventHandle(gameObject, eventData);

    public void OnPointerDown(PointerEventData eventData) => onDown?.CallEventHandle(gameObject, eventData);

    public void OnPointerUp(PointerEventData eventData) => onUp?.CallEventHandle(gameObject, eventData);

    public void OnPointerEnter(PointerEventData eventData) => onEnter?.CallEventHandle(gameObject, eventData);

    public void OnPointerExit(PointerEventData eventData) => onExit?.CallEventHandle(gameObject, eventData);

    /// <summary>Registers the handler of that kind, replacing an earlier one; a kind outside 0-4 is ignored.</summary>
    public void SetEventHandle(EnumTouchEventType _type, OnTouchEventHandle _handle, params object[] _params)
    {
        switch (_type)
        {
            case EnumTouchEventType.OnClick:
                Set(ref onClick, _handle, _params);
                break;
            case EnumTouchEventType.OnDown:
                Set(ref onDown, _handle, _params);
                break;
            case EnumTouchEventType.OnUp:
                Set(ref onUp, _handle, _params);
                break;
            case EnumTouchEventType.OnEnter:
                Set(ref onEnter, _handle, _params);
                break;
            case EnumTouchEventType.OnExit:
                Set(ref onExit, _handle, _params);
                break;
        }
    }

    static void Set(ref TouchHandle? slot, OnTouchEventHandle handle, object[] args)
    {
        if (slot == null)
            slot = new TouchHandle(handle, args);
        else
            slot.SetHandle(handle, args);
    }

    public void RemoveHandle(TouchHandle? _handle) => _handle?.DestoryHandle();

    public void RemoveAllHandle()
    {
        RemoveHandle(onClick);
        RemoveHandle(onDown);
        RemoveHandle(onEnter);
        RemoveHandle(onExit);
        RemoveHandle(onUp);
    }
}
