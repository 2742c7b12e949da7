using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// The process-wide random generator (main thread only). Every draw goes through one <see cref="IRandomSource"/>,
/// so seeding it makes a run repeat. No call allocates.
/// </summary>
public static class Rng
{
    static IRandomSource source = new SeededRandomSource(Environment.TickCount);
    static int runSeed = Environment.TickCount;
    static int streamsBegun;

    /// <summary>Min included, max excluded; equal bounds give min; max below min gives a value in [max + 1, min].</summary>
    public static int Range(int min, int max)
    {
        if (min == max)
            return min;
        if (min < max)
            return source.Next(min, max);
        // Reversed bounds mirror the exclusive end: it is max that is left out.
        return source.Next(max, min) + 1;
    }

    /// <summary>Both bounds included; the order of the bounds does not matter.</summary>
    public static float Range(float min, float max)
    {
        float result = min + (max - min) * value;
        // Rounding in the lerp may step just past a bound.
        return max >= min ? Mathx.Clamp(result, min, max) : Mathx.Clamp(result, max, min);
    }

    /// <summary>0..1, both included: a draw just under 1 rounds to 1 as a float.</summary>
    public static float value => (float)source.NextDouble();

    /// <summary>A point inside or on the unit sphere, uniform by volume. Always three draws, so a scripted source cannot make it loop.</summary>
    public static Vector3 insideUnitSphere
    {
        get
        {
            float z = 2f * value - 1f;
            float angle = 2f * MathF.PI * value;
            float radius = MathF.Cbrt(value);
            float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z) * radius;
        }
    }

    /// <summary>A point inside or on the unit circle, uniform by area. Always two draws.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            float angle = 2f * MathF.PI * value;
            float radius = MathF.Sqrt(value);
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    /// <summary>Replaces the source with a <see cref="SeededRandomSource"/> seeded with <paramref name="seed"/>; the run's streams derive from it.</summary>
    public static void Seed(int seed)
    {
        source = new SeededRandomSource(seed);
        runSeed = seed;
        streamsBegun = 0;
    }

    /// <summary>
    /// A fresh seeded source for one stretch of the run (a battle), from the run's seed, <paramref name="key"/> and how
    /// many streams began before it, so draws made elsewhere beforehand (a menu's animation) cannot shift it.
    /// </summary>
    public static void BeginStream(int key)
    {
        source = new SeededRandomSource(StreamSeed(runSeed, key, streamsBegun));
        streamsBegun++;
    }

    // A fixed mix (not HashCode, which changes per process), so the same run repeats.
    static int StreamSeed(int seed, int key, int index)
    {
        ulong z = (uint)seed | ((ulong)(uint)key << 32);
        z += 0x9E3779B97F4A7C15UL * (ulong)(uint)(index + 1);
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (int)(z ^ (z >> 31));
    }

    public static void UseSource(IRandomSource randomSource)
    {
        ArgumentNullException.ThrowIfNull(randomSource);
        source = randomSource;
    }

    internal static void Reset(int seed) => Seed(seed);
}
