/*
 * Opens the 0.1-yuan pack's panel until saveYiMao is set, passing false so the shop switch can
 * decide the price shown.
 */
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

public class OneMaoBtn : MarkedPackBtn
{
    protected override bool IsBought(Data data) => data.saveYiMao;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<MaoPanel>(ui.maoPanel)?.openPanel(false);
}
