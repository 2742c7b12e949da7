/*
 * Steps iterator sequences on behalf of behaviours, all kept in one shared list. Start runs a
 * sequence up to its first wait, SetWait records what it waits for and in which frame, and Run,
 * called once per phase kind, advances those that Ready lets through. Ending a sequence only marks
 * its handle and drops its references; the entry stays listed until Run compacts after its walk,
 * so positions hold while sequences end. Nested enumerators share one handle through its parents
 * stack.
 */
using System.Collections;

namespace RunBrawl.Engine;

/// <summary>
/// Runs step sequences. A sequence's first part runs inside StartCoroutine; afterwards each wait
/// kind resumes in its own frame phase, never in the frame it was yielded (end-of-frame waits excepted).
/// </summary>
internal static class CoroutineScheduler
{
    // A crowded room's deaths, hits and delays run a few dozen at once; sized so the peak does not grow it mid-battle.
    static readonly List<Coroutine> running = new(256);
    /// <summary>
    /// Ended handles still sitting in running. Finish adds one per handle, and its IsDone check
    /// prevents counting twice.
    /// </summary>
    static int stoppedCount;

    internal static void Reset()
    {
        // An unlisted handle can be rearmed by its reusable routine; left marked, it would be
        // replaced instead.
        foreach (var co in running)
            co.listed = false;
        running.Clear();
        stoppedCount = 0;
    }

    internal static int RunningCount => running.Count - stoppedCount;

    internal static Coroutine Start(Behaviour host, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var co = NewHandle(host, routine);
        if (host.IsDestroyed || !host.gameObject.activeInHierarchyFlag)
        {
            Log.Warning($"Sequence not started: '{host.name}' is inactive.");
            // Marked directly instead of through Finish: the handle never joined running, so
            // stoppedCount must not rise.
            co.IsDone = true;
            return co;
        }
        host.coroutines ??= new List<Coroutine>(2);
        host.coroutines.Add(co);
        // Both lists must hold the handle before Advance, because a short sequence can end right
        // there and Finish then removes it from the host and counts it as a stale entry.
        running.Add(co);
        co.listed = true;
        Advance(co);
        return co;
    }

    /// <summary>A fresh handle, or for a reusable routine the handle of its last run, rewound with the routine.</summary>
    static Coroutine NewHandle(Behaviour host, IEnumerator routine)
    {
        if (routine is not ReusableRoutine reusable)
            return new Coroutine(host, routine) { root = routine };
        if (reusable.IsRunning)
            throw new InvalidOperationException($"Sequence {routine.GetType().Name} on '{host.name}' is started again while it runs.");
        reusable.Rewind();
        var co = reusable.handle;
        // A handle that ended in this phase is still listed until the phase compacts: it gets a successor instead.
        if (co == null || co.listed)
            reusable.handle = co = new Coroutine(host, routine) { root = routine };
        else
            co.Rearm(host);
        return co;
    }

    internal static void Stop(Coroutine? co)
    {
        if (co == null || co.IsDone)
            return;
        Finish(co);
    }

