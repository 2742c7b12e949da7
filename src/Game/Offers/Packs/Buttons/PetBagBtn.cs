using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>The pet pack's button: the pack counts as bought once every pet is owned.</summary>
public class PetBagBtn : SetPackBtn
{
    protected override bool IsBought(Data data) => data.savePetBag;

    protected override bool AllOwned(Data data) => data.savePetLevels.All(l => l > 0);

    protected override void MarkBought(Data data) => data.savePetBag = true;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<PetBagPanel>(ui.petBagPanel)?.OpenPanel(false);
}
