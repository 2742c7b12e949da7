using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// What the host reports for one frame: held keys, mouse position (pixels, y up), buttons and the
/// fingers in contact (id and position; phases are worked out by <see cref="Input"/>).
/// A host that sees presses as events queues them instead (<see cref="QueueKey"/>, <see cref="QueueMouseButton"/>,
/// <see cref="QueueFinger"/>): after the poll each key, button or finger takes at most one change per frame, in the
/// order queued, and the rest wait for the next frames, so a press released before the frame still shows down, then up.
/// </summary>
public sealed class InputFrame
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal readonly bool[] keys = new bool[KeyCount];
    internal readonly bool[] mouseButtons = new bool[3];
    internal readonly List<(int id, Vector2 position)> fingers = new();

    enum ChangeKind : byte { Key, MouseButton, Finger }

    readonly record struct Change(ChangeKind kind, int index, bool down, Vector2 position);

    readonly List<Change> pending = new();
    readonly List<(ChangeKind kind, int index)> changedThisFrame = new();

    public Vector2 mousePosition { get; set; }

    public float mouseScroll { get; set; }

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    public bool GetKey(Key key) => keys[(int)key];

    public void SetMouseButton(int button, bool held) => mouseButtons[button] = held;

    /// <summary>Clears the fingers; the host then adds those in contact this frame.</summary>
    public void ClearFingers() => fingers.Clear();

    public void AddFinger(int id, Vector2 position) => fingers.Add((id, position));

    public int fingerCount => fingers.Count;

    /// <summary>Queues a key going down or up; it shows on the next frame that has no other change of that key.</summary>
    public void QueueKey(Key key, bool down) => pending.Add(new Change(ChangeKind.Key, (int)key, down, default));

    /// <summary>Queues a mouse button going down or up at <paramref name="position"/> (pixels, y up); the mouse is put there when it shows.</summary>
    public void QueueMouseButton(int button, bool down, Vector2 position) =>
        pending.Add(new Change(ChangeKind.MouseButton, button, down, position));

    /// <summary>Queues a finger touching (at <paramref name="position"/>) or lifting.</summary>
    public void QueueFinger(int id, bool down, Vector2 position) => pending.Add(new Change(ChangeKind.Finger, id, down, position));

    /// <summary>Changes queued and not shown yet.</summary>
    public int queuedCount => pending.Count;

    /// <summary>Applies the queued changes in order, one per key, button or finger; stops at the first that would be a second.</summary>
    internal void ApplyQueued()
    {
        if (pending.Count == 0)
            return;
        changedThisFrame.Clear();
        int applied = 0;
        for (; applied < pending.Count; applied++)
        {
            var c = pending[applied];
            if (changedThisFrame.Contains((c.kind, c.index)))
                break;
            changedThisFrame.Add((c.kind, c.index));
            switch (c.kind)
            {
                case ChangeKind.Key:
                    keys[c.index] = c.down;
                    break;
                case ChangeKind.MouseButton:
                    mouseButtons[c.index] = c.down;
                    mousePosition = c.position;
                    break;
                default:
                    int i = FingerIndex(c.index);
                    if (c.down && i < 0)
                        fingers.Add((c.index, c.position));
                    else if (c.down)
                        fingers[i] = (c.index, c.position);
                    else if (i >= 0)
                        fingers.RemoveAt(i);
                    break;
            }
        }
        pending.RemoveRange(0, applied);
    }

    int FingerIndex(int id)
    {
        for (int i = 0; i < fingers.Count; i++)
            if (fingers[i].id == id)
                return i;
        return -1;
    }

    internal void ClearQueued() => pending.Clear();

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
