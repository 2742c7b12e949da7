/*
 * Opens the special-offer panel on a tap and hides its button at the first update that finds
 * saveBuyThLib set.
 */
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

public class ThLibBtn : PackBtn
{
    protected override bool IsBought(Data data) => data.saveBuyThLib;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<ThPanel>(ui.thPanel)?.openPanel(false);

    protected override void Update() => HideOnceBought();
}
