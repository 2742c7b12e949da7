using RunBrawl.Engine;

namespace RunBrawl.Game.Offers.Packs;

/// <summary>The artifact weapon set panel (<c>UiMgr.wgPanel</c>); until the pack panels come it carries only its grant.</summary>
public class WGPanel : Behaviour
{
    /// <summary>The set's weapons as (hero, weapon), in grant order.</summary>
    public static readonly (int hero, int weapon)[] SetWeapons = [(0, 2), (1, 1), (1, 2), (2, 1), (2, 2)];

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
