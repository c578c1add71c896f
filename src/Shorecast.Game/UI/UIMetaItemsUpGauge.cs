/*
 * Turns an item's saved record into a fill from 0 to 1, two texts and animator flags. Setup
 * recomputes them on each call and listens to nothing, so the owner must call it again when
 * copies, level or coins change.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>The copies gauge of an item: copies held over copies needed for the next level, or full and "MAX" at the top.</summary>
public sealed class UIMetaItemsUpGauge : Behaviour
{
    public UIIncrementableGauge? gauge;
    public Label? qty;
    public Label? level;
    public string levelFormat = ItemTexts.Level;
    public Animator? anim;

    /// <summary>
    /// No real item gives these values, so the first Setup writes the texts even for an item not
    /// owned, which gives (0, 0, false, 0).
    /// </summary>
    [NonSerialized] private (int have, int need, bool max, int level) _shown = (-1, -1, false, -1);

    public float Fill { get; private set; }

    public void Setup(MetaUpgradableItemsController controller, ItemDef item)
    {
        var record = controller.GetItemSavedData(item);
        int need = 0;
        int have = 0;
        bool max = false;
        float fill = 0f;
        if (record is not null)
        {
            need = controller.GetNextUpgradeCount(record);
            have = record.stockCount;
            max = controller.IsAtMax(record);
            // With 3 copies of 4 the fill is 0.75, and 7 of 4 is clamped to 1. The cast avoids
            // integer division, which would give 0 for 3 of 4. A need of 0 or less counts as full
            // and is never divided by. Without a record the fill stays 0.
            fill = max ? 1f : need <= 0 ? 1f : Math.Clamp(have / (float)need, 0f, 1f);
        }
        Fill = fill;
        gauge?.QuickResetToLevel(0, fill);
        int lvl = record?.level ?? 0;
        // Texts rebuilt only when what they say changed.
        if (_shown != (have, need, max, lvl))
        {
            _shown = (have, need, max, lvl);
            if (qty is not null)
            {
                qty.text = max ? ItemTexts.Format(ItemTexts.Max) : ItemTexts.Format(ItemTexts.Copies, have, need);
            }
            if (level is not null)
            {
                level.text = ItemTexts.Format(levelFormat, lvl);
            }
        }
        if (anim is not null)
        {
            SetBool("IsReady", have >= need);
            SetBool("IsAtMax", max);
            SetBool("EnoughMoney", record is not null && controller.HasNextUpgradeCost(record));
        }
    }

    private void SetBool(string name, bool value)
    {
        if (anim!.HasParameter(name))
        {
            anim.SetBool(name, value);
        }
    }
}
