/*
 * Ties the static tween list to the engine: Reset empties it, the Tweens phase advances it.
 */
namespace RunBrawl.Engine.Tweening;

internal sealed class TweeningModule : EngineModule
{
    public override void Reset() => Tweens.Reset();

    public override void Run(FramePhase phase)
    {
        if (phase == FramePhase.Tweens)
            Tweens.Update();
    }
}
