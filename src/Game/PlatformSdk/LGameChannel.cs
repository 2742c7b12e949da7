namespace RunBrawl.Game.PlatformSdk;

/// <summary>The distribution channel the SDK reports the game under; 6, 8 and 11 are not used.</summary>
public enum LGameChannel
{
    默认 = 0,
    奇虎360 = 1,
    腾讯 = 2,
    腾讯专版 = 3,
    百度 = 4,
    移动 = 5,
    移动MM = 7,
    联通 = 9,
    电信 = 10,
    悠悠村 = 12,
    PPS = 13,
    小米纯净包 = 14,
    安智包 = 15,
    陌陌包 = 16,
    乐视 = 17,
}
