namespace RunBrawl.Engine.Animation;

/// <summary>
/// A call at <see cref="time"/> seconds into a clip: <see cref="functionName"/> is dispatched to the handlers that
/// the animated object's behaviours registered (RegisterMessage or [Message]), with <see cref="stringParameter"/>.
/// </summary>
public readonly record struct AnimationEvent(float time, string functionName, string? stringParameter = null);
