namespace RunBrawl.Game.PlatformSdk;

/// <summary>The SDK's fixed item ids and the package prefix of the maker's Java classes.</summary>
public static class Constants
{
    public const int COIN = 2;
    public const int DIAMOND = 1;
    public const string PKG_PATH = "com.bron.";
}
