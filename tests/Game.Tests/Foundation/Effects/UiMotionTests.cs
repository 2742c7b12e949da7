/*
 * Checks the tween components that move, scale, rotate or blink widgets, and which clock each one
 * follows. Host makes a hidden object, so a component can be configured before activation starts
 * its motion. One theory runs the common family through pause, play and hide, and the remaining
 * tests cover the details of single components. Positions and scales are mostly compared through
 * Near.
 */
using System.Numerics;
using RunBrawl.Engine;
using RunBrawl.Engine.Tweening;
using RunBrawl.Engine.UI;
using RunBrawl.Game.Foundation;
using RunBrawl.Game.Foundation.Effects;
using RunBrawl.Game.Foundation.Effects.Motion;

namespace RunBrawl.Game.Tests.Foundation.Effects;

public sealed class UiMotionTests
{
    /// <summary>
    /// With rect set, the object gets a RectTransform, which the members that work on
    /// anchoredPosition3D need; the casts in the tests fail without it.
    /// </summary>
    static GameObject Host(bool rect = false)
    {
        new GameObject("ToolUpdate").AddComponent<ToolUpdate>();
        var go = new GameObject("Widget", isRect: rect);
        go.SetActive(false);
        return go;
    }

    // member, unscaled; the end value is read back after 1.2 s on a paused game.
    public static TheoryData<string, bool> Family => new()
    {
        { "DoScale", true }, { "DoScale", false }, { "DoRotate", true }, { "DoMove", true }, { "DoMove", false },
        { "SmallToBig", true }, { "VerticalMove", true }, { "HorizontalMove", true }, { "DoMoveRect", true },
        { "DoLocalScaleMove", false },
    };

    /// <summary>
    /// The pause separates the clocks: after 1.2 paused seconds only members on unscaled time may
    /// be at their end, and after 1.2 more seconds of play all must be. Hiding then has to leave
    /// the rest pose.
    /// </summary>
    [Theory]
    [MemberData(nameof(Family))]
    public void EachMemberReachesItsEndOnItsOwnClockAndHidingLeavesItsRestPose(string member, bool unscaled)
    {
        using var host = new EngineHost();
        var go = Host(rect: member is "VerticalMove" or "HorizontalMove" or "DoMoveRect");
        var tf = go.transform;
        tf.localPosition = new Vector3(1f, 2f, 0f);
        // Both checks read the transform when they are called, not here, so the same delegate
        // serves before and after the pause.
        Func<bool> atEnd;
        Func<bool> atRest;
        switch (member)
        {
            case "DoScale":
                var s = go.AddComponent<DoScale>();
                (s.ScaleV3, s.isUnscaled) = (new Vector3(2f), unscaled);
                atEnd = () => Near(tf.localScale, new Vector3(2f));
                atRest = () => Near(tf.localScale, Vector3.One);
                break;
            case "DoRotate":
                var r = go.AddComponent<DoRotate>();
                (r.RotateV3, r.isUnscaled) = (new Vector3(0f, 90f, 0f), unscaled);
                atEnd = () => MathF.Abs(tf.localEulerAngles.Y - 90f) < 0.5f;
                atRest = () => Near(tf.localEulerAngles, Vector3.Zero);
                break;
            case "DoMove":
                var m = go.AddComponent<DoMove>();
                (m.addLocalMoveV3, m.isUnscaled) = (new Vector3(0f, 3f, 0f), unscaled);
                // addLocalMoveV3 is added to the start: (1, 2, 0) + (0, 3, 0) = (1, 5, 0).
                atEnd = () => Near(tf.localPosition, new Vector3(1f, 5f, 0f));
                // The position after hiding is not checked for this member.
                atRest = () => true;
                break;
            case "SmallToBig":
                tf.localScale = new Vector3(3f);
                go.AddComponent<SmallToBig>();
                // The end is scale 1, not the scale of 3 set above.
                atEnd = () => Near(tf.localScale, Vector3.One);
                atRest = () => Near(tf.localScale, Vector3.One);
                break;
            case "VerticalMove":
                ((RectTransform)tf).anchoredPosition3D = new Vector3(40f, 10f, 0f);
                go.AddComponent<VerticalMove>().isFromTop = true;
                // The entrance finishes at the position the widget was given, so its end and its
                // rest pose are the same.
                atEnd = () => Near(((RectTransform)tf).anchoredPosition3D, new Vector3(40f, 10f, 0f));
                atRest = atEnd;
                break;
            case "HorizontalMove":
                ((RectTransform)tf).anchoredPosition3D = new Vector3(40f, 10f, 0f);
                go.AddComponent<HorizontalMove>().isFromLeft = true;
                atEnd = () => Near(((RectTransform)tf).anchoredPosition3D, new Vector3(40f, 10f, 0f));
                atRest = atEnd;
                break;
            case "DoMoveRect":
                var d = go.AddComponent<DoMoveRect>();
                (d.GoalV3, d.isUnscaled, d.easeType) = (new Vector3(100f, 0f, 0f), unscaled, Ease.OutQuad);
                atEnd = () => Near(((RectTransform)tf).anchoredPosition3D, new Vector3(100f, 0f, 0f));
                // Taken before activation, while the widget is still where it was placed.
                var rest = ((RectTransform)tf).anchoredPosition3D;
                atRest = () => Near(((RectTransform)tf).anchoredPosition3D, rest);
                break;
            default:
                // isUnscaled is set, yet the row expects no arrival during the pause: this member
                // runs on game time whatever the flag says.
                var l = go.AddComponent<DoLocalScaleMove>();
                (l.GoalV3, l.GoalScale, l.isUnscaled) = (new Vector3(0f, 0f, 4f), new Vector3(2f), true);
                // GoalV3 is the final position and is not added to the start, unlike the offset of
                // DoMove.
                atEnd = () => Near(tf.localPosition, new Vector3(0f, 0f, 4f)) && Near(tf.localScale, new Vector3(2f));
                atRest = () => Near(tf.localPosition, new Vector3(1f, 2f, 0f)) && Near(tf.localScale, Vector3.One);
                break;
        }
        TimeScale.SetPause(true);
        go.SetActive(true);
        host.StepSeconds(1.2f);
        Assert.Equal(unscaled, atEnd());

        TimeScale.SetPause(false);
        host.StepSeconds(1.2f);
        Assert.True(atEnd());
        go.SetActive(false);
        Assert.True(atRest());
    }

