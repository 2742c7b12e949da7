namespace RunBrawl.Game.PlatformSdk;

/// <summary>Which levels of the SDK log print; a bit set.</summary>
[Flags]
public enum PrintLogLevel
{
    NONE = 0,
    Debug = 1,
    Warining = 2,
    Error = 4,
    ALL = 7,
}
