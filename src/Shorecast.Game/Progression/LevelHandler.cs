/*
 * Turns the saved count of one upgradable into a level index and keeps that level's definition,
 * typed as T, until the next Refresh.
 */
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Progression;

public sealed class LevelHandler<T> : BaseLevelHandler where T : UpgradableBase
{
    public T? levelDef;

    public LevelHandler(UpgradableLevelsBase levelsDef)
        : base(levelsDef)
    {
    }

    public override UpgradableBase? BaseDef() => levelDef;

    public override void Refresh(UpgradableDef def, SavedDataInventory inventory)
    {
        long count = inventory.GetCount(type);
        // A damaged count must not index outside the level lists.
        levelIdx = count < 0 ? 0 : count > int.MaxValue ? int.MaxValue : (int)count;
        // levelDef becomes null when the level found is not a T.
        levelDef = def.GetLevel(type, levelIdx) as T;
    }
}
