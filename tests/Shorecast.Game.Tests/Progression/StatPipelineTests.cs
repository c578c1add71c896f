/*
 * Pins how item upgrades become stat values. The helpers build small items around a single stat,
 * "radius"; the tests then either call StatUpgrade directly or add items to an ItemsController and
 * read the resulting handler's stats. The order under test is base value, then the item's own
 * SUT_SELF upgrades, then the merged SUT_GLOBAL upgrades of the owned items, and within each step
 * addition, percentage, ratio. Events, previews and level lookup are covered on the same items.
 */
using Shorecast.Game.Progression;

namespace Shorecast.Game.Tests.Progression;

public class StatPipelineTests
{
    private const string Radius = "radius";

    /// <summary>
    /// The zero defaults are neutral, so a test names just the parts it needs. The ratio is a
    /// change, not a factor: 0.5 multiplies by 1.5.
    /// </summary>
    private static StatUpgrade Up(StatUpgradeTarget target, float abs = 0f, float percent = 0f, float ratio = 0f, string key = Radius)
        => new() { type = key, target = target, addAbs = abs, addPercent = percent, ratioChange = ratio };

    private static ItemLevelDef Level(params StatUpgrade[] upgrades) => new() { upgrades = upgrades.ToList() };

    /// <summary>
    /// A null baseRadius gives the item no base stats at all, which differs from a base of 0: such
    /// an item can raise others but has no radius of its own.
    /// </summary>
    private static ItemDef Item(string name, float? baseRadius, bool infinite, params ItemLevelDef[] levels) => new()
    {
        name = name,
        category = name,
        selfBaseStats = baseRadius is { } r ? [new StatValue(Radius, r)] : [],
        levels = levels.ToList(),
        infinite = infinite,
    };

    /// <summary>
    /// Its one level has no upgrades, so a change seen on the base item's radius comes from the
    /// other items.
    /// </summary>
    private static ItemDef BaseItem(float radius = 2f) => Item("base", radius, false, Level());

    /// <summary>
    /// In the fourth case (2 + 1) * 1.5 * 2 = 9. In the last, the addition brings the value to 0,
    /// and the percentage and ratio after it cannot lift it again.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 2f)]
    [InlineData(2f, 1f, 0f, 0f, 3f)]
    [InlineData(2f, 1f, 50f, 0f, 4.5f)]
    [InlineData(2f, 1f, 50f, 1f, 9f)] // the ratio comes last
    [InlineData(2f, -2f, 100f, 0.5f, 0f)]
    public void One_upgrade_adds_then_takes_a_percentage_then_a_ratio(float baseValue, float abs, float percent, float ratio, float expected)
        => Assert.Equal(expected, Up(StatUpgradeTarget.SUT_SELF, abs, percent, ratio).Apply(baseValue), 4);

    /// <summary>
    /// Ratios combine as (1 + r1) * (1 + r2) - 1: 1.5 * 1.5 - 1 = 1.25, and 1.2 * 0.5 - 1 = -0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f, 0.5f, 2f, 10f, 0.5f, 3f, 20f, 1.25f)] // additions and percentages add, ratios multiply
    [InlineData(0f, 0f, 0.2f, 0f, 0f, -0.5f, 0f, 0f, -0.4f)]
    public void Merging_adds_additions_and_percentages_and_multiplies_ratios(
        float abs1, float pct1, float ratio1, float abs2, float pct2, float ratio2, float abs, float pct, float ratio)
    {
        var merged = Up(StatUpgradeTarget.SUT_GLOBAL, abs1, pct1, ratio1);
        merged.Add(Up(StatUpgradeTarget.SUT_GLOBAL, abs2, pct2, ratio2));

        // The tuples are compared exactly, so the multiplied ratio is rounded first to absorb
        // float error.
        Assert.Equal((abs, pct, ratio), (merged.addAbs, merged.addPercent, MathF.Round(merged.ratioChange, 5)));
    }

