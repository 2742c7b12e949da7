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
    public static void DataProcess() =>
        PackGrant.HeroPack(2, [1, 2], 15000, 50, 2, data => data.saveMirelBag = true, Data.Temp_SP.MR, Data.Temp_SP.DR);
}
