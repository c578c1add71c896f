/*
 * Fills a container with the equipped items and keeps it in step with the game. Setup binds it
 * once to the application controller and its events. An added item refreshes the strip at once,
 * while a save only raises _needRefresh, so several saves before the next Update cost one refill.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>
/// The main menu's strip of equipped items; a tap opens the inventory on that item's category. Hidden while the
/// items tab is still locked. A save asks for a refresh on the next frame.
/// </summary>
public sealed class UIMetaItemsEquipement : Behaviour
{
    public UIMetaUpgradableItemsCont? equipementCont;
    public Animator? purchaseButtonAnim;
    public Label? purchaseButtonCost;
    public SceneObject? camCont;
    public SceneObject? itemSelection;
    public UIRootController? rootController;
    public UIMainNavLevelLocked? locked;

    [NonSerialized] private AppController? _app;
    [NonSerialized] private bool _needRefresh;

    public void Setup(AppController app)
    {
        // _app also marks setup as done. It is set only when the container and the items exist, so
        // a call made too early can be repeated later.
        if (_app is not null || equipementCont is null || app.UpgradableItems is not { } items)
        {
            return;
        }
        _app = app;
        // A null record fails this pattern, so items not owned are left out.
        equipementCont.Setup(app, items, (_, record) => record is { equipped: true });
        equipementCont.onClickSlot.AddListener(OnClickSlot);
        items.onAddItem.AddListener(OnAddItem);
        app.savedDataController?.onStoredPlayerDataUpdated.AddListener(RequestRefresh);
    }

    protected override void OnDestroy()
    {
        if (_app?.UpgradableItems is { } items)
        {
            items.onAddItem.RemoveListener(OnAddItem);
        }
        _app?.savedDataController?.onStoredPlayerDataUpdated.RemoveListener(RequestRefresh);
    }

    private void OnAddItem(Persistence.MetaUpgradableItemSavedData _) => RefreshItems();

    private void RequestRefresh() => _needRefresh = true;

    private void OnClickSlot(UIMetaUpgradableItemSlot slot) => rootController?.ShowInventory(slot.Def?.category);

    /// <summary>Each time the main menu shows.</summary>
    public void Init()
    {
        equipementCont?.ReFill();
        RefreshItems();
    }

    public void RefreshItems()
    {
        if (equipementCont is null)
        {
            return;
        }
        bool all = _app?.UpgradableItems?.IsAllUnlocked ?? false;
        // One reason is enough to show the strip: no lock assigned, everything unlocked, or the
        // tab open. The list is refilled only when shown.
        bool show = locked is null || all || locked.IsUnlocked();
        if (equipementCont.Owner.ActiveSelf != show)
        {
            equipementCont.Owner.SetActive(show);
        }
        if (show)
        {
            equipementCont.ReFill();
        }
    }

    protected override void Update()
    {
        if (_needRefresh)
        {
            // Lowered before the refresh, so a request raised during it is kept for the next
            // frame.
            _needRefresh = false;
            RefreshItems();
        }
    }
}
