using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The special-offer pack panel (<c>UiMgr.thPanel</c>); until the pack panels come it carries only its grant.</summary>
public class ThPanel : Behaviour
{
    /// <summary>The pack's grant: 20 diamonds and 2888 coins.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        data.saveBuyThLib = true;
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 20);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 2888);
        data.SetSaveData();
        PackGrant.RoleBagRow();
    }
}
