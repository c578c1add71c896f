/*
 * Decides at each main-menu show which box popup, if any, to open, and keeps the limited offer's
 * button in step with the offer. OnMenuShown refreshes the button, then schedules at most one
 * popup; Update opens it once its time has come. Setup must run first, since it supplies the
 * controller everything else reads and subscribes to box openings, which refresh the button too.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// The main menu's box offers: the limited offer's button while it lasts, its popup once when it starts, and
/// the starter pack offered once at its level. Popups open a tenth of a second after the menu shows.
/// </summary>
public sealed class UIMainMenuBoxOffers : Behaviour
{
    public const float PopupDelay = 0.1f;

    public AppController? appController;
    public Button? specialBoxButton;
    public UIPromoBoxPopup? specialItemPopup;

    [NonSerialized] public long lastStarterPackAutoShownLevel = -1;
    [NonSerialized] private RewardBoxDef? _pending;
    [NonSerialized] private float _pendingAt;
    [NonSerialized] private MetaUpgradableItemsController? _listened;

    public void Setup(AppController app)
    {
        appController = app;
        specialBoxButton?.onClick.AddListener(OpenLimitedOffer);
        if (_listened is null && app.UpgradableItems is { } items)
        {
            // Kept so that OnDestroy unsubscribes from the very controller subscribed to here, and
            // so that a repeated Setup does not subscribe twice.
            _listened = items;
            items.onOpenBox += OnBoxOpened;
        }
    }

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.onOpenBox -= OnBoxOpened;
        }
    }

    /// <summary>Called at each main-menu show.</summary>
    public void OnMenuShown()
    {
        if (appController?.UpgradableItems is not { } items)
        {
            return;
        }
        RefreshSpecialBox();
        long level = appController.GetPlayerLevel();
        if (items.ShouldShowLimitedOfferPopup() && items.def.limitedOffer is { } offer)
        {
            // Marked seen when scheduled, not when opened. The return gives this offer precedence:
            // a second Schedule would overwrite the single pending box.
            items.LimitedOfferPopupSeen();
            Schedule(offer);
            return;
        }
        // The level must match exactly, so a menu first shown past it does not offer the pack; the
        // remembered level stops a repeat when the menu is shown again.
        if (!items.IsAllUnlocked && level != lastStarterPackAutoShownLevel && level == items.def.spShowBackMainAfterLevel
            && items.def.starterPack is { } starter && items.IsVisible(starter))
        {
            lastStarterPackAutoShownLevel = level;
            Log.Info("Will open startedpack from uimainmenu", this);
            Schedule(starter);
        }
    }

    public void OpenSpecialBox(RewardBoxDef box) => specialItemPopup?.Show(box);

    public void OpenLimitedOffer()
    {
        if (appController?.UpgradableItems?.def.limitedOffer is { } offer)
        {
            OpenSpecialBox(offer);
        }
    }

    private void OnBoxOpened(RewardBoxDef box) => RefreshSpecialBox();

    private void RefreshSpecialBox()
    {
        if (appController?.UpgradableItems is not { } items)
        {
            return;
        }
        items.CheckSpecialBoxUnlock(appController.GetPlayerLevel());
        bool active = items.LimitedOfferActive();
        if (specialBoxButton is not null && specialBoxButton.Owner.ActiveSelf != active)
        {
            specialBoxButton.Owner.SetActive(active);
        }
    }

    private void Schedule(RewardBoxDef box)
    {
        _pending = box;
        // Unscaled time keeps the delay independent of the game's time scale: scheduled at 12.0,
        // the popup opens in the first Update at or after 12.1.
        _pendingAt = (World?.Time.UnscaledTime ?? 0f) + PopupDelay;
    }

    protected override void Update()
    {
        if (_pending is null || World is null || World.Time.UnscaledTime < _pendingAt)
        {
            return;
        }
        var box = _pending;
        // Cleared before opening, so the popup opens once and a box scheduled while it opens is
        // not lost.
        _pending = null;
        OpenSpecialBox(box);
    }
}
