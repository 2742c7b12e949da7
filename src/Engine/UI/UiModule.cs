namespace RunBrawl.Engine.UI;

internal sealed class UiModule : EngineModule
{
    public override void Reset()
    {
        PassTicks = 0;
        Canvas.enabledCanvases.Clear();
        Canvas.HierarchyChanged();
        EventSystem.Reset();
        UiLayout.Reset();
        UiDrawList.Reset();
    }

    /// <summary>Stopwatch ticks spent in the pointer phase (layout, draw list, pointer events) since the host began, for the bench.</summary>
    internal static long PassTicks;

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.Pointer)
            return;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        var es = EventSystem.current;
        if (es != null && es.isActiveAndEnabled)
            es.Process();
        else
            UiLayout.Apply();
        PassTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
    }
}
