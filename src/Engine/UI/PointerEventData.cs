using System.Numerics;

namespace RunBrawl.Engine.UI;

/// <summary>One pointer's state as the event system delivers it; positions in screen pixels, y up.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId)
    {
        this.pointerId = pointerId;
    }

    /// <summary>0 for the mouse; a touch's finger id otherwise.</summary>
    public int pointerId { get; }

    public Vector2 position { get; internal set; }

    public Vector2 pressPosition { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The object that took the down (or, without a down handler, would take the click).</summary>
    public GameObject? pointerPress { get; internal set; }

    /// <summary>The object that takes the drag events for this press.</summary>
    public GameObject? pointerDrag { get; internal set; }

    /// <summary>The object under the pointer that has enter or exit handlers.</summary>
    public GameObject? pointerEnter { get; internal set; }

    /// <summary>The top graphic's object under the pointer this frame.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }

    public bool dragging { get; internal set; }

    /// <summary>False once a drag handed the press to another object; the click is then cancelled.</summary>
    public bool eligibleForClick { get; internal set; }

    internal bool pressed;
    /// <summary>The object whose click handlers the press would click.</summary>
    internal GameObject? clickTarget;
    internal int seenFrame;
}
