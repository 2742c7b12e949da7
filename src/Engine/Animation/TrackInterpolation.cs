namespace RunBrawl.Engine.Animation;

/// <summary>How a part track moves between two keys.</summary>
public enum TrackInterpolation
{
    /// <summary>Constant rate from key to key.</summary>
    Linear,

    /// <summary>Eases out of each key and into the next (smoothstep of the fraction): no jolt at keys.</summary>
    Smooth,
}
