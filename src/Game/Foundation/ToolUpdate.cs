using RunBrawl.Engine;

namespace RunBrawl.Game.Foundation;

/// <summary>Refreshes <see cref="Tool"/>'s frame-time copies before any other Update of the frame.</summary>
[ExecutionOrder(-32000)]
public class ToolUpdate : Behaviour
{
    protected override void Update()
    {
        Tool.deltaTime = Time.deltaTime;
        Tool.unscaledDeltaTime = Time.unscaledDeltaTime;
        Tool.frameCount = Time.frameCount;
        Tool.time = Time.time;
        Tool.unscaledTime = Time.unscaledTime;
        Tool.timeScale = Time.timeScale;
    }
}
