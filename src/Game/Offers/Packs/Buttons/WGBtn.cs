using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Offers.Packs.Buttons;

/// <summary>The weapon set's button: the set counts as bought once all five of its weapons are owned.</summary>
public class WGBtn : SetPackBtn
{
    protected override bool IsBought(Data data) => data.saveWeaponBag;

    protected override bool AllOwned(Data data)
    {
        foreach (var (h, w) in WGPanel.SetWeapons)
            if (data._savePlayers[h].saveWeapons[w]?.isHave != true)
                return false;
        return true;
    }

    protected override void MarkBought(Data data) => data.saveWeaponBag = true;

    protected override void OpenPlain(UiMgr ui) => PackPanel.On<WGPanel>(ui.wgPanel)?.OpenPanel(false);
}
