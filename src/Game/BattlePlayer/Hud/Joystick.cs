using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>
/// The movement stick of the attack layout, on its touch area. Positions are anchored positions in a reference
/// space 960 units wide (pixels / screen width × 960 on both axes); in attack mode it orders the hero every frame.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Width of the reference space in units.</summary>
    public const float ReferenceWidth = 960f;

    /// <summary>Height of the reference space the vertical clamp keeps the ring inside.</summary>
    public const float ReferenceHeight = 540f;

    /// <summary>Ring radius in reference units.</summary>
    public const float RingRadius = 71f;

    const float TouchedAlpha = 1f;
    const float ReleasedAlpha = 0.3f;

    public RectTransform? joystickCenter;
    public RectTransform? joystickBackground;
    public RectTransform? joystickRect;
    public float radius;
    public bool isClick;
    public Vector2 clickPosition;
    public Vector2 oriPosition;

    protected override void Awake()
    {
        if (joystickCenter == null || joystickBackground == null || joystickRect == null)
            throw new InvalidOperationException($"Joystick '{name}': joystickCenter, joystickBackground and joystickRect must be set.");
        oriPosition = joystickRect.anchoredPosition;
        radius = RingRadius;
    }

    protected override void OnDisable()
    {
        OnPointerUp(null);
    }

    static Vector2 ToReference(Vector2 pixels) => pixels / Screen.width * ReferenceWidth;

    public void ChangeAlpha(float alphaValue)
    {
        var color = new Color(1f, 1f, 1f, alphaValue);
        var ring = joystickBackground!.GetComponent<Image>();
        if (ring != null)
            ring.color = color;
        var knob = joystickCenter!.GetComponent<Image>();
        if (knob != null)
            knob.color = color;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ChangeAlpha(TouchedAlpha);
        clickPosition = eventData.position;
        var q = ToReference(eventData.position);
        float x = MathF.Max(q.X, radius);
        float y = MathF.Min(MathF.Max(q.Y, radius), ReferenceHeight - radius);
        joystickRect!.anchoredPosition = new Vector2(x, y);
        isClick = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        clickPosition = eventData.position;
    }

    /// <summary>The release: also called with no event by <c>GamePanel.SetJoySticMove</c> and when the stick is disabled.</summary>
    public void OnPointerUp(PointerEventData? eventData)
    {
        ChangeAlpha(ReleasedAlpha);
        joystickCenter!.anchoredPosition = Vector2.Zero;
        joystickRect!.anchoredPosition = oriPosition;
        isClick = false;
    }

    protected override void Update()
    {
        FitReferenceSpace();
        JoystickController();
        var data = Data.self;
        var hero = Player.self;
        if (data != null && data.curGameMode == GameMode.Attack && hero.Exists() && !hero!.isKeyBoardControl)
            hero.SetControlMove(isClick, joystickCenter!.anchoredPosition.X > joystickBackground!.anchoredPosition.X);
    }

    public void JoystickController()
    {
        if (!isClick)
            return;
        var q = ToReference(clickPosition);
        var c = joystickRect!.anchoredPosition;
        float d = Vector2.Distance(q, c);
        joystickCenter!.anchoredPosition = d < radius ? q - c : (q - c) * radius / d;
    }

    /// <summary>
    /// Scales the stick root's parent so one of its units is screen width / 960 pixels whatever the canvas scaler
    /// matches; then the reference positions land under the finger on wide screens too.
    /// </summary>
    void FitReferenceSpace()
    {
        if (joystickRect!.parent is not RectTransform space || space == transform)
            return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null)
            return;
        float scale = Screen.width / ReferenceWidth / canvas.scaleFactor;
        var wanted = new Vector3(scale, scale, 1f);
        if (space.localScale != wanted)
            space.localScale = wanted;
    }
}
