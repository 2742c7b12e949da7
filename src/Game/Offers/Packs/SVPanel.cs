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
    public static void DataProcess() =>
        PackGrant.HeroPack(1, [1], 10000, 0, 1, data => data.saveSorvanBag = true, Data.Temp_SP.SV, Data.Temp_SP.FE);
}
