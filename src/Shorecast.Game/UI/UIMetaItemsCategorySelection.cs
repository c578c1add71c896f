namespace Shorecast.Game.UI;

/// <summary>The items of one category in a list of their own, for a screen that wants one; owned cards open their description.</summary>
public sealed class UIMetaItemsCategorySelection : UIMenu
{
    public UIMetaUpgradableItemsCont? itemListCont;
    public UIMetaItemDesc? descPopup;
    public string Category = string.Empty;

    [NonSerialized] private bool _routed;

    public override void OnSetup()
    {
        if (appController?.UpgradableItems is { } items)
        {
            itemListCont?.Setup(appController, items, (item, _) => string.Equals(item.category, Category, StringComparison.Ordinal));
        }
    }

    public void ShowForCategory(string category)
    {
        Category = category;
        Show();
        itemListCont?.ReFill();
        if (!_routed && itemListCont is not null)
        {
            _routed = true;
            itemListCont.onClickSlot.AddListener(OnClickSlot);
        }
    }

    public void OnClickSlot(UIMetaUpgradableItemSlot slot)
    {
        if (slot.Data is not null)
        {
            descPopup?.Show(slot, false);
        }
    }
}
