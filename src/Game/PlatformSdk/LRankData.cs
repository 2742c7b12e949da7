namespace RunBrawl.Game.PlatformSdk;

/// <summary>The rank list as the rank server last answered it.</summary>
public sealed class LRankData
{
    /// <summary>Time left in the ranking period, as <see cref="LRank.GetTimeFormatStr"/> writes it; empty when unknown.</summary>
    public string overTime = "";
    public string userCount = "";
    public string imageUrl = "";
    public LRankUser mSelf = new();

    /// <summary>Null until a non-empty list came.</summary>
    public List<LRankUser>? rankUsers;
}
