using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Animation;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Progression.HeroSelect;

/// <summary>
/// The classic/evolved skin toggle of the hero screen: hidden for hero 3 and for heroes not owned; it shows the icon
/// of the skin on show, pulses while the evolved skin shows, and badges an unbought evolved skin with its wing.
/// </summary>
public class ChangeSkin : Behaviour
{
    /// <summary>The resting scale of the button while the classic skin shows.</summary>
    public const float ClassicScale = 0.8f;

    public const string ClassicPageName = "经典皮肤";

    public RawImage? changeBtn;
    public Texture2D[] skins = [];
    public Texture2D? normal;
    public RawImage? sendWing;
    public Transform? texiao;
    public int curPlayerI = -1;
    public int curPlayerLevel = -1;
    public bool isBuySkin;

    Animator? buttonAnimator;

    protected override void Awake()
    {
        if (changeBtn == null)
            throw new InvalidOperationException("ChangeSkin: changeBtn is not set.");
        buttonAnimator = changeBtn.GetComponent<Animator>();
        EventTriggerListener.Get(changeBtn.gameObject).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Change());
    }

    protected override void OnEnable() => SetShow();

    protected override void Update()
    {
        var data = Data.self;
        if (data == null)
            return;
        var hero = data._savePlayers[data.curPlayerI];
        if (data.curPlayerI != curPlayerI || hero.level != curPlayerLevel || hero.isBuySkin != isBuySkin)
            SetShow();
    }

    /// <summary>Shows the toggle for the current hero and the skin on show.</summary>
    public void SetShow()
    {
        var data = Data.self ?? throw new InvalidOperationException("ChangeSkin: no Data object is loaded.");
        curPlayerI = data.curPlayerI;
        var hero = data._savePlayers[curPlayerI];
        curPlayerLevel = hero.level;
        isBuySkin = hero.isBuySkin;
        if (curPlayerI == 3 || curPlayerLevel <= 0)
        {
            changeBtn?.gameObject.SetActive(false);
            sendWing?.gameObject.SetActive(false);
            texiao?.gameObject.SetActive(false);
            return;
        }
        changeBtn!.gameObject.SetActive(true);
        if (data.isCurNew)
        {
            if (curPlayerI < skins.Length)
                changeBtn.texture = skins[curPlayerI];
            if (buttonAnimator != null)
                buttonAnimator.enabled = true;
            texiao?.gameObject.SetActive(true);
            sendWing?.gameObject.SetActive(!isBuySkin);
        }
        else
        {
            changeBtn.texture = normal;
            sendWing?.gameObject.SetActive(false);
            if (buttonAnimator != null)
                buttonAnimator.enabled = false;
            changeBtn.transform.localScale = new Vector3(ClassicScale, ClassicScale, 1f);
            texiao?.gameObject.SetActive(false);
        }
    }

    /// <summary>The click: records a look at the evolved skin when leaving the classic one, then toggles.</summary>
    public void Change()
    {
        var data = Data.self ?? throw new InvalidOperationException("ChangeSkin: no Data object is loaded.");
        var screen = UiMgr.Self?.roleSelectPanel?.GetComponent<RoleSelectPanel>();
        if (!data.isCurNew && screen != null)
            Logment.SendPageJump(ClassicPageName, curPlayerI < 3 ? screen.SkinName(curPlayerI) + "皮肤" : "");
        screen?.movePlayer?.ChangeSkin();
        SetShow();
    }
}
