using RunBrawl.Engine.Rendering;

namespace RunBrawl.Engine;

/// <summary>The engine's subsystems in the order their work runs inside a shared phase.</summary>
internal static class EngineModules
{
    internal static readonly EngineModule[] All =
    [
        new RenderingModule(),
        new UI.UiModule(),
    ];
}
