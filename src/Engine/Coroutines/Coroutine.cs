using System.Collections;

namespace RunBrawl.Engine;

/// <summary>Handle of a running step sequence; yield it to wait until it ends.</summary>
public sealed class Coroutine
{
    internal enum Wait
    {
        NextFrame,
        Seconds,
        Realtime,
        EndOfFrame,
        FixedUpdate,
        Custom,
        Other,
    }

    internal Behaviour? host;
    internal IEnumerator? top;
    internal Stack<IEnumerator>? parents;
    internal Wait wait;
    internal float until;
    internal int yieldFrame;
    internal CustomYieldInstruction? custom;
    internal Coroutine? other;

    internal Coroutine(Behaviour host, IEnumerator routine)
    {
        this.host = host;
        top = routine;
    }

    /// <summary>The idle handle a reusable routine is made with, so its first start allocates nothing.</summary>
    internal Coroutine(ReusableRoutine routine)
    {
        top = root = routine;
        IsDone = true;
    }

    internal IEnumerator? root;

    // In the scheduler's list (it stays there after ending until the list is compacted).
    internal bool listed;

    /// <summary>Ready for another run of the same routine (see <see cref="ReusableRoutine"/>).</summary>
    internal void Rearm(Behaviour newHost)
    {
        host = newHost;
        top = root;
        parents = null;
        wait = Wait.NextFrame;
        until = 0f;
        yieldFrame = 0;
        custom = null;
        other = null;
        IsDone = false;
    }

    public bool IsDone { get; internal set; }
}
