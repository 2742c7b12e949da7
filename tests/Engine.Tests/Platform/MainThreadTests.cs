/*
 * Checks the queue that carries work to the main thread. Post may be called from any thread and
 * only stores the action; RunPending runs what was queued when it started, in order, on the
 * calling thread, and returns how many it ran.
 */
using RunBrawl.Engine.Platform;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Platform;

public class MainThreadTests : CleanStatics
{
    [Fact]
    public void Posts_from_other_threads_run_in_order_on_the_next_RunPending()
    {
        var ran = new List<string>();
        int mainThreadId = Environment.CurrentManagedThreadId;
        var threadIds = new HashSet<int>();

        var poster = new Thread(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                // A for loop's variable is shared by the closures made in it, so without this copy
                // the actions would all read 100.
                int n = i;
                MainThread.Post(() =>
                {
                    ran.Add("worker " + n);
                    threadIds.Add(Environment.CurrentManagedThreadId);
                });
            }
        });
        poster.Start();
        // Waits until all 100 actions are queued, so that the count below is exact.
        poster.Join();

        Assert.Empty(ran);
        Assert.Equal(100, MainThread.RunPending());
        Assert.Equal(Enumerable.Range(0, 100).Select(i => "worker " + i), ran);
        Assert.Equal([mainThreadId], threadIds);
        Assert.Equal(0, MainThread.RunPending());
    }

    [Fact]
    public void Actions_posted_while_running_wait_for_the_next_call()
    {
        var ran = new List<int>();
        MainThread.Post(() =>
        {
            ran.Add(1);
            // Posted during the run, this lands behind the action that adds 2 and must wait for
            // the next call, so an action that posts itself again cannot keep one call running
            // forever.
            MainThread.Post(() => ran.Add(3));
        });
        MainThread.Post(() => ran.Add(2));

        Assert.Equal(2, MainThread.RunPending());
        Assert.Equal([1, 2], ran);
        Assert.Equal(1, MainThread.RunPending());
        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void A_throwing_action_is_logged_and_the_rest_still_run()
    {
        var ran = new List<int>();
        MainThread.Post(() => throw new InvalidOperationException("posted failure"));
        MainThread.Post(() => ran.Add(2));

        // The failed action still counts as run, which makes two.
        Assert.Equal(2, MainThread.RunPending());
        Assert.Equal([2], ran);
        Assert.True(Captured.Contains(LogLevel.Error, "posted failure"));
    }

    [Fact]
    public void Reset_drops_queued_actions()
    {
        // If it did run it would be counted, even though it throws, so a result of 0 shows that it
        // was dropped.
        MainThread.Post(() => throw new InvalidOperationException("must not run"));
        MainThread.Reset();

        Assert.Equal(0, MainThread.RunPending());
    }
}
