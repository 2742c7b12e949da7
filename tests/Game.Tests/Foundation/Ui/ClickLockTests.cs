/*
 * Tests the shared click lock: a handled tap on one EventTriggerListener closes the UI manager's
 * isCanCallEvent for 0.4 real seconds, and taps on other listeners are dropped meanwhile. The
 * buttons sit on a canvas of the test's own, and taps go through the host like real touches. A
 * second group of checks covers how handlers are registered and replaced on a listener.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Ui;

namespace RunBrawl.Game.Tests.Foundation.Ui;

public sealed class ClickLockTests
{
    /// <summary>
    /// Builds a centred 120 by 60 button with an image. The tests place A and B at -200 and 200,
    /// far enough apart that a tap on one cannot hit the other.
    /// </summary>
    static GameObject Button(string name, Transform canvas, float x)
    {
        var go = new GameObject(name, isRect: true);
        var rt = (RectTransform)go.transform;
        rt.SetParent(canvas, false);
        rt.SetLayout(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(120f, 60f));
        rt.anchoredPosition = new Vector2(x, 0f);
        go.AddComponent<Image>().sprite = Sprite.Box(name, Color.white);
        return go;
    }

    // A tap takes two frames (down, up); gaps are measured between the two taps' starts.
    [Theory]
    [InlineData(0.2f, false, false, 1, 0)]
    [InlineData(0.5f, false, false, 2, 0)]
    [InlineData(0.1f, true, false, 1, 0)]
    [InlineData(0.5f, true, false, 1, 1)]
    [InlineData(0.5f, false, true, 2, 0)]
    [InlineData(0.2f, false, true, 1, 0)]
    public void HandledTapClosesEveryListenerForPointFourRealSeconds(float gap, bool secondOnB, bool paused, int aRuns, int bRuns)
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var canvas = new GameObject("TestCanvas", isRect: true);
        canvas.AddComponent<Canvas>().sortingOrder = 500;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var a = Button("A", canvas.transform, -200f);
        var b = Button("B", canvas.transform, 200f);
        int aCount = 0, bCount = 0;
        EventTriggerListener.Get(a).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => aCount++);
        EventTriggerListener.Get(b).SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => bCount++);
        host.Step(2);
        if (paused)
            TimeScale.SetPause(true);

        host.Tap(a);
        Assert.False(ui.isCanCallEvent);
        int gapFrames = (int)MathF.Round(gap * 60f);
        // The first tap has already used two frames of the gap: 0.5 s is 30 frames, so 28 remain
        // to be stepped.
        host.Step(gapFrames - 2);
        host.Tap(secondOnB ? b : a);

        Assert.Equal(aRuns, aCount);
        Assert.Equal(bRuns, bCount);
        host.StepSeconds(0.5f);
        // Reopening is checked in the lost-tap cases as well, where it takes 0.5 s after the
        // second tap for the lock to be surely over.
        Assert.True(ui.isCanCallEvent);
    }

    [Fact]
    public void ASecondRegistrationReplacesTheFirstAndAListenerWithoutAClickHandlerLeavesTheLockOpen()
    {
        using var host = new EngineHost();
        var ui = InitSceneFixture.Load(host);
        var canvas = new GameObject("TestCanvas", isRect: true);
        canvas.AddComponent<Canvas>().sortingOrder = 500;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        var a = Button("A", canvas.transform, 0f);
        var listener = EventTriggerListener.Get(a);
        // Get returns the listener already on the object, which is why a later SetEventHandle can
        // replace an earlier handler.
        Assert.Same(listener, EventTriggerListener.Get(a));
        host.Step(1);

        host.Tap(a);
        // Only a tap that reaches a handler takes the lock; otherwise the next tap of this test,
        // made straight away, would be lost.
        Assert.True(ui.isCanCallEvent);

        var calls = new List<string>();
        listener.SetEventHandle(EnumTouchEventType.OnClick, (_, _, _) => calls.Add("first"));
        listener.SetEventHandle(EnumTouchEventType.OnClick, (_, _, p) => calls.Add("second " + p[0]), 7);
        // An event kind outside the enum is ignored: it neither throws nor disturbs the click
        // handler. Extra arguments such as the 7 above reach the handler as its third parameter.
        listener.SetEventHandle((EnumTouchEventType)9, (_, _, _) => calls.Add("bad kind"));
        host.Tap(a);
        Assert.Equal(["second 7"], calls);
    }
}
