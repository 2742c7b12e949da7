using RunBrawl.Engine.Rendering;
using RunBrawl.Engine.Storage;

namespace RunBrawl.Engine;

/// <summary>The engine's subsystems in the order their work runs inside a shared phase.</summary>
internal static class EngineModules
{
    internal static readonly EngineModule[] All =
    [
        new RenderingModule(),
        new ContentCacheModule(),
        new Animation.AnimationModule(),
        new Tweening.TweeningModule(),
        new Audio.AudioModule(),
        new Physics.PhysicsModule(),
        new UI.UiModule(),
    ];
}
