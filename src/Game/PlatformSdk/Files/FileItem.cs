namespace RunBrawl.Game.PlatformSdk.Files;

/// <summary>One archive member as read: its name, where it was written out and its size in bytes.</summary>
public sealed class FileItem
{
    public string fileName = "";
    public string path = "";
    public long size;
    /// <summary>True for the first member, the archive file the list packer puts first.</summary>
    public bool isArchive;
}
