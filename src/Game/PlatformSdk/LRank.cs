namespace RunBrawl.Game.PlatformSdk;

/// <summary>The player's best score and distance of the day; the facade uploads and reports them.</summary>
public static class LRank
{
    public static int highestScore;
    public static int highestDistance;

    /// <summary>Run once by the SDK start-up. No bests are kept on the device yet, so both stay 0.</summary>
    public static void Initialize()
    {
    }
}
