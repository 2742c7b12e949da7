/*
 * Checks that input changes arriving together are spread over successive frames rather than lost.
 * The first class sends a press and release through the host and reads what the UI heard from the
 * static EventLog.All, emptied before each test. The second works lower down: once on an
 * InputFrame by hand, and once through an EngineHost whose input source queues a key tap when
 * polled.
 */
using System.Numerics;
using RunBrawl.Engine.UI;

namespace RunBrawl.Engine.Tests.UI;

/// <summary>A press and release that both happen between two frames still reach the UI, in order.</summary>
public class QuickPressTests : IDisposable
{
    readonly EngineHost host = UiFixture.Host();

    public QuickPressTests()
    {
        EventLog.All.Clear();
        UiFixture.Events();
    }

    public void Dispose() => host.Dispose();

    GameObject Button()
    {
        var canvas = UiFixture.Canvas();
        var go = UiFixture.Panel("Btn", canvas.transform, Vector2.Zero, new Vector2(100f, 50f)).gameObject;
        go.AddComponent<EventLog>();
        return go;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void ADownAndUpWithinOneStepGiveDownUpAndOneClick(int pointer)
    {
        Button();
        host.Step();

        host.PointerDown(UiFixture.At(0f, 0f), pointer);
        host.PointerUp(pointer);
        host.Step();
        // ToList copies the log now, as later steps keep adding to the same list. After one step
        // it must hold the down alone; the up and click arrive in the two steps that follow.
        var afterFirst = EventLog.All.Where(e => e != "enter:Btn").ToList();
        host.Step(2);

        Assert.Equal(["down:Btn"], afterFirst);
        Assert.Equal(["down:Btn", "up:Btn", "click:Btn"], EventLog.All.Where(e => e is not ("enter:Btn" or "exit:Btn")));
    }

}

/// <summary>Queued changes of one input show one per frame, in order.</summary>
public class QueuedInputTests
{
    [Fact]
    public void TwoTapsOfOneButtonShowOnFourFrames()
    {
        var at = new Vector2(10f, 10f);
        var frame = new InputFrame();

        // Queued changes of one button: each frame takes one of them, in order.
        frame.QueueMouseButton(0, true, at);
        frame.QueueMouseButton(0, false, at);
        frame.QueueMouseButton(0, true, at);
        frame.QueueMouseButton(0, false, at);
        var seen = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            frame.ApplyQueued();
            seen.Add(frame.mouseButtons[0]);
        }

        Assert.Equal([true, false, true, false], seen);
        Assert.Equal(0, frame.queuedCount);
    }

    [Fact]
    public void AQueuedKeyTapShowsDownOneFrameAndUpTheNext()
    {
        var source = new QueuedKeys();
        using var keyHost = new EngineHost(new EngineHostOptions { Input = source });
        source.tap = Key.K;
        keyHost.Step();
        // Both are read before the next step, which moves the static Input on to the release
        // frame.
        bool down = Input.GetKeyDown(Key.K), heldFirst = Input.GetKey(Key.K);
        keyHost.Step();

        Assert.True(down);
        Assert.True(heldFirst);
        Assert.True(Input.GetKeyUp(Key.K));
    }

    sealed class QueuedKeys : IInputSource
    {
        public Key? tap;

        public void Poll(InputFrame frame)
        {
            if (tap is { } k)
            {
                frame.QueueKey(k, true);
                frame.QueueKey(k, false);
            }
            // Cleared so the second poll queues nothing: the key up seen then comes from the
            // change left over from the first poll.
            tap = null;
        }
    }
}
