using RunBrawl.Engine;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The Mirel土豪礼包 offer panel; its face and buy button come with the pack panels, so opening it only records the jump and shows it.</summary>
public class MRPanel : Behaviour
{
    public const string PageName = "Mirel土豪礼包";

    public bool isPopOther;

    public void OpenPanel(bool isPopOther)
    {
        this.isPopOther = isPopOther;
        var ui = UiMgr.Self;
        Logment.SendPageJump(ui?.GetCurPage() ?? "", PageName);
        gameObject.SetActive(true);
    }

    /// <summary>The pack's grant: hero 2 with wings and weapons 1 and 2, 15000 coins, 50 diamonds, pet 2 chosen, the MR and DR fragments.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        int petOut = data.curPetI;
        PackGrant.HeroOwned(data, 2);
        PackGrant.HeroShown(2);
        data._savePlayers[2].isHaveWing = true;
        PackGrant.WeaponOwned(data, 2, 1);
        PackGrant.WeaponOwned(data, 2, 2);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 15000);
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 50);
        PackGrant.PetOwned(data, 2);
        data.savePetI = 2;
        data.saveMirelBag = true;
        data.addSP(Data.Temp_SP.MR);
        data.addSP(Data.Temp_SP.DR);
        data.SetSaveData();
        PackGrant.PetBroughtOut(data, petOut);
        PackGrant.BagRows();
    }
}
