/*
 * Forwards engine resets to the audio system and advances its voices during the Effects phase.
 */
namespace RunBrawl.Engine.Audio;

internal sealed class AudioModule : EngineModule
{
    public override void Reset() => AudioSystem.Reset();

    public override void Run(FramePhase phase)
    {
        if (phase == FramePhase.Effects)
            AudioSystem.Update();
    }
}
