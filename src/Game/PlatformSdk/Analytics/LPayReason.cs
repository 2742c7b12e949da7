namespace RunBrawl.Game.PlatformSdk.Analytics;

/// <summary>The cost kind of an offline-build spend record.</summary>
public enum LPayReason
{
    购买物品 = 1,
    升级物品 = 4,
}
