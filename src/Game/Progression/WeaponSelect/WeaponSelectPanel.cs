using RunBrawl.Engine;

namespace RunBrawl.Game.Progression.WeaponSelect;

/// <summary>The weapon screen: the current hero's four weapons on a carousel, the thumbnail row and the weapon card.</summary>
public class WeaponSelectPanel : Behaviour
{
    /// <summary>Diamond prices of weapons 1-3 of one hero (entry weapon - 1).</summary>
    public sealed class WeaponPrice
    {
        public int[] Price = [];
    }

    /// <summary>Spend-record item ids of one hero's weapons, by weapon index.</summary>
    public sealed class WeaponItemId
    {
        public int[] ItemId = [];
    }

    public WeaponPrice[] weaponPrices = [];
    public int[] WeaponSdkId = [];
    public WeaponItemId[] weaponItemIds = [];
    public WeaponInfo? weaponInfo;
}
