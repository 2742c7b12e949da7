/*
 * Checks that a ReusableRoutine can be started again after it has finished or been cut short, and
 * that it refuses a second start while running. TwoBeats writes a mark on either side of a
 * one-second wait, so the list of marks shows how far each run got. Time moves only when a test
 * steps the host.
 */
namespace RunBrawl.Engine.Tests.Core;

public sealed class ReusableRoutineTests : IDisposable
{
    readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    sealed class Runner : Behaviour
    {
    }

    /// <summary>Marks "start", waits a second, marks "end".</summary>
    sealed class TwoBeats(List<string> marks) : ReusableRoutine
    {
        static readonly WaitForSeconds OneSecond = new(1f);
        int step;

        /// <summary>
        /// Without this rewind a second run would begin at step 2, hit the default case and end
        /// without leaving a mark.
        /// </summary>
        protected override void Restart() => step = 0;

        public override bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    marks.Add("start");
                    Current = OneSecond;
                    return true;
                case 1:
                    marks.Add("end");
                    return false;
                default:
                    return false;
            }
        }
    }

    static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void ARoutineStartedAgainAfterItsRunRunsLikeAFreshOneOnTheSameHandle()
    {
        var r = NewRunner();
        var marks = new List<string>();
        var routine = new TwoBeats(marks);
        var first = r.StartCoroutine(routine);
        host.StepSeconds(1.1f);
        Assert.True(first.IsDone);
        Assert.False(routine.IsRunning);

        var second = r.StartCoroutine(routine);
        Assert.Same(first, second);
        Assert.True(routine.IsRunning);
        // The third mark is there before any further step, because the first part of a run
        // executes inside StartCoroutine.
        Assert.Equal(["start", "end", "start"], marks);
        // This stops short of the one-second wait; the next 0.2 seconds carry the total to 1.1 and
        // past it.
        host.StepSeconds(0.9f);
        Assert.Equal(["start", "end", "start"], marks);
        host.StepSeconds(0.2f);
        Assert.Equal(["start", "end", "start", "end"], marks);
        Assert.True(second.IsDone);
    }

    [Fact]
    public void ARoutineEndedByDeactivationStartsAgainOnceTheHostIsBack()
    {
        var r = NewRunner();
        var marks = new List<string>();
        var routine = new TwoBeats(marks);
        r.StartCoroutine(routine);
        r.gameObject.SetActive(false);
        Assert.False(routine.IsRunning);
        r.gameObject.SetActive(true);
        // Restarted in the frame it was stopped in: its old handle is still listed, so a new one takes over.
        var again = r.StartCoroutine(routine);
        host.StepSeconds(1.1f);
        // The run cut off by deactivation leaves its "start" without an "end"; the second pair
        // belongs to the restart.
        Assert.Equal(["start", "start", "end"], marks);
        Assert.True(again.IsDone);
        r.StopCoroutine(again);
        // Once the replacement handle is done, a new start reuses it, and stopping it after its
        // end must not spoil that.
        Assert.Same(again, r.StartCoroutine(routine));
    }

    [Fact]
    public void StartingARoutineThatStillRunsIsRefused()
    {
        var r = NewRunner();
        var routine = new TwoBeats(new List<string>());
        r.StartCoroutine(routine);
        Assert.Throws<InvalidOperationException>(() => r.StartCoroutine(routine));
        // The refused start must leave the first run intact, so it still finishes on time.
        host.StepSeconds(1.1f);
        Assert.False(routine.IsRunning);
    }
}
