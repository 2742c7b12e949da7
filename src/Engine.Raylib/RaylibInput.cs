using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace RunBrawl.Engine.Raylib;

/// <summary>
/// Keyboard, mouse (pointer 0) and touch points from the window; positions turned to pixels with y up from the bottom-left.
/// A key or mouse button pressed and released between two frames is queued as a down and an up, so it still counts.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    static readonly (Key key, KeyboardKey rl)[] map = BuildMap();
    static readonly Dictionary<KeyboardKey, Key> byRaylib = map.ToDictionary(m => m.rl, m => m.key);
    InputFrame? polling;
    readonly Action<int, bool, Vector2> queueButton;

    public RaylibInput() => queueButton = QueueButton;

    /// <summary>Called once the window is open: from then on mouse buttons come as events where the platform allows.</summary>
    public void WindowOpened() => MouseButtonEvents.TryInstall();

    void QueueButton(int button, bool down, Vector2 position) =>
        polling!.QueueMouseButton(button, down, new Vector2(position.X, Rl.GetScreenHeight() - position.Y));

    static (Key, KeyboardKey)[] BuildMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++)
            list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++)
            list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++)
            list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange(
        [
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.UpArrow, KeyboardKey.Up), (Key.DownArrow, KeyboardKey.Down),
            (Key.LeftArrow, KeyboardKey.Left), (Key.RightArrow, KeyboardKey.Right),
        ]);
        return list.ToArray();
    }

    public void Poll(InputFrame frame)
    {
        foreach (var (key, rl) in map)
            frame.SetKey(key, Rl.IsKeyDown(rl));
        // Presses this frame that are already released: raylib keeps them only in its pressed-key queue.
        for (var rl = (KeyboardKey)Rl.GetKeyPressed(); rl != KeyboardKey.Null; rl = (KeyboardKey)Rl.GetKeyPressed())
            if (byRaylib.TryGetValue(rl, out var key) && !Rl.IsKeyDown(rl))
            {
                frame.QueueKey(key, true);
                frame.QueueKey(key, false);
            }
        var m = Rl.GetMousePosition();
        frame.mousePosition = new Vector2(m.X, Rl.GetScreenHeight() - m.Y);
        frame.mouseScroll = Rl.GetMouseWheelMove();
        if (MouseButtonEvents.installed)
        {
            polling = frame;
            MouseButtonEvents.Drain(queueButton);
            polling = null;
        }
        else
        {
            frame.SetMouseButton(0, Rl.IsMouseButtonDown(MouseButton.Left));
            frame.SetMouseButton(1, Rl.IsMouseButtonDown(MouseButton.Right));
            frame.SetMouseButton(2, Rl.IsMouseButtonDown(MouseButton.Middle));
        }
        frame.ClearFingers();
        int count = Rl.GetTouchPointCount();
        // On the desktop raylib reports the pressed mouse as touch 0; the mouse already stands for that pointer.
        if (count == 1 && Rl.IsMouseButtonDown(MouseButton.Left) && Rl.GetTouchPosition(0) == m)
            return;
        for (int i = 0; i < count; i++)
        {
            var t = Rl.GetTouchPosition(i);
            frame.AddFinger(Rl.GetTouchPointId(i), new Vector2(t.X, Rl.GetScreenHeight() - t.Y));
        }
    }
}
