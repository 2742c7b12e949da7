using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The 0.1-yuan pack panel (<c>UiMgr.maoPanel</c>); until the pack panels come it carries only its grant.</summary>
public class MaoPanel : Behaviour
{
    /// <summary>The pack's grant: hero 0's weapon 1, 1000 coins and 20 diamonds.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        PackGrant.WeaponOwned(data, 0, 1);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 1000);
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 20);
        data.saveYiMao = true;
        data.SetSaveData();
        PackGrant.BagRows();
    }
}
