using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>What the host reports for one frame: held keys, mouse position (pixels, y up) and buttons.</summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[3];

    public Vector2 mousePosition { get; set; }

    public float mouseScroll { get; set; }

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public bool GetKey(Key key) => keys[(int)key];

    public void SetMouseButton(int button, bool held) => mouseButtons[button] = held;

    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        mousePosition = other.mousePosition;
        mouseScroll = other.mouseScroll;
    }
}

/// <summary>The host's input device; polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
