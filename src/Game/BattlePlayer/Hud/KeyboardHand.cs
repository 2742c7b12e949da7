using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.UI;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>
/// The desktop's second hand: keys hold fingers on the HUD's own controls, so a player can walk and strike at once.
/// A/D or the arrows hold the joystick to one side, J the red attack button, K or Space the jump button, 1-3 the
/// skill buttons, L the pet button and Escape the pause button. A finger lands where the control is drawn and goes
/// through the UI like any touch: a hidden, sleeping or covered control does nothing. Off in the editor, whose
/// development keys take these keys.
/// </summary>
public class KeyboardHand : Behaviour
{
    /// <summary>How far the joystick finger leans from the stick's rest point, in 960-wide reference units.</summary>
    const float StickLean = 90f;

    const int FirstFingerId = 7100;
    const int StickFinger = FirstFingerId;

    public GamePanel? panel;

    readonly record struct Press(Key[] keys, Func<GamePanel, GameObject?> control);

    static readonly Press[] presses =
    [
        new([Key.J], p => Shown(p.AttackTF, "AttackButtons_R/AttackBtn", "AttackButtons_L/AttackBtn")),
        new([Key.K, Key.Space], p => Shown(p.RunTF, "RunButtons_R/JumpBtn", "RunButtons_L/JumpBtn")),
        new([Key.Alpha1], p => Slot(p.skillBtn, 0)),
        new([Key.Alpha2], p => Slot(p.skillBtn, 1)),
        new([Key.Alpha3], p => Slot(p.skillBtn, 2)),
        new([Key.L], p => p.petSkillBtn),
        new([Key.Escape], p => p.StopBtn),
    ];

    static readonly Key[] rightKeys = [Key.D, Key.RightArrow];
    static readonly Key[] leftKeys = [Key.A, Key.LeftArrow];

    readonly bool[] held = new bool[presses.Length];
    Vector2 stickRest;
    bool stickHeld;

    protected override void OnDisable()
    {
        for (int i = 0; i < held.Length; i++)
            Lift(i);
        LiftStick();
    }

    protected override void Update()
    {
        if (Platform.IsEditor || panel == null)
            return;
        for (int i = 0; i < presses.Length; i++)
        {
            bool down = AnyHeld(presses[i].keys);
            if (down && !held[i] && ScreenPoint(presses[i].control(panel)) is { } at)
            {
                held[i] = true;
                Input.HoldFinger(FirstFingerId + 1 + i, at);
            }
            else if (!down)
                Lift(i);
        }
        UpdateStick();
    }

    void UpdateStick()
    {
        int lean = (AnyHeld(rightKeys) ? 1 : 0) - (AnyHeld(leftKeys) ? 1 : 0);
        if (lean == 0)
        {
            LiftStick();
            return;
        }
        var stick = panel!.joystick;
        if (!stickHeld)
        {
            // The finger lands on the stick's rest point first, then leans on the next frames.
            if (stick == null || !stick.isActiveAndEnabled || stick.joystickRect == null)
                return;
            stickRest = stick.joystickRect.screenRect.center;
            stickHeld = true;
            Input.HoldFinger(StickFinger, stickRest);
            return;
        }
        Input.HoldFinger(StickFinger, stickRest + new Vector2(lean * StickLean * Screen.width / Joystick.ReferenceWidth, 0f));
    }

    void LiftStick()
    {
        if (!stickHeld)
            return;
        stickHeld = false;
        Input.LiftFinger(StickFinger);
    }

    void Lift(int i)
    {
        if (!held[i])
            return;
        held[i] = false;
        Input.LiftFinger(FirstFingerId + 1 + i);
    }

    static bool AnyHeld(Key[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKey(keys[i]))
                return true;
        return false;
    }

    static Vector2? ScreenPoint(GameObject? control) =>
        control != null && control.activeInHierarchy && control.transform is RectTransform rt ? rt.screenRect.center : null;

    static GameObject? Shown(Transform? layout, string right, string left)
    {
        if (layout == null || !layout.gameObject.activeInHierarchy)
            return null;
        var r = layout.Find(right);
        if (r != null && r.gameObject.activeInHierarchy)
            return r.gameObject;
        var l = layout.Find(left);
        return l != null && l.gameObject.activeInHierarchy ? l.gameObject : null;
    }

    static GameObject? Slot(GameObject?[] buttons, int i) => i < buttons.Length ? buttons[i] : null;
}
