/*
 * Opens the panel in UiMgr.svPanel on a tap until saveSorvanBag is set; the inherited update
 * handles the owned state.
 */
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

public class SVBtn : MarkedPackBtn
{
    protected override bool IsBought(Data data) => data.saveSorvanBag;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<SVPanel>(ui.svPanel)?.OpenPanel(false);
}
