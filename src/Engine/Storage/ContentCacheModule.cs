namespace RunBrawl.Engine.Storage;

/// <summary>Advances content downloads once per frame, after tweens.</summary>
internal sealed class ContentCacheModule : EngineModule
{
    public override void Reset() => ContentCache.Reset();

    public override void Run(FramePhase phase)
    {
        if (phase == FramePhase.Effects)
            ContentCache.Advance();
    }
}
