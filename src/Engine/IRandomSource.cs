namespace RunBrawl.Engine;

/// <summary>The generator behind <see cref="Rng"/>; tests inject a scripted one.</summary>
public interface IRandomSource
{
    /// <summary>A value in [minInclusive, maxExclusive); callers guarantee minInclusive &lt; maxExclusive.</summary>
    int Next(int minInclusive, int maxExclusive);

    /// <summary>A value in [0, 1).</summary>
    double NextDouble();
}
