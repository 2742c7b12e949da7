namespace RunBrawl.Game.Ads;

/// <summary>The control of one ad position: the chance an interstitial shows there and its daily cap of plays.</summary>
public class AdCoverParam
{
    public int position;

    /// <summary>Percent chance (1 to 100) that an interstitial asked for here is shown.</summary>
    public int mPushRate;

    public int maxPlayTimeOneDay;
}
