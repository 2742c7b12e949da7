namespace RunBrawl.Engine;

/// <summary>The slots of the frame where engine modules run their per-frame work.</summary>
internal enum FramePhase
{
    /// <summary>After the physics step's FixedUpdate calls: integration, contacts, contact events.</summary>
    Physics,

    /// <summary>UI pointer events, after physics and before Update.</summary>
    Pointer,

    /// <summary>Animators, after step sequences.</summary>
    Animators,

    /// <summary>Tweens, after LateUpdate.</summary>
    Tweens,

    /// <summary>Audio sources and particles advancing in their own time, after tweens.</summary>
    Effects,
}

/// <summary>An engine subsystem with per-frame work and static state to clear between hosts.</summary>
internal abstract class EngineModule
{
    /// <summary>Clears the module's state for a new host.</summary>
    public abstract void Reset();

    public abstract void Run(FramePhase phase);
}
