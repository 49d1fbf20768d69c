/*
 * Pins down the number streams that seeded runs depend on: equal seeds must agree, and the raw
 * output of RandomSource and SplitMix64 is compared with fixed values. The other tests check the
 * edges of Range and Value.
 */
using Grendix.Engine.Timing;

namespace Grendix.Engine.Tests.Timing;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_differs()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        var sb = Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)).ToArray();
        var sc = Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)).ToArray();
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
    }

    [Fact]
    public void A_seed_keeps_the_stream_it_has_always_given()
    {
        // Seeded runs (--seed, the item placement tests) replay only while these stay.
        var r = new RandomSource(42);
        // Raw output is compared because a change to the seeding or the step shows here at once,
        // before any range mapping.
        Assert.Equal([0x69E85A2Au, 0xF843FAD0u, 0x0105185Fu, 0x8A1F1EA6u], Enumerable.Range(0, 4).Select(_ => r.NextUInt()));
    }

    [Fact]
    public void Splitmix64_gives_the_reference_sequence()
    {
        var s = new SplitMix64(0);
        Assert.Equal([0xE220A8397B1DCDAFUL, 0x6E789E6AA1B965F4UL, 0x06C45D188009454FUL], new[] { s.Next(), s.Next(), s.Next() });
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(-3, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_exclude_the_maximum_and_reach_every_value(int min, int max)
    {
        var r = new RandomSource(7);
        var seen = new HashSet<int>();
        // With at most five possible values, 2000 draws make missing one practically impossible,
        // and the fixed seed makes the outcome repeatable.
        for (int i = 0; i < 2000; i++)
        {
            int v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_range_returns_its_minimum_and_floats_stay_inside()
    {
        var r = new RandomSource(1);
        Assert.Equal(3, r.Range(3, 3));
        // A reversed range counts as empty and gives its first argument, not the smaller one.
        Assert.Equal(3, r.Range(3, 1));
        for (int i = 0; i < 1000; i++)
        {
            // InRange accepts both ends, so this does not say whether the maximum can occur.
            Assert.InRange(r.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(r.Value(), 0f, 1f);
        }
    }
}
