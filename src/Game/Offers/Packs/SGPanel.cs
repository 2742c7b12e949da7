using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The big character pack panel (<c>UiMgr.sgPanel</c>); until the pack panels come it carries only its grant.</summary>
public class SGPanel : Behaviour
{
    /// <summary>The pack's grant: heroes 1-3, hero 3's weapon 1 and four fragments.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        PackGrant.HeroOwned(data, 1);
        PackGrant.HeroOwned(data, 2);
        PackGrant.HeroOwned(data, 3);
        PackGrant.HeroShown(data.curPlayerI);
        PackGrant.WeaponOwned(data, 3, 1);
        data.saveSuperbigBag = true;
        data.addSP(Data.Temp_SP.SV);
        data.addSP(Data.Temp_SP.FE);
        data.addSP(Data.Temp_SP.MR);
        data.addSP(Data.Temp_SP.DR);
        data.SetSaveData();
        PackGrant.BagRows();
        PackGrant.DeathAndWinButtons();
    }

    /// <summary>Cleared when the seven-day panel shows.</summary>
    public bool beShowSg;
}
