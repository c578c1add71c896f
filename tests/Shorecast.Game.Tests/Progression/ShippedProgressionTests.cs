/*
 * Checks progression content from three sides. The first test loads the shipped content, gives the
 * base item to an ItemsController to get real stats, and walks two upgrades level by level. The
 * second pins the arithmetic that turns a stat into the number on a gauge. The third hands
 * deliberately broken definitions to ProgressionRules and looks for the exact problem texts, so a
 * change of wording or path format there must be made here as well.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Tests.Progression;

public class ShippedProgressionTests
{
    [Fact]
    public void The_shipped_content_loads_cleanly_and_every_level_gives_finite_growing_stats()
    {
        // Capture has to start before the load, because the warnings checked below are those
        // raised while loading.
        using var log = Log.Capture();
        var content = ContentLoader.Load();
        var upgrades = content.upgradables;
        var baseItem = content.baseItem;
        var statTypes = content.statTypes;
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);

        var items = new ItemsController();
        // With the base item alone in the controller, these are the stats of a player who has
        // picked up nothing.
        var stats = items.AddItem(baseItem).Stats;
        foreach (var key in StatKeys.All)
        {
            float v = stats.GetValue(key);
            Assert.True(float.IsFinite(v), key);
            var type = statTypes.GetDef(key);
            Assert.NotNull(type);
            // The comparison is strict: a maximum equal to the base would give the gauge an empty
            // range.
            Assert.True(type.maxValue > stats.GetBaseValue(key), $"{key}: the gauge must have room above the base");
        }
        Assert.Equal(1f, stats.GetValue(StatKeys.PullSpeed));

        foreach (var id in new[] { UpgradeIds.ThrowMax, UpgradeIds.IdleRate })
        {
            var type = new SavedDataTUType(SavedDataTUCategory.UPGRADE, id);
            var levels = upgrades.GetLevelsDef(type);
            Assert.NotNull(levels);
            Assert.True(levels.maxLevel >= 30, $"{id} should last for hours of play");
            // Negative infinity lets level 0 have any finite value, while a previous cost of 0
            // means that the first purchase must already cost something.
            float previousValue = float.NegativeInfinity;
            long previousCost = 0;
            for (int level = 0; level < levels.maxLevel; level++)
            {
                float value = ((UpgradableFloat)upgrades.GetLevel(type, level)!).value;
                long cost = upgrades.GetLevelCost(type, level).count;
                // A value may repeat from one level to the next, as it does once a cap is reached,
                // but the cost below must rise strictly.
                Assert.True(float.IsFinite(value) && value >= previousValue, $"{id} level {level}: {value}");
                Assert.True(cost > previousCost, $"{id} level {level}: cost {cost}");
                previousValue = value;
                previousCost = cost;
            }
            // The loop accepts a flat run of values, so this compares the last level with level 0
            // to catch an upgrade that never improves.
            Assert.True(previousValue > ((UpgradableFloat)upgrades.GetLevel(type, 0)!).value, $"{id} must grow");
        }
        // The strongest throw the player can reach stays a plain number.
        float throwMax = stats.GetValue(StatKeys.ThrowForceMax) + ((UpgradableFloat)upgrades.GetLevel(new SavedDataTUType(SavedDataTUCategory.UPGRADE, UpgradeIds.ThrowMax), 1000)!).value;
        // Level index 1000 is requested without consulting maxLevel, so the value must stay finite
        // however far the level runs.
        Assert.True(float.IsFinite(throwMax));
    }

    /// <summary>
    /// The result is (value - min) / (max - min) * D with the fraction cut off: 0.99 gives 19.8 and
    /// shows 19, and -0.26 gives -5.2 and shows -5. Where max equals min, or the value is NaN, 0 is
    /// shown.
    /// </summary>
    [Theory]
    // value, min, max, D → shown
    [InlineData(5f, 5f, 5f, 20, 0)] // an empty range: no NaN or infinity
    [InlineData(7f, 5f, 5f, 20, 0)]
    [InlineData(float.NaN, 0f, 1f, 20, 0)]
    [InlineData(0.5f, 0f, 1f, 20, 10)]
    [InlineData(1.5f, 0f, 1f, 20, 30)] // beyond max shows more than D
    [InlineData(0.99f, 0f, 1f, 20, 19)] // truncated
    [InlineData(-0.26f, 0f, 1f, 20, -5)] // toward zero
    public void The_displayed_number_of_a_stat_is_always_a_plain_number(float value, float min, float max, int d, int shown)
    {
        var type = new StatTypeDef { key = "k", maxValue = max };

        Assert.Equal(shown, type.GetDisplayValue(value, min, d));
        // The ratio is checked separately because a whole number cannot reveal a NaN or infinity
        // behind it.
        Assert.True(float.IsFinite(type.GetRatio(value, min)));
    }

    [Fact]
    public void Faulty_records_are_named_with_their_file_record_and_field()
    {
        // Each entry after the first carries one fault, so the index in an expected message points
        // to one cause. Of the two "ok" entries the later one, index 1, is reported as the repeat.
        var def = new UpgradableDef
        {
            chanceToGetFreeIncrementalUpgrade = 3f,
            upgradableList =
            [
                new UpgradableSimpleFloat { typeId = "ok", costs = [1], levels = [new UpgradableFloat(1f)] },
                new UpgradableSimpleFloat { typeId = "ok", costs = [1], levels = [new UpgradableFloat(1f)] },
                new UpgradableSimpleFloat { typeId = "no_levels", costs = [1] },
                new UpgradableSimpleFloat { typeId = "bad_cost", costs = [1, -5], levels = [new UpgradableFloat(1f)] },
                new UpgradableSimpleFloat { typeId = "nan", costs = [1], levels = [new UpgradableFloat(float.NaN)] },
            ],
        };
        // Leaving out the name, the levels and the pull speed stat is deliberate: each omission is
        // expected as a problem below.
        var item = new ItemDef
        {
            infinite = true,
            selfBaseStats = [new StatValue("a", 1f), new StatValue("a", 2f), new StatValue("", 1f)],
        };
        var types = new ItemStatTypesDef { maxDisplayValue = 0, types = [new StatTypeDef { key = "a" }, new StatTypeDef { key = "a" }] };
        // The three reports write into one list, and the file and record given to each become the
        // prefix of its messages.
        var problems = new List<string>();

        ProgressionRules.Upgradables(def, new ContentReport(problems, "Upgrades.json", "UpgradableDef 'Upgrades'"));
        ProgressionRules.BaseItem(item, new ContentReport(problems, "Item.json", "ItemDef 'Item'"));
        ProgressionRules.StatTypes(types, new ContentReport(problems, "Types.json", "ItemStatTypesDef 'Types'"));

        // Contains is used instead of comparing the whole list, so the rules may report further
        // problems without failing this test.
        Assert.Contains("Upgrades.json: UpgradableDef 'Upgrades' field 'chanceToGetFreeIncrementalUpgrade': 3 is not a fraction of 1", problems);
        Assert.Contains("Upgrades.json: UpgradableDef 'Upgrades' field 'upgradableList[1].typeId': 'ok' is repeated", problems);
        Assert.Contains("Upgrades.json: UpgradableDef 'Upgrades' field 'upgradableList[2].levels': is empty", problems);
        Assert.Contains("Upgrades.json: UpgradableDef 'Upgrades' field 'upgradableList[3].costs[1]': is negative", problems);
        Assert.Contains("Upgrades.json: UpgradableDef 'Upgrades' field 'upgradableList[4].levels[0].value': is not a number", problems);

        Assert.Contains("Item.json: ItemDef 'Item' field 'name': is empty", problems);
        Assert.Contains("Item.json: ItemDef 'Item' field 'selfBaseStats[1].type': 'a' is repeated", problems);
        Assert.Contains("Item.json: ItemDef 'Item' field 'selfBaseStats[2].type': is empty", problems);
        Assert.Contains($"Item.json: ItemDef 'Item' field 'selfBaseStats': has no '{StatKeys.PullSpeed}'; gameplay would read it as 0", problems);
        Assert.Contains("Item.json: ItemDef 'Item' field 'infinite': is set without levels", problems);

        Assert.Contains("Types.json: ItemStatTypesDef 'Types' field 'maxDisplayValue': 0 is below 1", problems);
        Assert.Contains("Types.json: ItemStatTypesDef 'Types' field 'types[1].key': 'a' is repeated", problems);
    }
}