    [Fact]
    public void Merging_two_different_stats_or_targets_is_a_programming_error()
    {
        var radius = Up(StatUpgradeTarget.SUT_SELF, 1f);

        var differentKey = Assert.Throws<InvalidOperationException>(() => radius.Add(Up(StatUpgradeTarget.SUT_SELF, 1f, key: "speed")));
        var differentTarget = Assert.Throws<InvalidOperationException>(() => radius.Add(Up(StatUpgradeTarget.SUT_GLOBAL, 1f)));

        Assert.StartsWith("Trying to add different stats", differentKey.Message);
        Assert.StartsWith("Trying to add same stats with different target", differentTarget.Message);
        // A refused merge must leave the receiver as it was, so the checks have to come before the
        // first addition.
        Assert.Equal(1f, radius.addAbs);
    }

    /// <summary>
    /// The self upgrade gives 2 + 1 = 3. Adding the rod twice reaches its second level, and both
    /// levels count: the percentages sum to 20, giving 3.6, and the ratio of 0.5 then gives 5.4.
    /// </summary>
    [Fact]
    public void Self_then_global_over_every_level_and_item_gives_the_worked_example()
    {
        var baseItem = Item("base", 2f, false, Level(Up(StatUpgradeTarget.SUT_SELF, abs: 1f)));
        var rod = Item("rod", null, false,
            Level(Up(StatUpgradeTarget.SUT_GLOBAL, percent: 10f)),
            Level(Up(StatUpgradeTarget.SUT_GLOBAL, percent: 10f, ratio: 0.5f)));
        var items = new ItemsController();

        var baseHandler = items.AddItem(baseItem);
        items.AddItem(rod);
        items.AddItem(rod);

        Assert.Equal(5.4f, baseHandler.Stats.GetValue(Radius), 4);
        Assert.Equal(2f, baseHandler.Stats.GetBaseValue(Radius));
        Assert.Empty(items.GetItemHandler(rod)!.Stats.CurrentValues); // a key not among an item's base stats never exists on it
        Assert.Equal(0f, items.GetItemHandler(rod)!.Stats.GetValue(Radius));
        Assert.Equal(1f, baseItem.levels[0].upgrades[0].addAbs); // authored upgrades are never changed by merging
        Assert.Equal(10f, rod.levels[0].upgrades[0].addPercent);
    }

    /// <summary>
    /// The first add gives Level 0, so Level is adds - 1, and it keeps rising on a finite item even
    /// after the upgrades run out: six adds over two entries give Level 5 but two upgrades.
    /// </summary>
    [Theory]
    // adds, levels entries, infinite → Level, how many +1 upgrades count, at max
    [InlineData(1, 2, false, 0, 1, false)]
    [InlineData(3, 3, false, 2, 3, true)]
    [InlineData(3, 2, true, 2, 3, false)] // the last entry repeats beyond the list
    [InlineData(6, 2, false, 5, 2, true)] // a finite item stops at its last entry
    [InlineData(2, 2, false, 1, 2, true)]
    public void An_item_gets_the_upgrades_of_levels_up_to_its_level(int adds, int entries, bool infinite, int level, int counted, bool atMax)
    {
        var levels = Enumerable.Range(0, entries).Select(_ => Level(Up(StatUpgradeTarget.SUT_GLOBAL, abs: 1f))).ToArray();
        var rod = Item("rod", null, infinite, levels);
        var items = new ItemsController();
        // A base of 0 with +1 per level makes the final radius equal to the number of levels
        // counted.
        var baseHandler = items.AddItem(BaseItem(0f));

        for (int i = 0; i < adds; i++)
        {
            items.AddItem(rod);
        }

        var handler = items.GetItemHandler(rod)!;
        Assert.Equal(level, handler.Level);
        Assert.Equal(counted, baseHandler.Stats.GetValue(Radius));
        Assert.Equal(atMax, handler.AtMax());
    }

