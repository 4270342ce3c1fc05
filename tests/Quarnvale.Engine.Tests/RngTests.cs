/*
 * Pins down the bounds of Rng: integer ranges leave out the maximum, float ranges can return both
 * ends, and a seed replays its draws. The boundary tests swap in an EdgeSource, which answers at
 * one extreme, so no luck is involved. The source is shared static state, which Dispose reseeds
 * after each test.
 */
using Quarnvale.Engine;

namespace Quarnvale.Engine.Tests;

public class RngTests : IDisposable
{
    /// <summary>A source that always answers at one end of whatever range it is asked for.</summary>
    private sealed class EdgeSource : System.Random
    {
        private readonly bool top;
        public EdgeSource(bool top) { this.top = top; }
        public override int Next(int minValue, int maxValue) => top ? maxValue - 1 : minValue;
        public override int Next(int maxValue) => top ? maxValue - 1 : 0;
        /// <summary>
        /// NextDouble must stay below 1, yet this value is nearer to 1 than a float can tell, so it
        /// becomes 1f once narrowed.
        /// </summary>
        public override double NextDouble() => top ? 0.9999999999 : 0.0;
    }

    public void Dispose() => Rng.Seed(1);

    [Theory]
    [InlineData(false, 0, 10, 0)]
    [InlineData(true, 0, 10, 9)]
    [InlineData(true, -5, -2, -3)]
    [InlineData(true, 3, 4, 3)]
    public void Integer_ranges_exclude_the_top(bool top, int min, int max, int expected)
    {
        Rng.UseSource(new EdgeSource(top));
        Assert.Equal(expected, Rng.Range(min, max));
    }

    [Theory]
    [InlineData(false, 0f, 1f, 0f)]
    [InlineData(true, 0f, 1f, 1f)]
    [InlineData(true, -2.5f, 2.5f, 2.5f)]
    [InlineData(false, -2.5f, 2.5f, -2.5f)]
    public void Float_ranges_reach_both_ends(bool top, float min, float max, float expected)
    {
        Rng.UseSource(new EdgeSource(top));
        Assert.Equal(expected, Rng.Range(min, max));
    }

    /// <summary>
    /// Covers min equal to max and max below min: both (5, 5) and (5, 2) give 5 instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max) => Assert.Equal(min, Rng.Range(min, max));

    [Fact]
    public void Draws_stay_in_range_and_a_seed_replays_them()
    {
        Rng.Seed(42);
        var first = Enumerable.Range(0, 500).Select(_ => Rng.Range(0, 3)).ToArray();
        Rng.Seed(42);
        var again = Enumerable.Range(0, 500).Select(_ => Rng.Range(0, 3)).ToArray();
        Assert.Equal(first, again);
        // With a fixed seed this cannot vary between runs; 500 draws are ample to meet all three
        // values.
        Assert.Equal(new[] { 0, 1, 2 }, first.Distinct().OrderBy(v => v));
        for (int i = 0; i < 500; i++) Assert.InRange(Rng.Range(1.5f, 2f), 1.5f, 2f);
        for (int i = 0; i < 100; i++) Assert.InRange(Rng.insideUnitSphere.Length(), 0f, 1f);
    }
}
