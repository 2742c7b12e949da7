namespace RunBrawl.Engine.Rendering;

internal sealed class RenderingModule : EngineModule
{
    // Renderers under a canvas draw in that canvas's pass at their own sorting order.
    public RenderingModule() => UI.UiDrawList.RegisterItemKind(typeof(Renderer), static c => ((Renderer)c).sortingOrder);

    // Stocked when a world starts, so a battle's busiest moment does not grow the lists of enabled renderers mid-frame.
    const int RendererStock = 1024;
    const int ModelStock = 512;
    const int ParticleSystemStock = 256;
    const int TrailStock = 64;

    public override void Reset()
    {
        Renderer.Reset();
        Camera.Reset();
        Light.Reset();
        ModelRenderer.ResetAll();
        ParticleSystem.ResetAll();
        TrailRenderer.ResetAll();
        Renderer.active.EnsureCapacity(RendererStock);
        ModelRenderer.enabledModels.EnsureCapacity(ModelStock);
        ParticleSystem.enabledSystems.EnsureCapacity(ParticleSystemStock);
        TrailRenderer.enabledTrails.EnsureCapacity(TrailStock);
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
