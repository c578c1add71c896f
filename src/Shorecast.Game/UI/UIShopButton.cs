using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>The shop tab's badge: nothing in the shop calls for the player yet, so it only asks on each inventory change.</summary>
public sealed class UIShopButton : Behaviour
{
    public UIMainNavBarButton? navButton;

    [NonSerialized] private AppController? _app;

    public void Setup(AppController app)
    {
        if (navButton is null || _app is not null)
        {
            return;
        }
        _app = app;
        navButton.AddNotifCallback(static () => false);
        app.appInventoryController?.onInventoryChanged.AddListener(navButton.RefreshNotif);
    }

    protected override void OnDestroy()
    {
        if (navButton is not null)
        {
            _app?.appInventoryController?.onInventoryChanged.RemoveListener(navButton.RefreshNotif);
        }
    }
}
