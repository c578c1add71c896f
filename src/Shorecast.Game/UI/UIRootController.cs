using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// Decides which screen is on show from the game's events: the main menu when a level is left, nothing over play,
/// the end screens when a level ends. Screens a later build adds plug in through their fields; a missing one is
/// skipped.
/// </summary>
public sealed class UIRootController : Behaviour
{
    public AppController? appController;
    public UIMainMenu? mainMenu;
    public UIMenu? coreGame;
    public UIMenu? gameOver;
    public UIMenu? victory;
    public UIMenu? pvpStart;
    public UIMenu? pvpEnd;
    public UIMenu? fishopedia;
    public UIMenu? shop;
    public UIInventory? inventory;
    public UIMapScreen? map;
    public UIMainNavBar? mainNavBar;
    public UIMainNavLevelLocked? shopLock;
    public UIIdleRewardPopup? idlePopup;

    [NonSerialized] private UIMenusController? _menus;
    [NonSerialized] private CoreController? _core;

    public UIMenusController? menusController => _menus;

    protected override void Awake()
    {
        _menus = Owner.GetComponent<UIMenusController>();
        if (appController is null)
        {
            return;
        }
        foreach (var menu in Owner.GetComponentsInChildren<UIMenu>(true))
        {
            menu.Setup(appController);
        }
        mainNavBar?.Setup(appController);
        appController.onGameExited.AddListener(OnGameExited);
        appController.onLevelCleared.AddListener(OnGameWon);
        _core = appController.coreGame;
        if (_core is not null)
        {
            _core.onGameStarted.AddListener(OnCoreGameStarted);
            _core.onGameOver.AddListener(OnGameOver);
            _core.onRevive.AddListener(OnRevive);
        }
    }

    protected override void OnDestroy()
    {
        appController?.onGameExited.RemoveListener(OnGameExited);
        appController?.onLevelCleared.RemoveListener(OnGameWon);
        if (_core is not null)
        {
            _core.onGameStarted.RemoveListener(OnCoreGameStarted);
            _core.onGameOver.RemoveListener(OnGameOver);
            _core.onRevive.RemoveListener(OnRevive);
        }
    }

    // The offer may come at start or on any return from the background.
    protected override void Update() => idlePopup?.CheckShow();

    private bool Duel => _core?.PvpMode ?? false;

    public void OnGameExited()
    {
        if (Duel)
        {
            ShowPvp();
        }
        else
        {
            ShowMainMenu();
        }
    }

    public void OnCoreGameStarted()
    {
        ShowOnly(coreGame);
        mainNavBar?.Hide();
    }

    public void OnGameOver()
    {
        if (!CheckShowPvpEnd())
        {
            ShowOnly(gameOver);
        }
    }

    public void OnGameWon()
    {
        if (!CheckShowPvpEnd())
        {
            ShowOnly(victory);
        }
    }

    public void OnRevive() => ShowOnly(coreGame);

    /// <summary>Tried first by both end handlers, so a duel never shows the single-player end screens.</summary>
    public bool CheckShowPvpEnd()
    {
        if (!Duel)
        {
            return false;
        }
        ShowOnly(pvpEnd);
        return true;
    }

    public void ShowMainMenu()
    {
        // Back from the shop, the camera leaves its portrait of the fisher.
        if (_core?.cam is { LastCommand: "Shop" } cam)
        {
            cam.ResetToAim();
        }
        ShowOnly(mainMenu);
        mainNavBar?.Show(UIMainNavBarButtonType.MAIN);
    }

    public void ShowShop()
    {
        ShowTab(shop, UIMainNavBarButtonType.SHOP);
        _core?.cam?.ShowShop();
    }

    public void ShowInventory(string? category)
    {
        if (inventory is null)
        {
            return;
        }
        _menus?.HideAllExcept(inventory);
        inventory.ShowForCategory(category);
        mainNavBar?.Show(UIMainNavBarButtonType.INVENTORY);
    }

    public void ShowMap() => ShowTab(map, UIMainNavBarButtonType.MAP);

    public void ShowFishopedia() => ShowTab(fishopedia, UIMainNavBarButtonType.FISHOPEDIA);

    public void ShowPvp()
    {
        if (pvpStart is null)
        {
            // Until the duel screens exist a duel left returns home.
            ShowMainMenu();
            return;
        }
        ShowTab(pvpStart, UIMainNavBarButtonType.PVP);
        appController?.SetPvpTutoSeen();
    }

    private void ShowTab(UIMenu? screen, UIMainNavBarButtonType type)
    {
        if (screen is null)
        {
            return;
        }
        ShowOnly(screen);
        mainNavBar?.Show(type);
    }

    /// <summary>Hides every other menu, then shows <paramref name="screen"/> when there is one.</summary>
    private void ShowOnly(UIMenuBase? screen)
    {
        _menus?.HideAllExcept(screen);
        screen?.Show();
    }
}
