using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>Input as of this frame's snapshot (frame step 2).</summary>
public static class Input
{
    static readonly InputFrame current = new();
    static readonly InputFrame previous = new();
    static readonly List<Touch> touches = new();
    static readonly bool[] consumed = new bool[InputFrame.KeyCount];
    static int primaryFinger = NoFinger;
    const int NoFinger = int.MinValue;
    static readonly List<(int id, Vector2 position)> codeFingers = new();
    static bool mouseAsFinger;

    /// <summary>When false only the first finger down is reported; others are ignored until it lifts.</summary>
    public static bool multiTouchEnabled { get; set; } = true;

    /// <summary>Fingers of this frame, including those that lifted since the last one (phase Ended).</summary>
    public static int touchCount => touches.Count;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"Touch {index} of {touches.Count}.");
        return touches[index];
    }

    public static Vector2 mousePosition => current.mousePosition;

    public static float mouseScrollDelta => current.mouseScroll;

    public static bool GetKey(Key key) => current.keys[(int)key] && !consumed[(int)key];

    public static bool GetKeyDown(Key key) => current.keys[(int)key] && !previous.keys[(int)key] && !consumed[(int)key];

    public static bool GetKeyUp(Key key) => !current.keys[(int)key] && previous.keys[(int)key] && !consumed[(int)key];

    /// <summary>
    /// Takes the key for the rest of this frame: from then on <see cref="GetKey"/>, <see cref="GetKeyDown"/>,
    /// <see cref="GetKeyUp"/>, <see cref="anyKeyDown"/> and <see cref="backKeyDown"/> answer false for it, so a
    /// behaviour that runs earlier (lower <c>ExecutionOrder</c>) keeps it from the ones after. The next snapshot frees it.
    /// </summary>
    public static void ConsumeKey(Key key) => consumed[(int)key] = true;

    public static bool GetMouseButton(int button) => current.mouseButtons[button];

    public static bool GetMouseButtonDown(int button) => current.mouseButtons[button] && !previous.mouseButtons[button];

    public static bool GetMouseButtonUp(int button) => !current.mouseButtons[button] && previous.mouseButtons[button];

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < InputFrame.KeyCount; i++)
                if (current.keys[i] && !previous.keys[i] && !consumed[i])
                    return true;
            return false;
        }
    }

    /// <summary>The phone's back key; Escape on the desktop.</summary>
    public static bool backKeyDown => GetKeyDown(Key.Escape);

    internal static InputFrame Current => current;

    /// <summary>
    /// Holds a finger from code (a keyboard standing in for a hand) at <paramref name="position"/> (pixels, y up) from
    /// the next snapshot on, until <see cref="LiftFinger"/>. While any is held, a pressed mouse is finger 0 beside it,
    /// and stays finger 0 until it is released, so the two hands work at once.
    /// </summary>
    public static void HoldFinger(int id, Vector2 position)
    {
        for (int i = 0; i < codeFingers.Count; i++)
            if (codeFingers[i].id == id)
            {
                codeFingers[i] = (id, position);
                return;
            }
        codeFingers.Add((id, position));
    }

    /// <summary>Lifts a finger held by <see cref="HoldFinger"/>; the next snapshot reports it ended. Unknown ids do nothing.</summary>
    public static void LiftFinger(int id)
    {
        for (int i = 0; i < codeFingers.Count; i++)
            if (codeFingers[i].id == id)
            {
                codeFingers.RemoveAt(i);
                return;
            }
    }

    internal static void Snapshot(IInputSource? source)
    {
        previous.CopyFrom(current);
        Array.Clear(consumed);
        current.mouseScroll = 0f;
        source?.Poll(current);
        current.ApplyQueued();
        MergeCodeFingers();
        BuildTouches();
    }

    static void MergeCodeFingers()
    {
        var fingers = current.fingers;
        if (!current.mouseButtons[0])
            mouseAsFinger = false;
        else if (!mouseAsFinger)
            mouseAsFinger = codeFingers.Count > 0 && fingers.Count == 0;
        if (mouseAsFinger && IndexOf(fingers, 0) < 0)
            fingers.Add((0, current.mousePosition));
        for (int i = 0; i < codeFingers.Count; i++)
        {
            int j = IndexOf(fingers, codeFingers[i].id);
            if (j >= 0)
                fingers[j] = codeFingers[i];
            else
                fingers.Add(codeFingers[i]);
        }
    }

    static void BuildTouches()
    {
        touches.Clear();
        var now = current.fingers;
        var before = previous.fingers;
        for (int i = 0; i < now.Count; i++)
        {
            var (id, pos) = now[i];
            int j = IndexOf(before, id);
            if (j < 0)
                touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            else
            {
                var delta = pos - before[j].position;
                touches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
        }
        for (int j = 0; j < before.Count; j++)
            if (IndexOf(now, before[j].id) < 0)
                touches.Add(new Touch(before[j].id, before[j].position, Vector2.Zero, TouchPhase.Ended));
        if (multiTouchEnabled)
        {
            primaryFinger = NoFinger;
            return;
        }
        // The first finger down becomes the only one reported, from its Began to its Ended.
        if (primaryFinger == NoFinger)
            for (int i = 0; i < touches.Count; i++)
                if (touches[i].phase == TouchPhase.Began)
                {
                    primaryFinger = touches[i].fingerId;
                    break;
                }
        for (int i = touches.Count - 1; i >= 0; i--)
            if (touches[i].fingerId != primaryFinger)
                touches.RemoveAt(i);
        if (touches.Count == 0 || touches[0].phase == TouchPhase.Ended)
            primaryFinger = NoFinger;
    }

    static int IndexOf(List<(int id, Vector2 position)> list, int id)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].id == id)
                return i;
        return -1;
    }

    internal static void Reset()
    {
        Array.Clear(consumed);
        Array.Clear(current.keys);
        Array.Clear(previous.keys);
        Array.Clear(current.mouseButtons);
        Array.Clear(previous.mouseButtons);
        current.mousePosition = previous.mousePosition = Vector2.Zero;
        current.fingers.Clear();
        previous.fingers.Clear();
        current.ClearQueued();
        touches.Clear();
        codeFingers.Clear();
        mouseAsFinger = false;
        primaryFinger = NoFinger;
        multiTouchEnabled = true;
    }
}

