/*
 * Turns the stats of an item set into reusable lines plus one overall score. Setup keeps the real
 * items and a deep copy; Preview alters only that copy, then FillStatLines draws it against the
 * real items. FillStatLines reads the first owned item of each set, takes lines from NextLine and
 * sums the score as it goes. Setup has to come before Preview, which otherwise returns without
 * drawing.
 */
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>
/// The player's stats as whole numbers on a common scale with gauges, optionally compared with a preview (another
/// item or level), summed up in an overall score. Lines are kept and reused, so refreshing builds nothing once shown.
/// </summary>
public sealed class UIStats : Behaviour
{
    /// <summary>Builds one line under the container (the line template).</summary>
    public Func<RectTransform, UIStatLine>? statLinePrefab;
    public RectTransform? statContainer;
    public LocalizedText? overallStats;
    public ItemStatTypesDef? statTypes;

    [NonSerialized] public ItemsController? itemsController;
    [NonSerialized] public ItemsController? itemsControllerPreview;
    [NonSerialized] public IReadOnlyList<string>? statsToDisplay;

    [NonSerialized] private readonly List<UIStatLine> _lines = new();
    /// <summary>
    /// Lines in use at the front of _lines; those beyond it are hidden and wait for reuse.
    /// </summary>
    [NonSerialized] private int _used;
    [NonSerialized] private int _shownOverall = -1;

    /// <summary>The lines shown, in order.</summary>
    public int LineCount => _used;

    public UIStatLine Line(int i) => _lines[i];

    public void Setup(ItemsController items, IReadOnlyList<string>? toDisplay = null)
    {
        itemsController = items;
        statsToDisplay = toDisplay;
        itemsControllerPreview = items.DeepCopyOwnedItems();
        FillStatLines(itemsControllerPreview, null);
    }

    /// <summary>Shows the stats with <paramref name="item"/> in place of the owned item of its category.</summary>
    public void Preview(ItemDef item, int levelUps)
    {
        if (itemsControllerPreview is null || itemsController is null)
        {
            return;
        }
        // The copy keeps this change until the next Setup, so previews of different categories add
        // up unless Setup runs between them, as UIStatsScreen.ShowPreview makes it do through
        // Show.
        itemsControllerPreview.OwnedItems.RemoveAll(h => h.Item.category == item.category);
        // One AddItem call per level; with levelUps at 0 the category is left empty in the
        // preview.
        for (int i = 0; i < levelUps; i++)
        {
            itemsControllerPreview.AddItem(item);
        }
        FillStatLines(itemsControllerPreview, itemsController);
    }

    public void FillStatLines(ItemsController baseItems, ItemsController? compareItem)
    {
        foreach (var l in _lines)
        {
            l.Owner.SetActive(false);
        }
        _used = 0;
        var types = statTypes ?? new ItemStatTypesDef();
        var first = baseItems.OwnedItems.Count > 0 ? baseItems.OwnedItems[0] : null;
        var compared = compareItem is not null && compareItem.OwnedItems.Count > 0 ? compareItem.OwnedItems[0] : null;
        var previewBase = itemsControllerPreview is { OwnedItems.Count: > 0 } p ? p.OwnedItems[0] : first;
        float sum = 0f;
        int n = 0;
        if (first is not null)
        {
            foreach (var stat in first.Stats.CurrentValues)
            {
                var def = types.GetDef(stat.type);
                if (def is null)
                {
                    // Every key an item uses must be defined; the content check names it.
                    continue;
                }
                if (def.hideInUI || (statsToDisplay is not null && !statsToDisplay.Contains(stat.type)))
                {
                    continue;
                }
                var line = NextLine();
                // The scale's lower end comes from the preview copy's first item, or from the
                // drawn item when the copy is missing or empty. The original and the previewed
                // value share it, which keeps them comparable.
                float min = previewBase?.Stats.GetBaseValue(stat.type) ?? 0f;
                line.Setup(stat, LocalizationManager.Get("stat." + stat.type), min, def.maxValue, types.maxDisplayValue);
                float forOverall = stat.value;
                if (compared is not null && StatsHelpers.GetStat(compared.Stats.CurrentValues, stat.type) is { } orig)
                {
                    line.ShowDifferenceWithOriginal(orig);
                    // In a comparison the score adds the compared item's value, not the previewed
                    // one: with 40 owned and 55 previewed, the line compares both while the sum
                    // uses 40.
                    forOverall = orig.value;
                }
                sum += StatLineScale.OverallRatio(forOverall, min, def.maxValue);
                n++;
                line.Owner.SetActive(true);
            }
        }
        int overall = StatLineScale.Overall(sum, n);
        if (overallStats is not null && overall != _shownOverall)
        {
            _shownOverall = overall;
            overallStats.SetArguments(overall, StatLineScale.OverallOutOf);
        }
    }

    private UIStatLine NextLine()
    {
        // The list only grows: a fill needing 6 lines after one that made 4 builds 2 more.
        if (_used < _lines.Count)
        {
            return _lines[_used++];
        }
        if (statLinePrefab is null || statContainer is null)
        {
            throw new InvalidOperationException("The stats panel has no line template or container.");
        }
        var line = statLinePrefab(statContainer);
        _lines.Add(line);
        _used++;
        return line;
    }
}
