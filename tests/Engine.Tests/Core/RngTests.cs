/*
 * Checks the bounds, repeatability and stream separation of the static Rng. Seeded tests draw many
 * values from a fixed seed, so their outcome is the same on each run. Scripted tests install a
 * source that hands out chosen doubles, which forces the extremes that random draws would rarely
 * hit. The generator is static state, so each test seeds it or installs a source before drawing.
 */
using System.Numerics;
using RunBrawl.Engine.Tests.Support;

namespace RunBrawl.Engine.Tests.Core;

public class RngTests : CleanStatics
{
    /// <summary>Answers NextDouble from a script, cycling; Next is not expected.</summary>
    sealed class ScriptedSource(params double[] doubles) : IRandomSource
    {
        int index;

        public int Next(int minInclusive, int maxExclusive) => throw new InvalidOperationException("unexpected Next");

        /// <summary>
        /// The script wraps around, so a single entry answers every draw with the same number.
        /// </summary>
        public double NextDouble() => doubles[index++ % doubles.Length];
    }

    /// <summary>
    /// The first bound is included and the second excluded in both directions: (5, 2) yields 3 to
    /// 5, and (0, -1) yields only 0. The rows at int.MaxValue catch overflow in the bound
    /// arithmetic.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 0, 2)]
    [InlineData(-2, 2, -2, 1)]
    [InlineData(5, 6, 5, 5)]
    [InlineData(5, 2, 3, 5)]
    [InlineData(0, -1, 0, 0)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue - 1, int.MaxValue - 1)]
    [InlineData(int.MaxValue, int.MaxValue - 2, int.MaxValue - 1, int.MaxValue)]
    public void Int_range_stays_in_bounds_and_reaches_both_ends(int min, int max, int lowest, int highest)
    {
        Rng.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int drawn = Rng.Range(min, max);
            Assert.InRange(drawn, lowest, highest);
            seen.Add(drawn);
        }
        Assert.Contains(lowest, seen);
        Assert.Contains(highest, seen);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-9)]
    [InlineData(int.MinValue)]
    public void Equal_int_bounds_give_min_without_drawing(int bound)
    {
        // Next throws on this source, so asking it for an integer would fail the test.
        Rng.UseSource(new ScriptedSource(0.5));
        Assert.Equal(bound, Rng.Range(bound, bound));
    }

    /// <summary>
    /// A draw of 0.99999999999 is below 1 as a double but rounds to 1 as a float, which is how the
    /// second bound is reached. Reversed bounds run downward: from 5 to 2, a draw of 0 gives 5 and
    /// one near 1 gives 2.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2f, 5f, 2f)]
    [InlineData(0.99999999999, 2f, 5f, 5f)]
    [InlineData(0.5, 2f, 5f, 3.5f)]
    [InlineData(0.99999999999, 0.1f, 0.3f, 0.3f)]
    [InlineData(0.0, 5f, 2f, 5f)]
    [InlineData(0.99999999999, 5f, 2f, 2f)]
    [InlineData(0.3, 1f, 1f, 1f)]
    public void Float_range_includes_both_bounds(double draw, float min, float max, float expected)
    {
        Rng.UseSource(new ScriptedSource(draw));
        Assert.Equal(expected, Rng.Range(min, max));
    }

    [Fact]
    public void Value_reaches_one_when_a_draw_rounds_up()
    {
        Rng.UseSource(new ScriptedSource(0.0, 0.999999999));
        Assert.Equal(0f, Rng.value);
        Assert.Equal(1f, Rng.value);
    }

    [Fact]
    public void Points_in_the_unit_sphere_and_circle_stay_inside_even_for_extreme_draws()
    {
        foreach (double draw in new[] { 0.0, 0.25, 0.5, 0.999999999 })
        {
            // One number repeated forever would trap a sampler that retries until a point falls
            // inside, so the points must be computed without such a loop.
            Rng.UseSource(new ScriptedSource(draw));
            Assert.InRange(Rng.insideUnitSphere.Length(), 0f, 1.000001f);
            Assert.InRange(Rng.insideUnitCircle.Length(), 0f, 1.000001f);
        }
        Rng.Seed(3);
        for (int i = 0; i < 200; i++)
        {
            Assert.InRange(Rng.insideUnitSphere.Length(), 0f, 1.000001f);
            Assert.InRange(Rng.insideUnitCircle.Length(), 0f, 1.000001f);
        }
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        static (int, float, Vector3, Vector2) Draws() =>
            (Rng.Range(0, 1000), Rng.Range(-5f, 5f), Rng.insideUnitSphere, Rng.insideUnitCircle);

        Rng.Seed(99);
        var first = Enumerable.Range(0, 20).Select(_ => Draws()).ToList();
        // Reset has to rewind to the same start as Seed, even after twenty rounds of draws.
        Rng.Reset(99);
        var second = Enumerable.Range(0, 20).Select(_ => Draws()).ToList();

        Assert.Equal(first, second);
    }

    [Fact]
    public void A_stream_depends_on_the_seed_its_key_and_its_place_but_not_on_earlier_draws()
    {
        // Seeds, throws away some draws, enters a stream for each key in order and returns twenty
        // numbers from the last one.
        static List<int> Stream(int seed, int drawsBefore, params int[] keys)
        {
            Rng.Seed(seed);
            for (int i = 0; i < drawsBefore; i++)
                Rng.Range(0, 10);
            foreach (int key in keys)
                Rng.BeginStream(key);
            return Enumerable.Range(0, 20).Select(_ => Rng.Range(0, 1000)).ToList();
        }

        var plain = Stream(5, 0, 2);
        // The 37 draws made before the stream begins must not shift its numbers.
        Assert.Equal(plain, Stream(5, 37, 2));
        Assert.Equal(Stream(5, 0, 1, 2), Stream(5, 11, 1, 2));
        Assert.NotEqual(plain, Stream(6, 0, 2));
        Assert.NotEqual(plain, Stream(5, 0, 3));
        // A second entry of the same key gets fresh draws, not a replay of the first.
        Assert.NotEqual(plain, Stream(5, 0, 2, 2));
    }
}
