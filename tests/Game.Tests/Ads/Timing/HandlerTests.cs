/*
 * Checks how queued actions and one-shot timers reach the main thread. Handler.ExecuteOnMainThread
 * queues an action, and the handler object runs one queued action per frame;
 * GHandler.WaitForMillSeconds arms a timer whose action takes the same route once it fires. Time
 * moves only by hand here: host.Frame steps frames of 20 ms, and host.Timers.Advance pushes the
 * timer clock forward.
 */
using RunBrawl.Engine;
using RunBrawl.Game.Ads.Timing;

namespace RunBrawl.Game.Tests.Ads.Timing;

public sealed class HandlerTests : IDisposable
{
    readonly AdsHost host = new();
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public void Dispose() => host.Dispose();

    [Fact]
    public void ThreeActionsPostedInOneFrameRunOnTheNextThreeFramesInOrder()
    {
        // The handler object must exist before the posts, or the frames counted from here would
        // have nothing to run the queue.
        _ = Handler.Instance;
        host.Frame();
        var ran = new List<(string name, int frame)>();
        int posted = Time.frameCount;

        Handler.ExecuteOnMainThread(() => ran.Add(("a", Time.frameCount)));
        Handler.ExecuteOnMainThread(() => ran.Add(("b", Time.frameCount)));
        Handler.ExecuteOnMainThread(() => ran.Add(("c", Time.frameCount)));
        host.Frame(4);

        Assert.Equal([("a", posted + 1), ("b", posted + 2), ("c", posted + 3)], ran);
    }

    [Fact]
    public void A3000MsTimerActsOnTheFirstFrameAfterThreeSeconds()
    {
        host.Frame(10);
        float armedAt = Time.unscaledTime;
        int armedFrame = Time.frameCount;
        int ranFrame = -1;
        float ranAt = -1f;

        GHandler.WaitForMillSeconds(3000, () => (ranFrame, ranAt) = (Time.frameCount, Time.unscaledTime));
        host.Frame(200);

        // 150 frames of 20 ms reach t + 3 s; the frame after them is the first one past it.
        Assert.Equal(armedFrame + 151, ranFrame);
        // 151 frames of 20 ms make 3.02 s; the range leaves 0.01 s either way for float rounding.
        Assert.InRange(ranAt - armedAt, 3.01f, 3.03f);
    }

    [Fact]
    public void AStoppedTimerNeverPostsItsAction()
    {
        bool ran = false;
        OneShotTimer timer = GHandler.WaitForMillSeconds(60000, () => ran = true);
        host.Frame(100);

        timer.Stop();
        // Passes the 60000 ms due time, and the three frames after it would run the action had it
        // been posted.
        host.Timers.Advance(120000);
        host.Frame(3);

        Assert.False(ran);
        Assert.False(timer.IsPending);
        Assert.Equal(0, host.Timers.Waiting);
    }

    [Fact]
    public void TimersFireOnAnotherThreadAndTheirActionsRunOnTheMainThreadPastAThrowingOne()
    {
        var ranOn = new List<int>();
        // The 100 ms timers fall due around the fifth frame, so ten frames leave room to run their
        // actions one per frame.
        GHandler.WaitForMillSeconds(100, () => throw new InvalidOperationException("broken action"));
        OneShotTimer second = GHandler.WaitForMillSeconds(100, () => ranOn.Add(Environment.CurrentManagedThreadId));
        GHandler.WaitForMillSeconds(120, null);

        host.Frame(10);

        Assert.NotEqual(mainThread, host.Timers.FiringThreadId);
        Assert.Equal([mainThread], ranOn);
        Assert.False(second.IsPending);
        Assert.Contains(host.Captured.Lines, l => l.level == LogLevel.Error && l.message.Contains("broken action"));
    }

    [Fact]
    public void WorkersOnlyQueueAndTheHandlerObjectIsMadeOnTheMainThread()
    {
        bool ran = false;
        var worker = new Thread(() => Handler.ExecuteOnMainThread(() => ran = true));
        worker.Start();
        // Joining first proves the action is already queued, so the unset flag below means that no
        // frame ran it.
        worker.Join();
        host.Frame(2);

        Assert.Null(GameObject.Find(Handler.ObjectName));
        Assert.False(ran);

        Handler handler = Handler.Instance;
        // Changing scene checks that the handler object outlives the load and still runs the
        // action queued before it existed.
        SceneRegistry.Register("AdsHandlerEmpty", _ => { });
        SceneManager.LoadSceneImmediate("AdsHandlerEmpty");
        host.Frame();

        Assert.True(ran);
        Assert.Same(handler, Handler.Instance);
        Assert.Same(handler.gameObject, GameObject.Find(Handler.ObjectName));
    }

    [Fact]
    public void ArmingATimerMakesTheHandlerOnTheCallersThread()
    {
        Assert.Null(GameObject.Find(Handler.ObjectName));

        GHandler.WaitForMillSeconds(30000, () => { });

        Assert.NotNull(GameObject.Find(Handler.ObjectName));
    }
}
