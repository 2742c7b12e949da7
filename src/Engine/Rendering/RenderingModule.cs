namespace RunBrawl.Engine.Rendering;

internal sealed class RenderingModule : EngineModule
{
    // Renderers under a canvas draw in that canvas's pass at their own sorting order.
    public RenderingModule() => UI.UiDrawList.RegisterItemKind(typeof(Renderer), static c => ((Renderer)c).sortingOrder);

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
