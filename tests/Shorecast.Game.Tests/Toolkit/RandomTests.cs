/*
 * Checks the seeded generator, the weighted pool draw, the range and list helpers and the global
 * random source. Where one exact number matters, Scripted replaces the generator with fixed values
 * and counts the draws. Where the range matters, a loop collects the values seen from a fixed
 * seed, so its result repeats from run to run. Draw counts are checked as well as results because
 * one extra draw would shift all later numbers of a seeded sequence.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Toolkit;

public class RandomTests
{
    /// <summary>Hands out scripted numbers and counts every draw.</summary>
    private sealed class Scripted(params int[] values) : SeededRandom(1)
    {
        private int _i;

        public int Draws { get; private set; }

        public override int Next() => Take();

        /// <summary>
        /// The bounds are ignored, so a test must script values that suit the call it examines.
        /// </summary>
        public override int Next(int max) => Take();

        public override int Next(int min, int max) => Take();

        /// <summary>
        /// Scripted integers are read as hundredths: 25 gives 0.25.
        /// </summary>
        public override double NextDouble() => Take() / 100.0;

        private int Take()
        {
            Draws++;
            // The script starts again at its end, so a single value serves any number of draws. An
            // empty script yields 0, which also avoids a modulo by zero.
            return values.Length == 0 ? 0 : values[_i++ % values.Length];
        }
    }

    private sealed class Elem : RandomPoolElement<string>
    {
    }

    /// <summary>
    /// Elements are named by position from 1, so weights 2, -1, 2 become e1, e2 and e3.
    /// </summary>
    private static List<Elem?> Pool(params int[] weights)
        => weights.Select((w, i) => (Elem?)new Elem { element = "e" + (i + 1), weight = w }).ToList();

    /// <summary>
    /// The draw stops at the first entry with a positive weight whose running total reaches r. With
    /// weights 1, 1, r = 0 and r = 1 give e1 and r = 2 gives e2. With 0, 3, r = 0 passes over the
    /// zero-weight entry and gives e2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 0, "e1")]
    [InlineData(new[] { 1, 1 }, 1, "e1")]
    [InlineData(new[] { 1, 1 }, 2, "e2")]
    [InlineData(new[] { 0, 3 }, 0, "e2")]
    [InlineData(new[] { 2, -1, 2 }, 3, "e3")]
    [InlineData(new[] { 2, -1, 2 }, 2, "e1")]
    [InlineData(new[] { 0, 0 }, 0, null)]
    public void Weighted_draw_walks_running_totals_with_r_in_zero_to_total_inclusive(int[] weights, int r, string? expected)
    {
        Assert.Equal(expected, RandomPoolUtils.DrawElementFromPool<string>(new Scripted(r), Pool(weights)));
    }

    [Fact]
    public void Weighted_draw_asks_for_zero_to_total_plus_one_and_never_returns_negative_or_empty_records()
    {
        var pool = Pool(2, -1, 2);
        pool.Insert(1, null);
        // The negative weight counts in the sum, 2 - 1 + 2 = 3, and the null entry adds nothing.
        Assert.Equal(3, RandomPoolUtils.getPoolMaxValue(pool));
        var random = new SeededRandom(7);
        var seen = new HashSet<string?>();
        for (int i = 0; i < 500; i++)
        {
            seen.Add(RandomPoolUtils.DrawRawElementFromPool(random, pool)?.element);
        }
        Assert.Equal(new HashSet<string?> { "e1", "e3" }, seen);

        // An empty pool gives the element type's default: 0 for int, null for string.
        Assert.Equal(0, RandomPoolUtils.DrawElementFromPool(random, new List<RandomPoolElement<int>?>()));
        Assert.Null(RandomPoolUtils.DrawRawElementFromPool(random, new List<Elem?>()));
        Assert.Null(RandomPoolUtils.DrawElementFromPool<string>(random, new List<Elem?>()));
    }

    [Fact]
    public void Same_seed_same_sequence_and_a_saved_state_continues_it()
    {
        var a = new SeededRandom(1234);
        var b = new SeededRandom(1234);
        // Mixing the four kinds of draw shows that the sequences stay in step whichever method is
        // called.
        var seqA = Enumerable.Range(0, 50).Select(_ => (a.Next(), a.Next(10), a.Next(-5, 5), a.NextDouble())).ToList();
        var seqB = Enumerable.Range(0, 50).Select(_ => (b.Next(), b.Next(10), b.Next(-5, 5), b.NextDouble())).ToList();
        Assert.Equal(seqA, seqB);
        Assert.NotEqual(new SeededRandom(1235).Next(), new SeededRandom(1234).Next());

        // The state is saved after 200 calls, so the restored generator must continue from the
        // middle of the sequence and not from the seed.
        var state = a.Save();
        var restored = RandomExtensions.Restore(state);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Next()), Enumerable.Range(0, 20).Select(_ => restored.Next()));
    }

    [Fact]
    public void Generator_ranges_hold_their_bounds()
    {
        var r = new SeededRandom(99);
        for (int i = 0; i < 2000; i++)
        {
            Assert.InRange(r.Next(), 0, int.MaxValue - 1);
            Assert.InRange(r.Next(3), 0, 2);
            Assert.InRange(r.Next(-2, 2), -2, 1);
            Assert.InRange(r.NextDouble(), 0.0, 0.9999999999);
        }
        // An empty range returns its lower bound instead of throwing.
        Assert.Equal(0, r.Next(0, 0));
        Assert.Equal(0, r.Next(0));
    }

    [Fact]
    public void Seeded_min_max_takes_bounds_in_either_order_and_equal_bounds_draw_nothing()
    {
        var r = new SeededRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            // Both bounds can come up, unlike the exclusive maximum of Next, so 5 and 2 give four
            // different values.
            seen.Add(r.MinMax(5, 2));
        }
        Assert.Equal(new HashSet<int> { 2, 3, 4, 5 }, seen);

        var scripted = new Scripted(7);
        Assert.Equal(4, scripted.MinMax(4, 4));
        Assert.Equal(0, scripted.Draws);
        Assert.InRange(r.MinMax(1f, 2f), 1f, 2f);
        // An empty list has no valid index, which is reported as -1.
        Assert.Equal(-1, new Scripted(0).ListIndex(0));
    }

    [Fact]
    public void Shuffle_consumes_n_minus_one_numbers_and_keeps_the_elements()
    {
        var one = new Scripted();
        var single = new List<int> { 42 };
        one.Shuffle(single);
        Assert.Equal(0, one.Draws);
        Assert.Equal(new[] { 42 }, single);

        var five = new Scripted(0);
        var list = new List<int> { 1, 2, 3, 4, 5 };
        five.Shuffle(list);
        Assert.Equal(4, five.Draws);
        // k = 0 each time: swap the head with the shrinking end.
        Assert.Equal(new[] { 2, 3, 4, 5, 1 }, list);

        var taken = new List<int> { 1, 2, 3 };
        Assert.Equal(3, new Scripted(2).TakeListElem(taken));
        Assert.Equal(new[] { 1, 2 }, taken);
    }

    [Fact]
    public void Global_random_uses_the_world_source_which_a_test_can_seed()
    {
        var host = new HeadlessHost();
        Assert.Equal(3, GlobalRandom.MinMax(3, 3));
        Assert.Equal(1f, GlobalRandom.MinMax(1f, 1f));

        host.World.Random.InitState(77);
        // The same seed must give the same ten numbers, which holds only if GlobalRandom draws
        // from this world's source.
        var first = Enumerable.Range(0, 10).Select(_ => GlobalRandom.MinMax(0, 100)).ToList();
        host.World.Random.InitState(77);
        var second = Enumerable.Range(0, 10).Select(_ => GlobalRandom.MinMax(0, 100)).ToList();
        Assert.Equal(first, second);

        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            seen.Add(GlobalRandom.MinMax(1, 3));
        }
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
    }
}
