using RunBrawl.Engine;
using RunBrawl.Game.Foundation;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The value pack panel (<c>UiMgr.czPanel</c>); until the pack panels come it carries only its grant.</summary>
public class CzPanel : Behaviour
{
    /// <summary>The pack's grant: 50 diamonds and 8888 coins.</summary>
    public static void DataProcess()
    {
        var data = PackGrant.RequireData();
        data.saveBuyCzLib = true;
        data.saveDiamond = Mathx.SaturatingAdd(data.saveDiamond, 50);
        data.saveCoin = Mathx.SaturatingAdd(data.saveCoin, 8888);
        data.SetSaveData();
        PackGrant.RoleBagRow();
    }
}
