namespace RunBrawl.Engine.Animation;

/// <summary>A value of a part track at a clip time in seconds.</summary>
public readonly record struct TrackKey<T>(float time, T value);
