/*
 * Checks the lookups that content records perform: a level index to its record, a step index to
 * its cost and running sum, an amount to a fractional step, and a pull delta to its range. The
 * records are built in memory with small round numbers, except in one test that loads the shipped
 * content to check its reward curve. The rows concentrate on the edges, such as negative indices,
 * empty lists, zero entries and values past the end.
 */
using Shorecast.Game.Content;
using Shorecast.Game.Core;

namespace Shorecast.Game.Tests.Core;

public class RecordTests
{
    /// <summary>
    /// Each count becomes one record, in order; with no arguments the progression is an empty list,
    /// not null.
    /// </summary>
    private static CoreDef WithLevels(params int[] counts) => new()
    {
        progression = new ProgressionDef { levels = counts.Select(c => new LevelDef { levelCount = c }).ToList() },
    };

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(5000, 2)]
    public void Get_level_maps_index_ranges_to_records(long index, int expected)
    {
        // Counts 2, 3 and 4 cover indices 0-1, 2-4 and 5-8. A negative index falls to the first
        // record and anything past 8 stays on the last.
        var def = WithLevels(2, 3, 4);
        Assert.Same(def.progression.levels[expected], def.GetLevel(index));
    }

    [Fact]
    public void Get_level_skips_zero_count_records_unless_last_and_past_the_end()
    {
        var def = WithLevels(2, 0, 3, 0);
        // Index 2 is the first after the two levels of record 0; record 1 covers nothing, so
        // record 2 answers for 2 to 4.
        Assert.Same(def.progression.levels[2], def.GetLevel(2));
        Assert.Same(def.progression.levels[3], def.GetLevel(5));
        // An empty progression still yields a level, so callers get no null here.
        Assert.NotNull(WithLevels().GetLevel(0));
    }

    [Theory]
    [InlineData(0, 10f, 10f)]
    [InlineData(1, 20f, 30f)]
    [InlineData(2, 30f, 60f)]
    [InlineData(3, 45f, 105f)]
    [InlineData(-1, 0f, 0f)]
    public void Data_curve_steps_and_sums(int index, float step, float cumul)
    {
        // Steps run 10, 20, then 30 and 45 by the factor 1.5, summing to 105 at index 3. An index
        // below 0 has neither step nor sum.
        var curve = new DataCurve { steps = new() { 10, 20 }, infiniteStepsMultiplier = 1.5f };
        Assert.Equal(step, curve.GetStepNoCumul(index), 3);
        Assert.Equal(cumul, curve.GetStepCumul(index), 3);
    }

    [Theory]
    [InlineData(2, 30f, 60f)]
    [InlineData(3, 40f, 100f)]
    [InlineData(10, 40f, 380f)]
    [InlineData(5_000_000, 40f, 60f + 4_999_998f * 40f)]
    public void Data_curve_steps_level_off_at_the_cap(int index, float step, float cumul)
    {
        // The fourth step would be 45 and is held at 40. At index 10 the sum is 10 + 20 + 30 + 8 *
        // 40 = 380.
        var curve = new DataCurve { steps = new() { 10, 20 }, infiniteStepsMultiplier = 1.5f, maxStep = 40 };
        Assert.Equal(step, curve.GetStepNoCumul(index), 3);
        // The tolerance is relative because the largest sum is near 200 million, where
        // neighbouring floats lie 16 apart.
        Assert.Equal(cumul, curve.GetStepCumul(index), cumul * 1e-6f);
    }

    [Fact]
    public void The_shipped_level_reward_grows_then_levels_off_far_below_what_a_purse_entry_holds()
    {
        var content = ContentLoader.Load();
        var curve = content.core.levelsCurrencyRewards;
        var rewards = Enumerable.Range(0, 3000).Select(curve.GetStepNoCumul).ToList();
        Assert.All(rewards.Zip(rewards.Skip(1)), p => Assert.True(p.Second >= p.First, $"the reward falls from {p.First} to {p.Second}"));
        Assert.True(rewards[40] > rewards[2] * 10, "the reward stops growing too early");
        Assert.Equal(curve.maxStep, rewards[^1]);
        // With this bound, a thousand rewards at the cap still fit in an int.
        Assert.InRange(curve.maxStep, 1, int.MaxValue / 1000);
    }

    [Theory]
    [InlineData(new[] { 10, 20 }, 1.5f, 35f, 2f + 5f / 30f)]
    [InlineData(new[] { 10, 20 }, 1.5f, 0f, 0f)]
    [InlineData(new[] { 10, 20 }, 1.5f, 10f, 1f)]
    [InlineData(new[] { 10 }, 1f, 1e9f, 1e8f)]
    [InlineData(new int[0], 2f, 50f, 0f)]
    [InlineData(new[] { 10, 0 }, 2f, 15f, 2f)]
    public void Data_curve_evaluate_reaches_a_fractional_step(int[] steps, float factor, float x, float expected)
    {
        // For 35, the steps 10 and 20 are used up and 5 of the next 30 remain: 2 + 5/30. The zero
        // step in the last row is passed at no cost, and the result ends at 2 although 5 are left
        // over.
        var curve = new DataCurve { steps = steps.ToList(), infiniteStepsMultiplier = factor };
        Assert.Equal(expected, curve.Evaluate(x), 3);
    }

    [Fact]
    public void Data_curve_without_steps_gives_nothing()
    {
        var curve = new DataCurve();
        Assert.Equal(0f, curve.GetStepNoCumul(3));
        Assert.Equal(0f, curve.GetStepCumul(3));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.59f, 1)]
    [InlineData(0.99f, 2)]
    [InlineData(1f, -1)]
    public void Pull_range_is_the_first_whose_bound_is_strictly_above(float delta, int expected)
    {
        // Bounds are exclusive: 0.3 already belongs to the second range, and a delta of 1 matches
        // none, giving null, written here as -1.
        var player = new PlayerDef { pullRanges = new() { new() { maxDelta = 0.3f }, new() { maxDelta = 0.6f }, new() { maxDelta = 1f } } };
        var range = player.GetPullRange(delta);
        Assert.Equal(expected, range is null ? -1 : player.pullRanges.IndexOf(range));
    }
}
