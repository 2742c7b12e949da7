/*
 * Opens the panel in UiMgr.mrPanel on a tap until saveMirelBag is set; the inherited update
 * handles the owned state.
 */
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

public class MRBtn : MarkedPackBtn
{
    protected override bool IsBought(Data data) => data.saveMirelBag;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<MRPanel>(ui.mrPanel)?.OpenPanel(false);
}
