namespace RunBrawl.Engine;

/// <summary>The default <see cref="IRandomSource"/>: a <see cref="Random"/> with a fixed seed, so runs repeat.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    readonly Random random;

    public SeededRandomSource(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    public int Seed { get; }

    public int Next(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);

    public double NextDouble() => random.NextDouble();
}
