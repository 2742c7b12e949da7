namespace RunBrawl.Game.SecondSdk;

/// <summary>The kind of ad a result reports to the game.</summary>
public enum PushType
{
    AD = 0,
    Video = 1,
    KRTWall = 3,
}
