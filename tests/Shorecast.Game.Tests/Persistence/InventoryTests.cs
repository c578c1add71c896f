/*
 * Pins down the arithmetic of the inventory in memory, without files or a world. Rewards create or
 * raise entries, while costs are checked with HasCost or HasCosts and taken with PayCost or
 * PayCosts, which must agree with each other. Refused payments must leave the counts as they were,
 * and unit types must compare by value because they serve as the keys.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Tests.Persistence;

public sealed class InventoryTests
{
    private static SavedDataTU Coins(int n) => new(SavedDataTUType.CURRENCY, n);

    private static SavedDataTUList List(params SavedDataTU[] units)
    {
        var list = new SavedDataTUList();
        list.content.AddRange(units);
        return list;
    }

    [Fact]
    public void Counts_without_an_entry_are_zero_and_a_zero_cost_creates_none()
    {
        var inv = new SavedDataInventory();

        Assert.Equal(0, inv.GetCount(SavedDataTUType.CURRENCY));
        Assert.True(inv.HasCost(Coins(0)));
        Assert.True(inv.PayCost(Coins(0)));
        Assert.False(inv.HasCost(Coins(1)));
        Assert.False(inv.PayCost(Coins(1)));
        // Neither asking for a count nor a paid or refused cost may add an entry, as entries end
        // up in the save file.
        Assert.Empty(inv);
    }

    [Theory]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, 40, true, 60)]
    [InlineData(100, -5, false, 100)]
    public void Paying_subtracts_only_what_is_held(int held, int cost, bool paid, long left)
    {
        var inv = new SavedDataInventory();
        inv.AddReward(Coins(held));

        Assert.Equal(paid, inv.PayCost(Coins(cost)));
        Assert.Equal(left, inv.GetCount(SavedDataTUType.CURRENCY));
        // Paying the whole balance leaves an entry with count 0; the entry is not removed.
        Assert.Single(inv);
    }

    [Fact]
    public void Unit_types_are_equal_by_category_and_exact_id()
    {
        var a1 = new SavedDataTUType(SavedDataTUCategory.UPGRADE, "a");
        var a2 = new SavedDataTUType(SavedDataTUCategory.UPGRADE, "a");
        var upperA = new SavedDataTUType(SavedDataTUCategory.UPGRADE, "A");
        var inv = new SavedDataInventory();

        inv.AddReward(a1, 1);
        inv.AddReward(a2, 1);
        // Ids are case-sensitive, so "A" gets its own entry, while the two separate "a" instances
        // share one that reaches 2.
        inv.AddReward(upperA, 5);

        Assert.Equal(2, inv.GetCount(new SavedDataTUType(SavedDataTUCategory.UPGRADE, "a")));
        Assert.Equal(5, inv.GetCount(upperA));
        Assert.Equal(2, inv.Count);
        Assert.True(a1 == a2);
        Assert.True(a1 != upperA);
        Assert.False(a1 == null);
        Assert.False(a1.Equals("UPGRADE:a"));
        // A null id is accepted and equals the predefined level type.
        Assert.Equal(SavedDataTUType.LEVEL_IDX, new SavedDataTUType(SavedDataTUCategory.PLAYER_LEVEL, null));
        Assert.NotEqual(SavedDataTUType.LEVEL_IDX, SavedDataTUType.BEST_SCORE_DEFAULT);
    }

    [Fact]
    public void Rewards_add_up_and_stop_at_the_limit_instead_of_wrapping()
    {
        var inv = new SavedDataInventory();
        inv.AddRewards(List(Coins(5), Coins(7), new SavedDataTU(SavedDataTUCategory.UPGRADE, "x", 1)));
        Assert.Equal(12, inv.GetCount(SavedDataTUType.CURRENCY));

        using var log = Log.Capture();
        inv.SetCount(SavedDataTUType.CURRENCY, long.MaxValue - 1);
        // Only 1 is left before the limit, so adding 10 would wrap to a negative count; it stops
        // at long.MaxValue and logs a warning.
        inv.AddReward(SavedDataTUType.CURRENCY, 10);

        Assert.Equal(long.MaxValue, inv.GetCount(SavedDataTUType.CURRENCY));
        Assert.True(log.Contains(LogLevel.Warning, "limit"));
    }

    /// <summary>
    /// Costs of the same type are added up before comparing: 60 + 30 fits in 100, but 60 + 60 does
    /// not. A negative cost makes the whole list fail, although 10 - 50 would sum to something
    /// affordable.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 60, 30 }, true, 10)]
    [InlineData(100, new[] { 60, 60 }, false, 100)] // each alone is affordable, the pair is not
    [InlineData(100, new[] { 0, 100 }, true, 0)]
    [InlineData(100, new[] { 10, -50 }, false, 100)]
    public void A_cost_list_is_paid_whole_or_not_at_all(int held, int[] costs, bool paid, long left)
    {
        var inv = new SavedDataInventory();
        inv.AddReward(Coins(held));
        var list = List(costs.Select(Coins).ToArray());

        Assert.Equal(paid, inv.HasCosts(list));
        // HasCosts runs first on the same inventory, so this also shows that asking takes nothing.
        Assert.Equal(paid, inv.PayCosts(list));
        Assert.Equal(left, inv.GetCount(SavedDataTUType.CURRENCY));
    }
}