/// <summary>
/// Input driven by test code: keys pressed for one frame or held until released, and pointers.
/// A pointer that is down is a finger with its id; pointer 0 also moves the mouse and holds its left button.
/// A pointer put down and lifted between two frames is handed over as queued events, as a window host does.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressOnce = new();
    readonly List<(int id, Vector2 position)> pointers = new();
    readonly List<int> unpolled = new();
    readonly List<(int id, Vector2 position)> taps = new();

    public Vector2 mousePosition { get; set; }

    public bool mouseButton { get; set; }

    public bool IsPointerDown(int id) => IndexOf(id) >= 0;

    public void PointerDown(Vector2 position, int id = 0)
    {
        if (IndexOf(id) >= 0)
            throw new InvalidOperationException($"Pointer {id} is already down.");
        pointers.Add((id, position));
        unpolled.Add(id);
        if (id == 0)
        {
            mousePosition = position;
            mouseButton = true;
        }
    }

    /// <summary>Moves a pointer that is down; pointer 0 moves the mouse even when it is up (hover).</summary>
    public void PointerMove(Vector2 position, int id = 0)
    {
        int i = IndexOf(id);
        if (i >= 0)
            pointers[i] = (id, position);
        else if (id != 0)
            throw new InvalidOperationException($"Pointer {id} is not down.");
        if (id == 0)
            mousePosition = position;
    }

    public void PointerUp(int id = 0)
    {
        int i = IndexOf(id);
        if (i < 0)
            throw new InvalidOperationException($"Pointer {id} is not down.");
        if (unpolled.Remove(id))
            taps.Add(pointers[i]);
        pointers.RemoveAt(i);
        if (id == 0)
            mouseButton = false;
    }

    int IndexOf(int id)
    {
        for (int i = 0; i < pointers.Count; i++)
            if (pointers[i].id == id)
                return i;
        return -1;
    }

    public void Press(Key key) => pressOnce.Add(key);

    public void Hold(Key key) => held.Add(key);

    public void Release(Key key) => held.Remove(key);

    public void Poll(InputFrame frame)
    {
        Array.Clear(frame.keys);
        foreach (var k in held)
            frame.SetKey(k, true);
        foreach (var k in pressOnce)
            frame.SetKey(k, true);
        pressOnce.Clear();
        frame.mousePosition = mousePosition;
        frame.SetMouseButton(0, mouseButton);
        frame.ClearFingers();
        foreach (var (id, pos) in pointers)
            frame.AddFinger(id, pos);
        unpolled.Clear();
        foreach (var (id, pos) in taps)
        {
            frame.QueueFinger(id, true, pos);
            if (id == 0)
                frame.QueueMouseButton(0, true, pos);
            frame.QueueFinger(id, false, pos);
            if (id == 0)
                frame.QueueMouseButton(0, false, pos);
        }
        taps.Clear();
    }
}
