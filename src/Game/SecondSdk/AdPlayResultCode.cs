namespace RunBrawl.Game.SecondSdk;

/// <summary>The outcome of an ad request as the game hears it.</summary>
public enum AdPlayResultCode
{
    成功 = 0,
    VIP跳过 = 1,
    CD = 2,
    上限 = 3,
    其他广告播放中 = 4,
    无数据 = 5,
    跳过 = 6,
    未知 = 7,
}
