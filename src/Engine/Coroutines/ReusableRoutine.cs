using System.Collections;

namespace RunBrawl.Engine;

/// <summary>
/// A step sequence written as an object that can be started again once its run is over, for sequences started in
/// every battle frame: the iterator of a <c>yield</c> method and its handle are new objects per start, this one
/// and its handle are kept. Each start reuses the handle of the last run, so a handle held from an earlier run
/// reads that of the latest. <see cref="Restart"/> rewinds it; the scheduler calls it before the first step.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    internal Coroutine? handle;

    protected ReusableRoutine() => handle = new Coroutine(this);

    /// <summary>True from a start until the run ends, is stopped, or ends with its host's deactivation.</summary>
    public bool IsRunning => handle is { IsDone: false };

    /// <summary>The wait the last step yielded (the same values a <c>yield return</c> gives).</summary>
    public object? Current { get; protected set; }

    /// <summary>Runs to the next wait; false once the sequence has ended.</summary>
    public abstract bool MoveNext();

    /// <summary>Back to the first step, before a start.</summary>
    protected abstract void Restart();

    internal void Rewind()
    {
        Current = null;
        Restart();
    }

    void IEnumerator.Reset() => Rewind();
}
