/*
 * Builds one handler for each non-null upgradable of the definition and looks handlers up by type.
 * RefreshAll brings the handlers in line with a saved inventory, so it has to run again after that
 * inventory changes.
 */
using Shorecast.Engine.Events;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.Progression;

/// <summary>One level handler per upgradable, in display order.</summary>
public sealed class LevelsHandler
{
    public readonly List<BaseLevelHandler> levelsHandlers = new();

    public CodeEvent onRefreshed = new();

    public LevelsHandler(UpgradableDef def)
    {
        foreach (var u in def.upgradableList ?? new List<UpgradableSimpleFloat>())
        {
            if (u is not null)
            {
                levelsHandlers.Add(new LevelHandler<UpgradableFloat>(u));
            }
        }
    }

    public void RefreshAll(UpgradableDef def, SavedDataInventory inventory)
    {
        foreach (var h in levelsHandlers)
        {
            h.Refresh(def, inventory);
        }
        // Raised once, after the whole loop, so a listener never sees some levels new and others
        // old.
        onRefreshed.Invoke();
    }

    public BaseLevelHandler? GetLevel(SavedDataTUType? type)
    {
        if (type is null)
        {
            return null;
        }
        foreach (var h in levelsHandlers)
        {
            if (h.type == type)
            {
                return h;
            }
        }
        return null;
    }

    /// <summary>
    /// The handlers built here are LevelHandler&lt;UpgradableFloat&gt;, so asking for another T
    /// gives null even when the type is found.
    /// </summary>
    public LevelHandler<T>? GetTypedLevel<T>(UpgradableLevels<T> upgradable) where T : UpgradableBase
        => GetLevel(upgradable.Type) as LevelHandler<T>;

    public LevelHandler<T>? GetTypedLevel<T>(SavedDataTUType type) where T : UpgradableBase
        => GetLevel(type) as LevelHandler<T>;
}