    /// <summary>
    /// Two 10% upgrades give 10 * 1.2 = 12, not the 12.1 of compounding, whereas two ratios of 0.5
    /// do compound: 10 * 1.5 * 1.5 = 22.5.
    /// </summary>
    [Fact]
    public void Global_percentages_of_two_items_add_while_their_ratios_multiply()
    {
        var items = new ItemsController();
        var baseHandler = items.AddItem(BaseItem(10f));
        items.AddItem(Item("a", null, false, Level(Up(StatUpgradeTarget.SUT_GLOBAL, percent: 10f))));
        items.AddItem(Item("b", null, false, Level(Up(StatUpgradeTarget.SUT_GLOBAL, percent: 10f))));
        Assert.Equal(12f, baseHandler.Stats.GetValue(Radius), 4);

        items.Clear();
        // Clear drops the base item too, so it is added again and its new handler is the one to
        // read.
        baseHandler = items.AddItem(BaseItem(10f));
        items.AddItem(Item("c", null, false, Level(Up(StatUpgradeTarget.SUT_GLOBAL, ratio: 0.5f))));
        items.AddItem(Item("d", null, false, Level(Up(StatUpgradeTarget.SUT_GLOBAL, ratio: 0.5f))));
        Assert.Equal(22.5f, baseHandler.Stats.GetValue(Radius), 4);
    }

    [Fact]
    public void A_self_upgrade_of_an_equipped_item_stays_on_that_item()
    {
        var items = new ItemsController();
        var baseHandler = items.AddItem(BaseItem(2f));
        // The hat has a base radius of its own, so its self upgrade has a value to work on and its
        // global upgrade reaches both items.
        var hat = Item("hat", 1f, false, Level(Up(StatUpgradeTarget.SUT_SELF, abs: 5f), Up(StatUpgradeTarget.SUT_GLOBAL, abs: 1f)));

        var hatHandler = items.AddItem(hat);

        Assert.Equal(3f, baseHandler.Stats.GetValue(Radius)); // only the global +1
        Assert.Equal(7f, hatHandler.Stats.GetValue(Radius)); // (1 + 5) then + 1
    }

    [Fact]
    public void Adding_raises_added_then_upgraded_and_recomputes_before_each_event()
    {
        var items = new ItemsController();
        // The base item is added before the subscriptions, which keeps its own added event out of
        // the list.
        var baseHandler = items.AddItem(BaseItem(0f));
        var rod = Item("rod", null, true, Level(Up(StatUpgradeTarget.SUT_GLOBAL, abs: 1f)));
        var seen = new List<string>();
        // Reading the base stats inside the handler shows what a listener sees. If AddItems
        // recomputed once for the whole batch, the first event would already report 2.
        items.onItemAdded += h => seen.Add($"added {h.Item.name} {baseHandler.Stats.GetValue(Radius)}");
        items.onItemUpgraded += h => seen.Add($"upgraded {h.Item.name} {baseHandler.Stats.GetValue(Radius)}");

        items.AddItems([rod, rod]);

        Assert.Equal(["added rod 1", "upgraded rod 2"], seen);
    }

    [Fact]
    public void A_preview_changes_without_touching_its_source()
    {
        var items = new ItemsController();
        var baseHandler = items.AddItem(BaseItem(0f));
        var rod = Item("rod", null, true, Level(Up(StatUpgradeTarget.SUT_GLOBAL, abs: 1f)));
        items.AddItem(rod);

        var preview = items.DeepCopyOwnedItems();
        preview.AddItem(rod);
        preview.AddItem(rod);

        // The base item was added first, so index 0 is its copy. It counts the rod's existing
        // level and the two added to the preview: 3, against 1 in the source.
        Assert.Equal(3f, preview.OwnedItems[0].Stats.GetValue(Radius));
        Assert.Equal(1f, baseHandler.Stats.GetValue(Radius));
        Assert.Equal(0, items.GetItemHandler(rod)!.Level);
    }

    /// <summary>
    /// Level numbers count from 1, so 1 maps to index 0. Numbers outside the list are clamped: 9
    /// gives the last entry and 0 the first.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(9, 2)]
    [InlineData(0, 0)]
    public void A_level_number_past_the_entries_gets_the_last_entry(int levelNum, int index)
    {
        // Here nextLevelCount serves as a tag that tells the entries apart.
        var item = Item("rod", null, false, new ItemLevelDef { nextLevelCount = 0 }, new ItemLevelDef { nextLevelCount = 1 }, new ItemLevelDef { nextLevelCount = 2 });

        Assert.Equal(index, item.GetLevelDef(levelNum)!.nextLevelCount);
    }
}
