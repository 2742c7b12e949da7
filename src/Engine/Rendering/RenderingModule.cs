namespace RunBrawl.Engine.Rendering;

internal sealed class RenderingModule : EngineModule
{
    public override void Reset()
    {
        Renderer.Reset();
        Camera.Reset();
    }

    public override void Run(FramePhase phase)
    {
    }
}
