namespace RunBrawl.Game.Ads;

/// <summary>The answer of a show request.</summary>
public enum AdStatus
{
    VIP = 0,
    NO_ADVANCE = 1,
    RATE_SKIP = 2,
    NO_CONFIG = 3,
    NO_READY = 4,
    ERROR = 5,
    PLAYING = 6,
    PALY_TIMES_LIMIT = 7,
    READY = 8,
}
