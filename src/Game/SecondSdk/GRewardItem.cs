namespace RunBrawl.Game.SecondSdk;

/// <summary>One reward or item change delivered by the Java side.</summary>
public sealed class GRewardItem
{
    public int itemId;
    public int count;

    /// <summary>The raw kind number the entry carried.</summary>
    public int typeId;
    public GRewardType type;
}
