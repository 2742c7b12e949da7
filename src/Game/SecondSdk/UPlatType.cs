namespace RunBrawl.Game.SecondSdk;

/// <summary>The platform the second SDK's modules are made for.</summary>
public enum UPlatType
{
    VQ = 0,
    IOS = 1,
    CN = 2,
}
