namespace RunBrawl.Engine.Storage;

/// <summary>
/// A content package on its way into the cache, from <see cref="ContentCache.Download"/>. Waitable from a step
/// sequence: it resumes the sequence once <see cref="isDone"/>. The copy advances once per frame after tweens;
/// <see cref="progress"/> rises from 0 to 1 over those frames. On failure <see cref="isDone"/> is true and
/// <see cref="error"/> says why.
/// </summary>
public sealed class ContentDownload : CustomYieldInstruction, IDisposable
{
    ContentTransfer? transfer;
    float ownProgress;
    bool ownDone;
    string? ownError;

    internal ContentDownload(string address, string version, ContentTransfer transfer)
    {
        this.address = address;
        this.version = version;
        this.transfer = transfer;
        transfer.Attach(this);
    }

    ContentDownload(string address, string version, string? error)
    {
        this.address = address;
        this.version = version;
        ownDone = true;
        ownProgress = error is null ? 1f : 0f;
        ownError = error;
    }

    public string address { get; }

    public string version { get; }

    /// <summary>0 to 1; 1 once the package is in the cache.</summary>
    public float progress => transfer?.progress ?? ownProgress;

    public bool isDone => transfer?.isDone ?? ownDone;

    /// <summary>Null while running and on success; otherwise why the package could not be fetched.</summary>
    public string? error => transfer is null ? ownError : transfer.error;

    public override bool keepWaiting => !isDone;

    /// <summary>
    /// Lets go of the download. An unfinished copy stops (and its partial files are removed) once no other
    /// download of the same package and version holds it; this handle then reads as done with an error.
    /// </summary>
    public void Dispose()
    {
        ContentTransfer? held = transfer;
        if (held is null)
            return;
        ownProgress = held.progress;
        ownDone = true;
        ownError = held.isDone ? held.error : $"Download of '{address}' version {version} was disposed before it finished.";
        transfer = null;
        held.Detach(this);
    }

    internal static ContentDownload Cached(string address, string version) => new(address, version, error: null);

    internal static ContentDownload Failed(string address, string version, string error) => new(address, version, error);
}
