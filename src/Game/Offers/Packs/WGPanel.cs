using RunBrawl.Engine;
using RunBrawl.Game.Foundation.Ui;
using RunBrawl.Game.SdkGlue;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>
/// The artifact weapon set panel (<c>UiMgr.wgPanel</c>); its face and buy button come with the pack panels, so
/// opening it only records the jump and shows it.
/// </summary>
public class WGPanel : Behaviour
{
    public const string PageName = "神器套装";

    public bool isPopOther;

    /// <summary>The set's weapons as (hero, weapon), in grant order.</summary>
    public static readonly (int hero, int weapon)[] SetWeapons = [(0, 2), (1, 1), (1, 2), (2, 1), (2, 2)];

    public void OpenPanel(bool isPopOther)
    {
        this.isPopOther = isPopOther;
        var ui = UiMgr.Self;
        Logment.SendPageJump(ui?.GetCurPage() ?? "", PageName);
        gameObject.SetActive(true);
    }

    /// <summary>The set's grant: each of its weapons owned at level 3 or more, off trial.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        foreach (var (hero, weapon) in SetWeapons)
            PackGrant.WeaponFull(data, hero, weapon);
        data.saveWeaponBag = true;
        data.SetSaveData();
        PackGrant.UpdateTopBar();
        PackGrant.BagRows();
    }
}
