using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers;

/// <summary>
/// What a battle offer holds while shown: one counted pause and its back action on top of <see cref="UiMgr.PanelAction"/>.
/// Each is given back once, whichever way the offer hides.
/// </summary>
public sealed class OfferHold(Action back)
{
    readonly PauseHold pause = new();
    bool backPushed;

    public void Take()
    {
        pause.Take();
        var ui = UiMgr.Self;
        if (ui == null || backPushed)
            return;
        ui.PanelAction.Add(back);
        backPushed = true;
    }

    public void Release()
    {
        if (backPushed)
            UiMgr.Self?.RemoveLastPanelAction();
        backPushed = false;
        pause.Release();
    }
}
