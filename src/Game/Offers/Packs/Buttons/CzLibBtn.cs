/*
 * Opens the value pack's panel on a tap and hides its button at the first update that finds
 * saveBuyCzLib set.
 */
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

public class CzLibBtn : PackBtn
{
    protected override bool IsBought(Data data) => data.saveBuyCzLib;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<CzPanel>(ui.czPanel)?.openPanel(false);

    protected override void Update() => HideOnceBought();
}
