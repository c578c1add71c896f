using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// The player's stats with what is equipped, and what they would become with another item: a popup over the menu.
/// </summary>
public sealed class UIStatsScreen : UIMenu
{
    public UIStats? stats;
    public LocalizedPreviewTitle? previewTitle;
    public Button? closeButton;
    public GameContent? content;

    public override void OnSetup() => closeButton?.onClick.AddListener(Hide);

    public override void Show()
    {
        base.Show();
        if (stats is not null)
        {
            stats.Setup(PlayerItems());
        }
        previewTitle?.Show(null);
    }

    /// <summary>Shows the stats, then what <paramref name="item"/> at <paramref name="level"/> would change.</summary>
    public void ShowPreview(ItemDef item, int level)
    {
        Show();
        stats?.Preview(item, level);
        previewTitle?.Show(item);
    }

    /// <summary>The player's items as a round would start them: the base item, then each equipped item at its level.</summary>
    public ItemsController PlayerItems()
    {
        var items = new ItemsController();
        if (content is not null)
        {
            items.AddItem(content.baseItem);
        }
        if (appController is not null)
        {
            foreach (var (def, level) in appController.GetEquippedItems())
            {
                for (int i = 0; i < level; i++)
                {
                    items.AddItem(def);
                }
            }
        }
        return items;
    }
}