    internal static void Stop(Behaviour host, IEnumerator routine)
    {
        var list = host.coroutines;
        if (list == null)
            return;
        // Compares with the enumerator the sequence was started with, so passing a nested one
        // stops nothing. Walks backwards because Finish removes the entry from this list.
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].root == routine)
                Finish(list[i]);
    }

    internal static void StopAll(Behaviour host)
    {
        var list = host.coroutines;
        if (list == null || list.Count == 0)
            return;
        for (int i = list.Count - 1; i >= 0; i--)
            Finish(list[i]);
    }

    static void Finish(Coroutine co)
    {
        if (co.IsDone)
            return;
        co.IsDone = true;
        co.host?.coroutines?.Remove(co);
        co.host = null;
        co.top = null;
        co.parents = null;
        co.custom = null;
        co.other = null;
        stoppedCount++;
    }

    /// <summary>Resumes sequences waiting on the given phase's kinds.</summary>
    internal static void Run(Coroutine.Wait phase)
    {
        int frame = Time.frameCount;
        // Fixed before the loop: sequences started during the walk are appended beyond n and have
        // already run their first part.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = running[i];
            if (co.IsDone || !Ready(co, phase, frame))
                continue;
            Advance(co);
        }
        if (stoppedCount > 0)
            Compact();
    }

    static bool Ready(Coroutine co, Coroutine.Wait phase, int frame)
    {
        switch (co.wait)
        {
            case Coroutine.Wait.EndOfFrame:
                // No frame check here, so a wait yielded during frame 7's updates ends at the
                // close of frame 7.
                return phase == Coroutine.Wait.EndOfFrame;
            case Coroutine.Wait.FixedUpdate:
                // Several fixed steps may fall into one frame; a wait yielded in frame 7 ends in a
                // fixed step of frame 8 at the earliest.
                return phase == Coroutine.Wait.FixedUpdate && co.yieldFrame < frame;
        }
        if (phase != Coroutine.Wait.NextFrame || co.yieldFrame >= frame)
            return false;
        // These kinds are polled once a frame. A wait of 0.5 seconds begun at 10 ends in the first
        // frame whose time is 10.5 or more, so it can run slightly long.
        return co.wait switch
        {
            Coroutine.Wait.NextFrame or Coroutine.Wait.Other => true,
            Coroutine.Wait.Seconds => Time.time >= co.until,
            Coroutine.Wait.Realtime => Time.unscaledTime >= co.until,
            Coroutine.Wait.Custom => !co.custom!.keepWaiting,
            _ => false,
        };
    }

    static void Compact()
    {
        running.RemoveAll(static c =>
        {
            if (!c.IsDone)
                return false;
            // From here on a reusable routine may rearm this handle for its next run.
            c.listed = false;
            return true;
        });
        stoppedCount = 0;
    }

    /// <summary>Runs the sequence to its next wait; nested enumerators run inline.</summary>
    static void Advance(Coroutine co)
    {
        // Loops rather than returning, so entering or leaving a nested enumerator costs no frame.
        while (!co.IsDone)
        {
            bool moved;
            object? yielded;
            try
            {
                moved = co.top!.MoveNext();
                yielded = moved ? co.top.Current : null;
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"sequence on '{co.host?.name}'");
                // An exception ends the whole sequence, including the enumerators that were
                // waiting for the nested one.
                Finish(co);
                return;
            }
            if (!moved)
            {
                if (co.parents == null || co.parents.Count == 0)
                {
                    Finish(co);
                    return;
                }
                // The nested enumerator is done, so its parent continues at once after its yield.
                co.top = co.parents.Pop();
                continue;
            }
            if (yielded is IEnumerator nested)
            {
                co.parents ??= new Stack<IEnumerator>(2);
                co.parents.Push(co.top);
                co.top = nested;
                continue;
            }
            SetWait(co, yielded);
            return;
        }
    }

    static void SetWait(Coroutine co, object? yielded)
    {
        // Ready compares this with the current frame to hold a sequence back until a later one.
        co.yieldFrame = Time.frameCount;
        co.custom = null;
        co.other = null;
        switch (yielded)
        {
            case null:
                co.wait = Coroutine.Wait.NextFrame;
                break;
            case WaitForSeconds s:
                co.wait = Coroutine.Wait.Seconds;
                co.until = Time.time + s.seconds;
                break;
            case WaitForSecondsRealtime r:
                co.wait = Coroutine.Wait.Realtime;
                co.until = Time.unscaledTime + r.seconds;
                break;
            case WaitForEndOfFrame:
                co.wait = Coroutine.Wait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.wait = Coroutine.Wait.FixedUpdate;
                break;
            case CustomYieldInstruction c:
                co.wait = Coroutine.Wait.Custom;
                co.custom = c;
                break;
            case Coroutine other:
                co.wait = Coroutine.Wait.Custom;
                // Waiting for another sequence means polling its IsDone, so the waiter resumes in
                // a later frame even if the other has already ended.
                co.custom = new WaitForCoroutine(other);
                break;
            default:
                // Any other yielded object, such as a number, waits one frame just like null.
                co.wait = Coroutine.Wait.Other;
                break;
        }
    }

    sealed class WaitForCoroutine(Coroutine other) : CustomYieldInstruction
    {
        public override bool keepWaiting => !other.IsDone;
    }
}
