using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.BattlePlayer;

/// <summary>
/// A floating damage number from the interface pool: it stands over its hit point at 30 % of the screen height,
/// its digit row drifts away, and it hides itself (back to the pool) after <see cref="showTime"/> + <see cref="deadTime"/>.
/// </summary>
public class UINumber : Behaviour
{
    /// <summary>Share of the screen height, from the bottom, at which every number stands.</summary>
    const float ScreenHeightShare = 0.3f;

    public Vector3 TFScreenPosition;
    public Vector3 TFWorldPosition;
    public Image[] NumImage = [];
    public UiMgr.NumSpriteEnum color;
    public Transform? hurtNum;
    public Vector3 inithurtNumLocalV3;
    public float showTime;
    public float deadTime;
    public float Xmove;
    public float Ymove;
    public float distanceX;
    public bool isStarted;
    public AnimatorStateInfo CurAnimatorStateInfo;

    // Kept so a showing allocates no closure for its hide.
    Action? hideAction;

    protected override void Awake()
    {
        if (hurtNum == null)
            throw new InvalidOperationException($"UINumber '{name}': hurtNum is not set.");
        inithurtNumLocalV3 = hurtNum.localPosition;
        hideAction = Hide;
    }

    protected override void OnEnable()
    {
        if (isStarted)
            SetInit();
    }

    protected override void Start()
    {
        isStarted = true;
        SetInit();
    }

    public void SetImaNum(int num)
    {
        var ui = UiMgr.Self ?? throw new InvalidOperationException("UINumber: no UiMgr to draw the digits.");
        ui.SetImageNumber(num, NumImage, color, false, false);
    }

    public void SetInit()
    {
        TFWorldPosition = transform.position;
        var hero = Player.self;
        distanceX = !hero.Exists() || hero!.transform.rotation.Y == 0f ? Xmove : -Xmove;
        var num = hurtNum!;
        // A number hidden early (the battle left) may still have its last drift running.
        Tweens.Kill(num);
        num.localPosition = inithurtNumLocalV3;
        var to = new Vector3(inithurtNumLocalV3.X + distanceX, inithurtNumLocalV3.Y + Ymove, inithurtNumLocalV3.Z);
        num.TweenLocalMove(to, showTime).SetEase(Ease.OutCubic);
        Tool.SetCoroutine(this, hideAction, showTime + deadTime, false);
    }

    void Hide()
    {
        Tweens.Kill(transform);
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        var cam = Camera.main;
        if (cam == null)
            return;
        // Screen-space canvases place their objects in screen pixels, so the pinned point is the position itself.
        var s = cam.WorldToScreenPoint(TFWorldPosition);
        TFScreenPosition = new Vector3(s.X, ScreenHeightShare * Screen.height, s.Z);
        transform.position = new Vector3(s.X, ScreenHeightShare * Screen.height, transform.position.Z);
    }
}
