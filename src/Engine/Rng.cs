using System.Numerics;

namespace RunBrawl.Engine;

/// <summary>
/// The process-wide random generator (main thread only). Every draw goes through one <see cref="IRandomSource"/>,
/// so seeding it makes a run repeat. No call allocates.
/// </summary>
public static class Rng
{
    static IRandomSource source = new SeededRandomSource(Environment.TickCount);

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

    /// <summary>Replaces the source with a <see cref="SeededRandomSource"/> seeded with <paramref name="seed"/>.</summary>
    public static void Seed(int seed) => source = new SeededRandomSource(seed);

    public static void UseSource(IRandomSource randomSource)
    {
        ArgumentNullException.ThrowIfNull(randomSource);
        source = randomSource;
    }

    internal static void Reset(int seed) => Seed(seed);
}
