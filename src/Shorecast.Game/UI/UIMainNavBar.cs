using Shorecast.Engine.Scene;

namespace Shorecast.Game.UI;

/// <summary>The bottom tabs: marks the current one, refreshes the badges and routes presses to the root controller.</summary>
public sealed class UIMainNavBar : Behaviour
{
    public UIRootController? rootController;
    public List<UIMainNavBarButton> buttons = new();

    [NonSerialized] private bool _wired;

    protected override void Awake() => Wire();

    /// <summary>Finds the active buttons under the bar and listens to them; once.</summary>
    public void Wire()
    {
        if (_wired)
        {
            return;
        }
        _wired = true;
        if (buttons.Count == 0)
        {
            buttons.AddRange(Owner.GetComponentsInChildren<UIMainNavBarButton>(false));
        }
        foreach (var b in buttons)
        {
            b.Listen();
            var target = b;
            b.onClick.AddListener(() => OnClick(target));
        }
    }

    public void Setup(Core.AppController app)
    {
    }

    public void Show(UIMainNavBarButtonType currentType)
    {
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
        }
        foreach (var b in buttons)
        {
            b.SetCurrent(b.type == currentType);
            // The level may have moved while the bar was away (a loaded save, a debug level-up).
            b.locked?.Refresh();
        }
        UpdateNotifs();
    }

    public void Hide()
    {
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }
    }

    public void UpdateNotifs()
    {
        foreach (var b in buttons)
        {
            b.RefreshNotif();
        }
    }

    public UIMainNavBarButton? Find(UIMainNavBarButtonType type) => buttons.Find(b => b.type == type);

    public void OnClick(UIMainNavBarButton btn)
    {
        if (rootController is null)
        {
            return;
        }
        if (btn.Current)
        {
            // The home tab pressed at home plays, as the big button does.
            if (btn.type == UIMainNavBarButtonType.MAIN)
            {
                rootController.appController?.StartPve();
            }
            return;
        }
        if (btn.IsLocked)
        {
            return;
        }
        switch (btn.type)
        {
            case UIMainNavBarButtonType.MAIN:
                rootController.appController?.Quit();
                break;
            case UIMainNavBarButtonType.SHOP:
                rootController.ShowShop();
                break;
            case UIMainNavBarButtonType.FISHOPEDIA:
                rootController.ShowFishopedia();
                break;
            case UIMainNavBarButtonType.PVP:
                rootController.ShowPvp();
                break;
            case UIMainNavBarButtonType.INVENTORY:
                rootController.ShowInventory(null);
                break;
            case UIMainNavBarButtonType.MAP:
                rootController.ShowMap();
                break;
        }
    }
}
