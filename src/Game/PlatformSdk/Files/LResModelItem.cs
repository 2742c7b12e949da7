namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>One resource entry of a resource-version answer.</summary>
public sealed class LResModelItem
{
    public string name = "";
    public string version = "";
    public string url = "";
}
