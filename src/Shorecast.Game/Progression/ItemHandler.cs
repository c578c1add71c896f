namespace Shorecast.Game.Progression;

/// <summary>One owned item, its level (0 for a single copy) and its current stats.</summary>
public sealed class ItemHandler
{
    public ItemHandler(ItemDef item, int level = 0)
    {
        Item = item;
        Level = level;
        Stats = new StatsHandler(item.selfBaseStats);
    }

    public ItemDef Item { get; }

    public int Level { get; private set; }

    public StatsHandler Stats { get; }

    public void LevelUp() => Level++;

    public bool AtMax() => !Item.infinite && Level >= (Item.levels?.Count ?? 0) - 1;

    public ItemHandler DeepCopy() => new(Item, Level);

    public override string ToString() => $"{Item.name} level {Level}";
}
