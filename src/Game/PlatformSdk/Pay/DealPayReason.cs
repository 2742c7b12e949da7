namespace RunBrawl.Game.PlatformSdk.Pay;

/// <summary>The kind of a price row.</summary>
public enum DealPayReason
{
    升级 = 0,
    购买 = 1,
    一键满级 = 2,
}
