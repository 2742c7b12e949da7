using RunBrawl.Engine;

namespace RunBrawl.Engine.Tests.UI;

public sealed class ConsumeKeyTests
{
    [ExecutionOrder(-10)]
    sealed class Taker : Behaviour
    {
        protected override void Update()
        {
            if (Input.backKeyDown)
            {
                Took++;
                Input.ConsumeKey(Key.Escape);
            }
        }

        public int Took;
    }

    sealed class Watcher : Behaviour
    {
        protected override void Update()
        {
            if (Input.backKeyDown || Input.GetKey(Key.Escape) || Input.anyKeyDown)
                Saw++;
        }

        public int Saw;
    }

    [Fact]
    public void AKeyConsumedByAnEarlierBehaviourIsHiddenFromLaterOnesForThatFrameOnly()
    {
        using var host = new EngineHost();
        // The watcher is enabled first; only the execution order puts the taker ahead of it.
        var watcher = new GameObject("Watcher").AddComponent<Watcher>();
        var taker = new GameObject("Taker").AddComponent<Taker>();
        host.Step();

        host.PressKey(Key.Escape);
        host.Step();
        Assert.Equal(1, taker.Took);
        Assert.Equal(0, watcher.Saw);

        // Not consumed in the next frame: a held key is seen again.
        taker.enabled = false;
        host.ScriptedInput!.Hold(Key.Escape);
        host.Step();
        Assert.Equal(1, watcher.Saw);
    }
}
