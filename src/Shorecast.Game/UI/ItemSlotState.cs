using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// What an item card shows for the save: a starting item still at level 1 with its one starting copy reads as not
/// owned (level 0, not equipped) although the save wears it; an owned card offers its upgrade once it holds
/// enough copies and is not at its top, and shows its copies gauge otherwise.
/// </summary>
public readonly record struct ItemSlotState(bool Owned, int DisplayedLevel, bool Equipped, bool ShowUpgrade, bool ShowGauge, bool EnoughMoney, bool Badge, int NextCost)
{
    public static ItemSlotState Of(MetaUpgradableItemsController controller, ItemDef item, MetaUpgradableItemSavedData? record, ItemSlotConf conf, bool notifForAllCategory)
    {
        int given = controller.def.initialItems.Exists(i => ReferenceEquals(i, item)) ? 1 : 0;
        bool owned = record is not null && (record.level > 1 || record.stockCount > given || controller.IsAllUnlocked);
        int level = owned ? record!.level : 0;
        bool equipped = owned && record!.equipped;
        int cost = record is null ? 0 : controller.GetNextUpgradeCost(record);
        bool money = record is not null && controller.HasNextUpgradeCost(record);
        bool up = false;
        bool gauge = conf.showGauge;
        if (owned && level > 0)
        {
            up = controller.HasEnoughItemsToUpgrade(record!) && !controller.IsAtMax(record!) && conf.showUpgradeButton;
            gauge = !up && conf.showGauge;
        }
        bool badge = conf.showNotif && (notifForAllCategory
            ? controller.CanUpgradeInCatgeory(item.category)
            : record is not null && controller.CanUpgrade(record, free: false));
        return new ItemSlotState(owned, level, equipped && conf.showEquipped, up, gauge, money, badge, cost);
    }
}
