using Shorecast.Game.Persistence;

namespace Shorecast.Game.Progression;

/// <summary>The current level of one upgradable, as read from the inventory at the last refresh.</summary>
public abstract class BaseLevelHandler
{
    public UpgradableLevelsBase levelsDef;
    public SavedDataTUType type;
    public int levelIdx;

    protected BaseLevelHandler(UpgradableLevelsBase levelsDef)
    {
        this.levelsDef = levelsDef;
        type = levelsDef.Type;
    }

    public abstract UpgradableBase? BaseDef();

    public abstract void Refresh(UpgradableDef def, SavedDataInventory inventory);
}
