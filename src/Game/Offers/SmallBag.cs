using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.Offers.Packs;

namespace RunBrawl.Game.Offers;

/// <summary>The chain's small priced pack: the special-offer pack's content. The back key closes it.</summary>
public class SmallBag : Behaviour
{
    public GameObject? close;
    public GameObject? get;

    /// <summary>The small pack's catalogue key.</summary>
    public int sdkId = 27;

    Action? backAction;

    protected override void Awake()
    {
        backAction = Close;
        if (close != null)
            EventTriggerListener.Get(close).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Close());
        if (get != null)
            EventTriggerListener.Get(get).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => Get());
    }

    protected override void OnEnable()
    {
        var ui = UiMgr.Self;
        if (ui == null)
            return;
        ui.isCanBack = true;
        ui.PanelAction.Add(backAction!);
    }

    protected override void OnDisable() => UiMgr.Self?.RemoveLastPanelAction();

    public void Close() => DoubleGift.Current?.Hide();

    /// <summary>The special-offer pack's grant with one item-got clip, counted as a pay.</summary>
    public void Get()
    {
        ThPanel.DataProcess();
        UiMgr.Self?.PlayAfterBuy();
        DoubleGift.Current?.Hide();
        var data = Data.self;
        if (data != null)
            data.savePayNum += 1;
    }
}
