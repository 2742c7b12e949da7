using RunBrawl.Engine;
using RunBrawl.Engine.Audio;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Progression.HeroSelect;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>
/// What the nine pack panels share: a close and a buy button, the plain or popup opening, the buy (grant, hide,
/// item-got clip, pay count) and the close with its closing steps. A showing over the battle HUD holds one pause
/// and one back action of its own, released when the panel hides.
/// </summary>
public abstract class PackPanel : Behaviour
{
    public int SdkId;
    public GameObject? close;
    public GameObject? buy;
    public bool isPopOther;

    readonly PauseHold pause = new();
    Action? backAction;

    /// <summary>The page name in page-jump records.</summary>
    public abstract string GoalPage { get; }

    /// <summary>The origin page of the buy-click record; null: the buy sends no record and plays no click.</summary>
    protected abstract string? BuyPage { get; }

    protected abstract bool PausesInBattle { get; }

    /// <summary>The voice of a plain opening; null for none.</summary>
    protected abstract AudioClip? OpenVoice { get; }

    /// <summary>Whether the close first looks at the hero screen: a plain opening over it stops there, a popup plays the select voice.</summary>
    protected virtual bool ClosesOverHeroScreen => true;

    /// <summary>Whether taking the pack counts in <see cref="Data.savePayNum"/>.</summary>
    protected virtual bool CountsPay => true;

    protected abstract void Grant();

    protected override void Awake()
    {
        backAction = Back;
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Back());
        if (buy != null)
            EventTriggerListener.Get(buy).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => BuyBag());
    }

    /// <summary>Records the jump from the current page and shows the panel.</summary>
    protected void Open(bool isPopOther)
    {
        this.isPopOther = isPopOther;
        Logment.SendPageJump(UiMgr.Self?.GetCurPage() ?? "", GoalPage);
        gameObject.SetActive(true);
    }

    protected override void OnEnable()
    {
        var ui = UiMgr.Self;
        if (PausesInBattle && PackGrant.IsShown(ui?.gamePanel))
            pause.Take();
        ui?.PanelAction.Add(backAction!);
        var voice = isPopOther ? null : OpenVoice;
        if (voice != null)
            Data.self?.SetPlaySpeakAC(voice);
    }

    protected override void OnDisable()
    {
        // Its own back action: a panel hidden out of order must not drop another's.
        var actions = UiMgr.Self?.PanelAction;
        int i = actions?.LastIndexOf(backAction!) ?? -1;
        if (i >= 0)
            actions!.RemoveAt(i);
        pause.Release();
    }

    /// <summary>Whether the buy button takes the pack now.</summary>
    protected virtual bool CanBuy => true;

    public void BuyBag()
    {
        if (!CanBuy)
            return;
        if (BuyPage != null)
            Logment.SendPageJump(BuyPage, "购买按钮");
        TakePack();
        var clips = UiMgr.Self?.uiBtnAudioClip;
        if (BuyPage != null && clips != null && clips.Length > 1 && clips[1] != null)
            Data.self?.SetPlayEffectAC(clips[1]);
    }

    /// <summary>The grant, then hidden without the closing steps, so the pop rule does not go on.</summary>
    void TakePack()
    {
        Grant();
        BeforeHideOnBuy();
        gameObject.SetActive(false);
        UiMgr.Self?.PlayAfterBuy();
        var data = Data.self;
        if (data != null && CountsPay)
            data.savePayNum += 1;
    }

    protected virtual void BeforeHideOnBuy()
    {
    }

    /// <summary>The close button and the back action: hidden, then the closing steps.</summary>
    public virtual void Back()
    {
        if (!gameObject.activeSelf)
            return;
        gameObject.SetActive(false);
        var ui = UiMgr.Self;
        if (ClosesOverHeroScreen && PackGrant.IsShown(ui?.roleSelectPanel))
        {
            if (!isPopOther)
                return;
            if (ui!.SelectAudioClip != null)
                Data.self?.SetPlaySpeakAC(ui.SelectAudioClip);
            AfterSelectVoice(ui.roleSelectPanel!.GetComponent<RoleSelectPanel>());
        }
        if (isPopOther)
            ui?.ShowGift(false);
    }

    /// <summary>A popup closed over the hero screen, after the select voice.</summary>
    protected virtual void AfterSelectVoice(RoleSelectPanel? heroScreen)
    {
    }

    /// <summary>The highest owned hero among 2, 1 and 0; 0 when none is. Hero 3 is never the answer.</summary>
    public static int GetBestPlayer()
    {
        var data = Data.self;
        if (data == null)
            return 0;
        for (int h = 2; h >= 1; h--)
            if (h < data._savePlayers.Length && data._savePlayers[h].level > 0)
                return h;
        return 0;
    }

    /// <summary>The panel on a <see cref="UiMgr"/> slot, or null when the interface has none.</summary>
    public static T? On<T>(GameObject? slot) where T : PackPanel => slot.Exists() ? slot!.GetComponent<T>() : null;
}
