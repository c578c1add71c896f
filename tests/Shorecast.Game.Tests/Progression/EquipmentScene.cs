/*
 * Gives the progression tests a small, controlled setting: a save in a scratch directory, a manual
 * clock, a fixed catalogue and scripted random numbers. Building an EquipmentScene wires a
 * MetaUpgradableItemsController to these, which already puts the starters into the save. Tests
 * then adjust the save through Coins, Record or SavedData and call Controller. Tests that depend
 * on box draws pass a boxRandom factory returning a ScriptedRandom.
 */
using Shorecast.Engine.Hosting;
using Shorecast.Engine.Platform;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Tests.Services;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Progression;

/// <summary>A generator that answers the numbers it is given, in order, so a test decides every draw.</summary>
internal sealed class ScriptedRandom(params int[] numbers) : SeededRandom(0)
{
    private readonly Queue<int> _numbers = new(numbers);

    public int Left => _numbers.Count;

    /// <summary>
    /// Dequeue throws on an empty queue, so a draw the test did not plan for fails it.
    /// </summary>
    public override int Next() => _numbers.Dequeue();

    /// <summary>
    /// An empty range uses up no number. Otherwise the number wraps: 8 with max 6 gives 2.
    /// </summary>
    public override int Next(int max) => max <= 0 ? 0 : _numbers.Dequeue() % max;

    /// <summary>
    /// Here the number is clamped instead of wrapped: 9 in the range 2 to 5 gives 4, as max is
    /// exclusive. An empty range again uses up nothing.
    /// </summary>
    public override int Next(int min, int max) => max <= min ? min : Math.Clamp(_numbers.Dequeue(), min, max - 1);
}

/// <summary>A save in a scratch directory, coins, a manual clock and an equipment controller over a small catalogue.</summary>
internal sealed class EquipmentScene : IDisposable
{
    public static readonly DateTime Start = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// As a field initializer this runs before the constructor body, so the directory exists before
    /// the save component is created.
    /// </summary>
    private readonly TempDir _dir = new();

    public EquipmentScene(MetaUpgradableItemsDef? def = null, Func<SeededRandom>? boxRandom = null)
    {
        Def = def ?? Catalogue();
        var obj = Host.World.CreateObject("app");
        Saves = obj.AddComponent<SavedDataController>();
        Inventory = obj.AddComponent<AppInventoryController>();
        Inventory.savedDataController = Saves;
        // Built last, because the constructor already works on the save and the inventory wired
        // above. The lambda reads VideoReady at call time, so a test can change it later.
        Controller = new MetaUpgradableItemsController(Saves, Def, Inventory, Clock, () => VideoReady, boxRandom);
    }

    public HeadlessHost Host { get; } = new(3);
    public ManualUtcClock Clock { get; } = new(Start.Ticks);
    public MetaUpgradableItemsDef Def { get; }
    public SavedDataController Saves { get; }
    public AppInventoryController Inventory { get; }
    public MetaUpgradableItemsController Controller { get; set; }
    public bool VideoReady { get; set; }

    public long Coins
    {
        get => Inventory.GetCurrencies();
        set => Saves.SavedData.inventory.SetCount(SavedDataTUType.CURRENCY, value);
    }

    /// <summary>
    /// Returns the live record, so edits to it change the save, or null if the item is not owned.
    /// </summary>
    public MetaUpgradableItemSavedData? Record(string id) => Saves.SavedData.metaInventory.allItems.Find(r => r.id == id);

    public ItemDef Item(string id) => Def.itemPool.Find(i => i!.name == id)!;

    /// <summary>Levels of an item: each grants +1 throw to the owner and takes (copies, coins) to leave.</summary>
    public static ItemDef NewItem(string id, string category, string rarity, int unlock, params (int copies, int cost)[] steps)
    {
        var levels = new List<ItemLevelDef>();
        foreach (var (copies, cost) in steps)
        {
            levels.Add(new ItemLevelDef
            {
                nextLevelCount = copies,
                nextLevelCost = cost,
                nextLevelCostAlt = cost,
                upgrades = [new StatUpgrade { type = StatKeys.ThrowForceMax, target = StatUpgradeTarget.SUT_GLOBAL, addAbs = 1f }],
            });
        }
        return new ItemDef { name = id, category = category, rarity = rarity, unlockLevel = unlock, levels = levels };
    }

    /// <summary>A starter rod and line, a second rod, a rare lure from level 5 and an epic rod from level 10.</summary>
    public static MetaUpgradableItemsDef Catalogue()
    {
        var rodA = NewItem("rod_a", "rod", "common", 0, (2, 100), (3, 200), (0, 0));
        var lineA = NewItem("line_a", "line", "common", 0, (2, 50), (0, 0));
        var rodB = NewItem("rod_b", "rod", "common", 1, (2, 100), (2, 300), (0, 0));
        var lure = NewItem("lure_r", "lure", "rare", 5, (1, 500), (0, 0));
        var epic = NewItem("rod_e", "rod", "epic", 10, (1, 900), (0, 0));
        // Tests rely on this order: among the common items, rod_a, line_a and rod_b have draw
        // indexes 0, 1 and 2. initialItems holds the same instances as itemPool.
        return new MetaUpgradableItemsDef
        {
            itemPool = [rodA, lineA, rodB, lure, epic],
            initialItems = [rodA, lineA],
            rarities = [new RarityDef { id = "common", weight = 1 }, new RarityDef { id = "rare", weight = 1 }, new RarityDef { id = "epic", weight = 1 }],
            limitedOfferDuration = 3600f,
            limitedOfferUnlockLevel = 4,
        };
    }

    public void Dispose() => _dir.Dispose();
}