    [Fact]
    public void VerticalMoveStartsAtTheFixedHeightWhateverItsOffset()
    {
        using var host = new EngineHost();
        var go = Host(rect: true);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition3D = new Vector3(70f, 5f, 2f);
        go.AddComponent<VerticalMove>().isFromTop = true;
        go.SetActive(true);
        // Read before any frame is stepped, so activation itself sets the start. Only y is
        // replaced, by 540; x and z keep their values.
        Assert.Equal(new Vector3(70f, 540f, 2f), rt.anchoredPosition3D);
    }

    [Fact]
    public void BackForthMoveRestartedOnTheWayOutStartsAgainFromZeroAndCallsBackOncePerArrival()
    {
        using var host = new EngineHost();
        var go = Host();
        go.SetActive(true);
        var move = go.AddComponent<BackForthMove>();
        move.endV3 = new Vector3(0f, 10f, 0f);
        int arrivals = 0;
        move.SetAction(() => arrivals++);
        move.Move();
        host.StepSeconds(0.25f);
        // Restarting 0.25 seconds into the way out must drop the first run together with its
        // callback. If that run lived on, arrivals would reach 2.
        move.Move();
        Assert.Equal(Vector3.Zero, go.transform.localPosition);
        host.StepSeconds(0.55f);
        Assert.Equal(1, arrivals);
        // Just after the arrival the object is still more than halfway out; 0.6 seconds later it
        // is back, and the return adds no callback.
        Assert.True(go.transform.localPosition.Y > 5f);
        host.StepSeconds(0.6f);
        Assert.Equal(1, arrivals);
        Assert.True(Near(go.transform.localPosition, Vector3.Zero));
    }

    /// <summary>
    /// One stage covers 1 unit in 1 second. A loopNum of 0 plays it once and gives 1, 2 plays it
    /// three times and gives 3, and -1 repeats without end, so 10 seconds give 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 3f)]
    [InlineData(-1, 10f)]
    public void LoopMovePlaysItsStagesLoopNumExtraTimes(int loopNum, float expectedX)
    {
        using var host = new EngineHost();
        var go = Host();
        var loop = go.AddComponent<LoopMove>();
        loop.loopNum = loopNum;
        loop.moveStages = [new LoopMove.MoveStage { speedV3 = new Vector3(1f, 0f, 0f), duration = 1f }];
        // The game clock is stamped by the first frame.
        host.Step();
        go.SetActive(true);
        host.StepSeconds(10f);
        // Compared after rounding to whole units, so a frame gained or lost at a stage border does
        // not matter.
        Assert.Equal(expectedX, go.transform.localPosition.X, 0);
    }

    [Fact]
    public void BtnmaskSweepsFourFramesOnAndOffThenRestsTwoSeconds()
    {
        using var host = new EngineHost();
        var go = Host();
        var frames = new Image[4];
        for (int k = 0; k < 4; k++)
        {
            var f = new GameObject("Light" + k, isRect: true);
            f.transform.SetParent(go.transform, false);
            f.SetActive(false);
            frames[k] = f.AddComponent<Image>();
        }
        go.AddComponent<Btnmask>().lightMask = frames;
        go.SetActive(true);

        var changes = new List<float>();
        // Starts all false, matching the hidden lights, so only real switches are recorded.
        bool[] last = new bool[4];
        for (int n = 0; n < 300; n++)
        {
            host.Step();
            for (int k = 0; k < 4; k++)
                if (frames[k].gameObject.activeSelf != last[k])
                {
                    last[k] = !last[k];
                    changes.Add(Tool.unscaledTime);
                }
        }
        // 300 frames is 5 s: a sweep of 8 steps, 2 s rest, then the next sweep.
        Assert.True(changes.Count > 8);
        // The first eight changes are one sweep, four lights on and four off, at least 0.1 seconds
        // apart. The small allowance absorbs float rounding in the subtracted times.
        for (int k = 1; k < 8; k++)
            Assert.True(changes[k] - changes[k - 1] > 0.1f - 1e-4f);
        // The ninth change opens the next sweep, so this gap is the rest. It exists only because
        // more than eight changes were asserted above.
        Assert.True(changes[8] - changes[7] >= 2f);
    }

    /// <summary>
    /// The tolerance of 0.05 is a straight-line distance, so small errors on several axes add up.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 0.05f;
}
