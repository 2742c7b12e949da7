namespace RunBrawl.Engine.UI;

internal sealed class UiModule : EngineModule
{
    public override void Reset()
    {
        Canvas.enabledCanvases.Clear();
        EventSystem.Reset();
        UiLayout.Reset();
        UiDrawList.Reset();
    }

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.Pointer)
            return;
        var es = EventSystem.current;
        if (es != null && es.isActiveAndEnabled)
            es.Process();
        else
            UiLayout.Apply();
    }
}
