/*
 * Refresh keeps the button, fade, title and price in step with the inventory, and a press leads
 * through OnClick to OpenBox, at once for a coin box and after a successful video otherwise. Setup
 * has to run first: it supplies the controllers that Refresh and OpenBox return early without, and
 * subscribes to inventory changes. OpenBox has the items controller draw and settle payment, then
 * signals onPurchaseComplete, by way of the popup when there is something to reveal.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;
using Shorecast.Toolkit.Localization;

namespace Shorecast.Game.UI;

/// <summary>
/// A box for sale: its title and price (coins, or a video), clickable when it can be opened. Opening draws first,
/// pays only for a draw that gives something, then hands the rewards to the reveal popup.
/// </summary>
public sealed class UIRewardBoxButton : Behaviour
{
    public const string PlacementPrefix = "RV_Box_";
    public const string VideoKey = "shop.watch";

    public RewardBoxDef? rewardBox;
    public UIRewards? rewardsPopup;
    public Button? button;
    public Label? cost;
    public Image? thumb;
    public LocalizedText? title;
    /// <summary>Faded while the box cannot be opened.</summary>
    public CanvasGroup? group;

    [NonSerialized] public AppController? appController;
    [NonSerialized] public MetaUpgradableItemsController? itemsController;
    [NonSerialized] public string debugName = string.Empty;
    public CodeEvent onOpenStart = new();
    public CodeEvent onPurchaseComplete = new();

    [NonSerialized] private bool _listening;
    [NonSerialized] private bool _wired;
    /// <summary>
    /// The price last written to the label, with -1 for a video. It starts at long.MinValue, which
    /// matches neither kind of price, so the first Refresh writes the text.
    /// </summary>
    [NonSerialized] private long _shownCost = long.MinValue;

    /// <summary>
    /// Can be called again: the click and inventory listeners each have a flag that keeps them from
    /// being added twice, while the controllers are replaced and the view redrawn. Without an
    /// inventory controller the flag stays false, so a later call can still subscribe.
    /// </summary>
    public void Setup(AppController app)
    {
        if (!_wired)
        {
            _wired = true;
            debugName = Owner.Name;
            button?.onClick.AddListener(OnClick);
        }
        appController = app;
        itemsController = app.UpgradableItems;
        if (!_listening && app.appInventoryController is { } inv)
        {
            inv.onInventoryChanged.AddListener(Refresh);
            _listening = true;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            appController?.appInventoryController?.onInventoryChanged.RemoveListener(Refresh);
            _listening = false;
        }
    }

    public void Refresh()
    {
        if (rewardBox is null || itemsController is null)
        {
            return;
        }
        bool ready = itemsController.CanOpenRewardBox(rewardBox);
        if (button is not null)
        {
            button.interactable = ready;
        }
        if (group is not null)
        {
            group.alpha = ready ? 1f : 0.5f;
        }
        if (title is not null && title.key != rewardBox.title)
        {
            title.ChangeKey(rewardBox.title);
        }
        // A video box gets -1 whatever its openCost, which keeps it apart from a coin price of 0:
        // only a negative price shows the VideoKey text.
        long price = rewardBox.freeWithRV ? -1 : rewardBox.openCost;
        if (cost is not null && price != _shownCost)
        {
            _shownCost = price;
            cost.text = price < 0 ? LocalizationManager.Get(VideoKey) : UpgradeButtonText.Cost(price);
        }
    }

    public void OnClick()
    {
        if (rewardBox is null)
        {
            return;
        }
        if (!rewardBox.freeWithRV)
        {
            OpenBox();
            return;
        }
        var quill = MetaQuill.Instance;
        if (!IsAlive(quill))
        {
            Log.Warning("No services facade: the video box cannot be offered.", this);
            return;
        }
        // A refused or failed video does nothing.
        quill.ShowRewardedVideo(done =>
        {
            if (done)
            {
                OpenBox();
            }
        }, PlacementPrefix + rewardBox.id);
    }

    public void OpenBox()
    {
        if (rewardBox is null || itemsController is null || appController is null)
        {
            return;
        }
        // Raised before the draw, so listeners hear it even when the box is not paid for and no
        // onPurchaseComplete follows.
        onOpenStart.Invoke();
        // The controller unlocks everything for such a box only once it is paid, and draws from the top level.
        var rewards = itemsController.OpenRewardBoxFromButton(rewardBox, appController.GetPlayerLevel());
        if (rewards is null)
        {
            // Not paid: nothing changed.
            Refresh();
            return;
        }
        // An empty list still counts as a completed opening, unlike null. With rewards and a
        // popup, completion waits until the popup hides.
        if (rewards.Count > 0 && rewardsPopup is not null)
        {
            rewardsPopup.ShowForBox(rewardBox, rewards, onPurchaseComplete.Invoke);
        }
        else
        {
            onPurchaseComplete.Invoke();
        }
    }
}
