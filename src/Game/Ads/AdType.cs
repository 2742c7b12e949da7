namespace RunBrawl.Game.Ads;

/// <summary>An ad pool's and an ad unit's kind; the values travel as numbers to and from Java.</summary>
public enum AdType
{
    Null = -1,
    AD = 0,
    Video = 1,
    Banner = 2,
    ScreenVideo = 3,
    NativeModel = 4,
    NatveRendering = 5,
    OpenScreen = 6,
    InformationFlow = 7,
    FloatIcon = 8,
}
