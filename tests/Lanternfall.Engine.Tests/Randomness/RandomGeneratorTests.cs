/*
 * Checks RandomGenerator's ranges and its repeatability, with fixed seeds so that a result is the
 * same on every run.
 */
using System.Collections.Generic;
using Lanternfall.Engine.Randomness;
using Xunit;

namespace Lanternfall.Engine.Tests.Randomness;

public class RandomGeneratorTests
{
    [Fact]
    public void Whole_number_ranges_include_both_ends()
    {
        var rng = new RandomGenerator(3);
        var seen = new HashSet<int>();
        // With four possible values, 2000 draws make a missing one very unlikely, and the set
        // comparison also fails on any value outside 2 to 5.
        for (var i = 0; i < 2000; i++) seen.Add(rng.Range(2, 5));
        Assert.Equal(new HashSet<int> { 2, 3, 4, 5 }, seen);
        Assert.Equal(7, rng.Range(7, 7));
    }

    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        var a = new RandomGenerator(99);
        var b = new RandomGenerator(99);
        for (var i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        Assert.NotEqual(new RandomGenerator(1).NextUInt(), new RandomGenerator(2).NextUInt());
    }

    [Fact]
    public void Reals_stay_in_the_closed_range()
    {
        var rng = new RandomGenerator(5);
        for (var i = 0; i < 10000; i++)
        {
            // The float arguments choose the overload for reals.
            var v = rng.Range(-1f, 1f);
            Assert.InRange(v, -1f, 1f);
            Assert.InRange(rng.value, 0f, 1f);
        }
    }
}
