using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>The big character pack's button: the pack counts as bought once every hero is owned.</summary>
public class SGBtn : SetPackBtn
{
    protected override bool IsBought(Data data) => data.saveSuperbigBag;

    protected override bool AllOwned(Data data) => data._savePlayers.All(p => p.level > 0);

    protected override void MarkBought(Data data) => data.saveSuperbigBag = true;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<SGPanel>(ui.sgPanel)?.OpenPanel(false);
}
