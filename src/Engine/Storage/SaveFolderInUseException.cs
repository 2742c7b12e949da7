namespace RunBrawl.Engine.Storage;

/// <summary>Another game holds the save folder (see <see cref="SaveFolderLock"/>).</summary>
public sealed class SaveFolderInUseException : IOException
{
    public SaveFolderInUseException(string folder, Exception inner)
        : base($"The save folder {folder} is in use by another copy of the game.", inner)
    {
        Folder = folder;
    }

    public string Folder { get; }
}
