/*
 * Draws one upgrade and sends its clicks to the upgrade controller. Setup stores the item and
 * controller, attaches the click handler and starts listening to two events, the save update and
 * the free-offer update, both of which lead to Refresh. Refresh compares level, cost and culture
 * with what was last shown before it touches the texts, but sets the colours and clickability on
 * every full run. OnClick asks TryUpgrade, whose callback announces the purchase. Listening stops
 * while the button is disabled.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Localization;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.UI;

/// <summary>
/// One stat upgrade of the upgrade list: its name, level and price (or "MAX"), a badge when a video offers it free;
/// clickable when affordable or free. Texts are rebuilt only when what they show changed.
/// </summary>
public sealed class UIUpgradeButton : Behaviour
{
    public Label? nameLabel;
    public Label? level;
    public Label? costText;
    public Image? thumb;
    public Button? button;
    /// <summary>Shown while the upgrade is offered for a video.</summary>
    public SceneObject? freeBadge;
    /// <summary>Tinted when the upgrade can be bought.</summary>
    public Image? background;
    public System.Numerics.Vector4 affordableColor = new(1f, 0.77f, 0.24f, 1f);
    public System.Numerics.Vector4 unaffordableColor = new(0.11f, 0.27f, 0.38f, 1f);
    public SFX? purchaseSfx;

    [NonSerialized] public UpgradableSimpleFloat? item;
    [NonSerialized] public UpgradableController? metaItemsController;
    [NonSerialized] public SavedDataController? savedData;
    /// <summary>
    /// While false, Refresh returns at once, so the button keeps its last look although the events
    /// still arrive.
    /// </summary>
    [NonSerialized] public bool update = true;
    public CodeEvent<UpgradableSimpleFloat> onPurchase = new();

    /// <summary>
    /// Whether the two handlers are attached; Listen checks it, so Setup and OnEnable, or OnDisable
    /// and OnDestroy, can both call it without attaching or detaching twice.
    /// </summary>
    [NonSerialized] private bool _listening;
    [NonSerialized] private int _shownLevel = -1;
    /// <summary>
    /// Differs from -1, which Refresh uses as the cost at maximum level.
    /// </summary>
    [NonSerialized] private long _shownCost = long.MinValue;
    [NonSerialized] private string? _shownCulture;

    /// <summary>The state last shown, for tests and the gallery.</summary>
    public bool CanUpgradeShown { get; private set; }

    public bool FreeShown { get; private set; }

    public void Setup(UpgradableSimpleFloat upgradable, UpgradableController controller)
    {
        item = upgradable;
        metaItemsController = controller;
        savedData = controller.savedDataController;
        if (nameLabel is not null)
        {
            nameLabel.text = upgradable.GetLocalizedName();
        }
        if (thumb is not null && SpriteLibrary.Shared.Get(upgradable.thumb) is { } icon)
        {
            thumb.sprite = icon;
        }
        button?.onClick.AddListener(OnClick);
        Listen(true);
        Refresh();
    }

    protected override void OnEnable()
    {
        // Enabling can come before Setup, when there is no item to show yet; Setup then does the
        // same two steps itself.
        if (item is not null)
        {
            Listen(true);
            Refresh();
        }
    }

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy() => Listen(false);

    private void Listen(bool on)
    {
        if (on == _listening || metaItemsController is null)
        {
            return;
        }
        _listening = on;
        if (on)
        {
            savedData?.onStoredPlayerDataUpdated.AddListener(Refresh);
            metaItemsController.onFreeItemsUpdated.AddListener(Refresh);
        }
        else
        {
            savedData?.onStoredPlayerDataUpdated.RemoveListener(Refresh);
            metaItemsController.onFreeItemsUpdated.RemoveListener(Refresh);
        }
    }

    public void Refresh()
    {
        if (item is null || metaItemsController is null || !update)
        {
            return;
        }
        var handler = metaItemsController.CurrentLevelsHandler?.GetLevel(item.Type);
        // Without a handler for this type, the button shows level 0.
        int lvl = handler?.levelIdx ?? 0;
        bool atMax = metaItemsController.IsAtMax(handler);
        // Read from the record, not as a cost unit: refreshes may come every frame while free offers are looked for.
        long cost = atMax ? -1 : item.GetCost(lvl);
        var culture = LocalizationManager.Instance?.Culture.Name ?? string.Empty;
        // A culture change forces both texts to be written again even when the numbers stay the
        // same, say level 3 at cost 500. The null start value also makes the first full Refresh
        // write both.
        bool relabel = culture != _shownCulture;
        if (level is not null && (lvl != _shownLevel || relabel))
        {
            level.text = UpgradeButtonText.Level(lvl);
        }
        if (costText is not null && (cost != _shownCost || relabel))
        {
            costText.text = atMax ? UpgradeButtonText.Max() : UpgradeButtonText.Cost(cost);
        }
        _shownLevel = lvl;
        _shownCost = cost;
        _shownCulture = culture;
        CanUpgradeShown = metaItemsController.CanUpgrade(handler);
        FreeShown = metaItemsController.IsUpgradeFree(item.Type);
        freeBadge?.SetActive(FreeShown);
        if (background is not null)
        {
            background.color = CanUpgradeShown || FreeShown ? affordableColor : unaffordableColor;
        }
        if (button is not null)
        {
            button.interactable = CanUpgradeShown || FreeShown;
        }
    }

    public void OnClick()
    {
        if (item is null || metaItemsController is null)
        {
            return;
        }
        // Held in a local so the callback reports the upgrade that was clicked, even if item is
        // replaced before it runs.
        var bought = item;
        metaItemsController.TryUpgrade(bought.Type, ok =>
        {
            if (!ok)
            {
                return;
            }
            onPurchase.Invoke(bought);
            purchaseSfx?.Play(Owner.Transform);
            Refresh();
        });
    }
}
