using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>Input as of this frame's snapshot (frame step 2).</summary>
public static class Input
{
    static readonly InputFrame current = new();
    static readonly InputFrame previous = new();

    public static Vector2 mousePosition => current.mousePosition;

    public static float mouseScrollDelta => current.mouseScroll;

    public static bool GetKey(Key key) => current.keys[(int)key];

    public static bool GetKeyDown(Key key) => current.keys[(int)key] && !previous.keys[(int)key];

    public static bool GetKeyUp(Key key) => !current.keys[(int)key] && previous.keys[(int)key];

    public static bool GetMouseButton(int button) => current.mouseButtons[button];

    public static bool GetMouseButtonDown(int button) => current.mouseButtons[button] && !previous.mouseButtons[button];

    public static bool GetMouseButtonUp(int button) => !current.mouseButtons[button] && previous.mouseButtons[button];

    public static bool anyKeyDown
    {
        get
        {
            for (int i = 1; i < InputFrame.KeyCount; i++)
                if (current.keys[i] && !previous.keys[i])
                    return true;
            return false;
        }
    }

    /// <summary>The phone's back key; Escape on the desktop.</summary>
    public static bool backKeyDown => GetKeyDown(Key.Escape);

    internal static InputFrame Current => current;

    internal static void Snapshot(IInputSource? source)
    {
        previous.CopyFrom(current);
        current.mouseScroll = 0f;
        source?.Poll(current);
    }

    internal static void Reset()
    {
        Array.Clear(current.keys);
        Array.Clear(previous.keys);
        Array.Clear(current.mouseButtons);
        Array.Clear(previous.mouseButtons);
        current.mousePosition = previous.mousePosition = Vector2.Zero;
    }
}

/// <summary>Input driven by test code: keys pressed for one frame or held until released.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> pressOnce = new();

    public Vector2 mousePosition { get; set; }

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
    }
}
