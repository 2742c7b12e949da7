namespace RunBrawl.Game.PlatformSdk.Pay;

public enum LRewardType
{
    添加物品 = 0,
    升级物品 = 1,
    解锁关卡 = 2,
}

/// <summary>A reward the server tells of.</summary>
public class LRewardItem
{
    public int itemId;
    public int count;
    public LRewardType type;
}
