using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// What the host reports for one frame: held keys, mouse position (pixels, y up), buttons and the
/// fingers in contact (id and position; phases are worked out by <see cref="Input"/>).
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[3];
    internal readonly List<(int id, Vector2 position)> fingers = new();

    public Vector2 mousePosition { get; set; }

    public float mouseScroll { get; set; }

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public bool GetKey(Key key) => keys[(int)key];

    public void SetMouseButton(int button, bool held) => mouseButtons[button] = held;

    /// <summary>Clears the fingers; the host then adds those in contact this frame.</summary>
    public void ClearFingers() => fingers.Clear();

    public void AddFinger(int id, Vector2 position) => fingers.Add((id, position));

    public int fingerCount => fingers.Count;

    internal void CopyFrom(InputFrame other)
    {
        Array.Copy(other.keys, keys, keys.Length);
        Array.Copy(other.mouseButtons, mouseButtons, mouseButtons.Length);
        mousePosition = other.mousePosition;
        mouseScroll = other.mouseScroll;
        fingers.Clear();
        fingers.AddRange(other.fingers);
    }
}

/// <summary>The host's input device; polled once at the start of every frame.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
