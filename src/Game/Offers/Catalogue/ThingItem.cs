namespace RunBrawl.Game.Offers.Catalogue;

/// <summary>One entry of the goods catalogue: its key, the item number records report, its price in yuan, the amount it grants and its name.</summary>
public class ThingItem
{
    public int sdkId;
    public int ItemId;
    public float Price;
    public int level;
    public string name = "";
}
