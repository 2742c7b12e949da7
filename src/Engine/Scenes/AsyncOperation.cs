namespace RunBrawl.Engine;

/// <summary>A background scene load: progress rises over at least one frame, then the scene activates itself.</summary>
public class AsyncOperation : CustomYieldInstruction
{
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public override bool keepWaiting => !isDone;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
