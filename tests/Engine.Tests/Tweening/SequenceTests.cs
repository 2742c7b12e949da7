/*
 * Checks that a sequence places its child tweens and callbacks on one timeline, repeats them as a
 * whole and takes them along when killed. Each test builds a sequence, steps the host by whole
 * frames at 60 a second and compares positions and callback counts with the time reached.
 */
using System.Numerics;
using RunBrawl.Engine.Tweening;

namespace RunBrawl.Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Appended_joined_and_inserted_tweens_play_on_one_timeline()
    {
        using var host = new EngineHost();
        var a = new GameObject("A").transform;
        var b = new GameObject("B").transform;
        var log = new List<string>();
        // Timeline: both X moves run from 0 to 0.5 s, the gap lasts until 0.75 s, the callback
        // fires there, and the Y move runs until 1.25 s. Insert puts the scale at 0 without
        // shifting what is appended.
        Tweens.Sequence()
            .Append(a.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(b.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Append(a.TweenMoveY(1f, 0.5f).SetEase(Ease.Linear))
            .Insert(0f, b.TweenScale(2f, 0.1f))
            .OnComplete(() => log.Add("complete"));

        host.Step(30);
        Assert.Equal(1f, a.position.X, 3);
        Assert.Equal(1f, b.position.X, 3);
        Assert.Equal(new Vector3(2f), b.localScale);
        Assert.Empty(log);

        // Frame 46 is at 0.767 s, just past the callback, so Y has covered about 0.017 / 0.5 =
        // 0.03.
        host.Step(16);
        Assert.Equal(["callback"], log);
        Assert.InRange(a.position.Y, 0.01f, 0.05f);

        host.Step(60);
        Assert.Equal(1f, a.position.Y, 4);
        Assert.Equal(["callback", "complete"], log);
    }

    [Fact]
    public void A_looping_sequence_replays_its_children_and_callbacks()
    {
        using var host = new EngineHost();
        var a = new GameObject("A").transform;
        int calls = 0, completes = 0;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(a.TweenMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3)
            .OnComplete(() => completes++);

        // Frame 45 is at 0.75 s, half way through the second 0.5 s loop: the callback has run
        // twice and X is back at 0.5.
        host.Step(45);
        Assert.Equal(2, calls);
        Assert.Equal(0.5f, a.position.X, 2);

        host.Step(60);
        Assert.Equal(3, calls);
        Assert.Equal(1, completes);
        Assert.Equal(1f, a.position.X, 4);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_children()
    {
        using var host = new EngineHost();
        var a = new GameObject("A").transform;
        var child = a.TweenMoveX(1f, 1f);
        var seq = Tweens.Sequence().Append(child);
        host.Step(10);

        seq.Kill();
        float x = a.position.X;
        host.Step(10);

        // The child was never killed directly; it ends with the sequence that holds it.
        Assert.False(child.IsActive());
        Assert.Equal(x, a.position.X);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
