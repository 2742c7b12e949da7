using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The Sorvan王者礼包 offer panel; its face and buy button come with the pack panels, so opening it only records the jump and shows it.</summary>
public class SVPanel : Behaviour
{
    public const string PageName = "Sorvan王者礼包";

    public bool isPopOther;

    public void OpenPanel(bool isPopOther)
    {
        this.isPopOther = isPopOther;
        var ui = UiMgr.Self;
        Logment.SendPageJump(ui?.GetCurPage() ?? "", PageName);
        gameObject.SetActive(true);
    }

    /// <summary>The pack's grant: hero 1 with wings and weapon 1, 10000 coins, pet 1 chosen, the SV and FE fragments.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        int petOut = data.curPetI;
        PackGrant.HeroOwned(data, 1);
        PackGrant.HeroShown(1);
        data._savePlayers[1].isHaveWing = true;
        PackGrant.WeaponOwned(data, 1, 1);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 10000);
        PackGrant.PetOwned(data, 1);
        data.savePetI = 1;
        data.saveSorvanBag = true;
        data.addSP(Data.Temp_SP.SV);
        data.addSP(Data.Temp_SP.FE);
        data.SetSaveData();
        PackGrant.PetBroughtOut(data, petOut);
        PackGrant.BagRows();
    }
}
