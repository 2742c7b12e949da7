namespace RunBrawl.Engine.Rendering;

internal sealed class RenderingModule : EngineModule
{
    public override void Reset()
    {
        Renderer.Reset();
        Camera.Reset();
        Light.Reset();
        ModelRenderer.ResetAll();
        ParticleSystem.ResetAll();
        TrailRenderer.ResetAll();
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.Effects)
            return;
        ParticleSystem.UpdateAll();
        TrailRenderer.UpdateAll();
        ModelRenderer.UpdateAll();
    }
}
