using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.UI;

/// <summary>The items tab's badge: lit while any owned item can be levelled up now.</summary>
public sealed class UIInventoryButton : Behaviour
{
    public UIMainNavBarButton? navButton;

    [NonSerialized] private AppController? _app;

    public void Setup(AppController app)
    {
        if (navButton is null || _app is not null || app.UpgradableItems is not { } items)
        {
            return;
        }
        _app = app;
        navButton.AddNotifCallback(items.CanUpgradeAny);
        app.appInventoryController?.onInventoryChanged.AddListener(navButton.RefreshNotif);
        app.upgradableController?.onUpgradesChanged.AddListener(navButton.RefreshNotif);
        // Copies arrive without coins changing hands (a video box), and a level up changes the answer.
        items.onAddItem.AddListener(OnItem);
        items.onUpgradeItem.AddListener(OnItem);
    }

    private void OnItem(MetaUpgradableItemSavedData _) => navButton?.RefreshNotif();

    protected override void OnDestroy()
    {
        if (navButton is null || _app is null)
        {
            return;
        }
        _app.appInventoryController?.onInventoryChanged.RemoveListener(navButton.RefreshNotif);
        _app.upgradableController?.onUpgradesChanged.RemoveListener(navButton.RefreshNotif);
        if (_app.UpgradableItems is { } items)
        {
            items.onAddItem.RemoveListener(OnItem);
            items.onUpgradeItem.RemoveListener(OnItem);
        }
    }
}
