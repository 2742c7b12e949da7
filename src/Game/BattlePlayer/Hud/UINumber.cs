using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.BattlePlayer.Hero;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.BattlePlayer.Hud;

/// <summary>
/// A floating damage number from the interface pool: it stands over its hit point at 30 % of the screen height,
/// its digit row drifts away, and it hides itself (back to the pool) after <see cref="showTime"/> + <see cref="deadTime"/>.
/// Numbers one target shows close together in time stand on rising rows (<see cref="stackRow"/>), so a burst stays readable.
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
    /// <summary>Row of this showing above the base line, set before it shows; back to 0 when it hides.</summary>
    public int stackRow;
    /// <summary>Height of one row, in canvas units.</summary>
    public float stackStep;
    /// <summary>A number shown this soon after the target's last one goes a row higher.</summary>
    public float stackSeconds;
    /// <summary>Rows a burst climbs before it starts again at the base line.</summary>
    public int stackRows = 1;
    public AnimatorStateInfo CurAnimatorStateInfo;

    // Made with the object, so neither a showing nor the first wake-up of a pooled number allocates.
    readonly Action hideAction;

    public UINumber() => hideAction = Hide;

    protected override void Awake()
    {
        if (hurtNum == null)
            throw new InvalidOperationException($"UINumber '{name}': hurtNum is not set.");
        inithurtNumLocalV3 = hurtNum.localPosition;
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
        var from = inithurtNumLocalV3 + new Vector3(0f, stackRow * stackStep, 0f);
        num.localPosition = from;
        var to = new Vector3(from.X + distanceX, from.Y + Ymove, from.Z);
        num.TweenLocalMove(to, showTime).SetEase(Ease.OutCubic);
        Tool.SetCoroutine(this, hideAction, showTime + deadTime, false);
    }

    void Hide()
    {
        stackRow = 0;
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

    /// <summary>One target's last number: which row it took and when. Kept by the target, so it costs nothing per number.</summary>
    public struct Stack
    {
        float lastAt;
        int row;
        bool any;

        /// <summary>The row for <paramref name="number"/> shown at <paramref name="now"/>.</summary>
        public int Next(UINumber number, float now)
        {
            bool close = any && now >= lastAt && now - lastAt <= number.stackSeconds;
            row = close && row + 1 < number.stackRows ? row + 1 : 0;
            lastAt = now;
            any = true;
            return row;
        }
    }
}
