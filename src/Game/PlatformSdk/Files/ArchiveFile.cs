namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>One archive member by key: the key it is packed or read under and the file it lives in.</summary>
public sealed class ArchiveFile
{
    public string key = "";
    public string path = "";
}
