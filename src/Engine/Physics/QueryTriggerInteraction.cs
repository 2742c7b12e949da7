namespace RunBrawl.Engine.Physics;

/// <summary>Whether a query reports trigger colliders. Queries include triggers unless told <see cref="Ignore"/>.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>The default: triggers are reported, as with <see cref="Collide"/>.</summary>
    UseGlobal,
    Ignore,
    Collide,
}
