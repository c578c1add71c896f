/*
 * Turns the controller's item pool into cards under one container and keeps them in step with its
 * events. Setup stores the controller and filter and subscribes, but builds nothing: the list
 * stays as it was until ReFill runs, by a direct call or by the equipment event. ReFill empties
 * the container and passes each kept item to AddItem, which relays the card's clicks to
 * onClickSlot. OnDestroy takes the two subscriptions off again.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// A list of item cards: every item of the catalogue, in order, that its filter keeps, each built from its
/// rarity's card template. Refilled whenever the equipment changes; an upgrade replays on its own card.
/// </summary>
public sealed class UIMetaUpgradableItemsCont : Behaviour
{
    /// <summary>
    /// Parent of the cards; when null, this object's own RectTransform is used, both for adding and
    /// for clearing.
    /// </summary>
    public RectTransform? contTransform;
    public bool notifForAllCategory;
    public ItemSlotConf slotConf = new();
    /// <summary>Builds a card of a rarity under the list (the rarities' card templates).</summary>
    public Func<RectTransform, RarityDef, UIMetaUpgradableItemSlot>? slotPrefab;

    public List<UIMetaUpgradableItemSlot> allSlots = new();
    public CodeEvent<UIMetaUpgradableItemSlot> onClickSlot = new();

    [NonSerialized] public Func<ItemDef, MetaUpgradableItemSavedData?, bool>? filter;
    [NonSerialized] private MetaUpgradableItemsController? _controller;
    [NonSerialized] private AppController? _app;

    public int SlotsCount => allSlots.Count;

    public void Setup(AppController? app, MetaUpgradableItemsController controller, Func<ItemDef, MetaUpgradableItemSavedData?, bool>? itemFilter)
    {
        // Must run before _controller is replaced, or the listeners would stay on the old
        // controller; it also keeps a repeated Setup from subscribing twice.
        Unsubscribe();
        _app = app;
        _controller = controller;
        filter = itemFilter;
        controller.onEquipementChanged.AddListener(ReFill);
        controller.onUpgradeItem.AddListener(OnUpgrade);
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        if (_controller is null)
        {
            return;
        }
        _controller.onEquipementChanged.RemoveListener(ReFill);
        _controller.onUpgradeItem.RemoveListener(OnUpgrade);
    }

    private void OnUpgrade(MetaUpgradableItemSavedData record)
    {
        foreach (var slot in allSlots)
        {
            // Matched by reference, so the card must hold the very record object the event
            // carries; an equal copy would only get a refresh.
            if (ReferenceEquals(slot.Data, record))
            {
                slot.PlayUpgrade();
            }
            else
            {
                slot.Refresh();
            }
        }
    }

    public void ReFill()
    {
        Clear();
        if (_controller is null)
        {
            return;
        }
        foreach (var item in _controller.def.itemPool)
        {
            if (item is null)
            {
                continue;
            }
            var record = _controller.GetItemSavedData(item);
            // The record may be null here, so a filter has to accept an item without saved data.
            // No filter keeps every item.
            if (filter is null || filter(item, record))
            {
                AddItem(_controller, record, item);
            }
        }
    }

    /// <summary>
    /// Adds at the end without consulting the filter. Returns null, with no card made, when the
    /// rarity is unknown or when the builder or the parent is missing.
    /// </summary>
    public UIMetaUpgradableItemSlot? AddItem(MetaUpgradableItemsController controller, MetaUpgradableItemSavedData? record, ItemDef item)
    {
        var rarity = controller.def.GetRarity(item.rarity);
        if (rarity is null)
        {
            Log.Error("Failed to find rarity " + item.rarity + " for item " + item.name, this);
            return null;
        }
        var parent = contTransform ?? Owner.GetComponent<RectTransform>();
        if (slotPrefab is null || parent is null)
        {
            return null;
        }
        var slot = slotPrefab(parent, rarity);
        slot.notifForAllCategory = notifForAllCategory;
        slot.Setup(_app, controller, record, item, slotConf);
        slot.onClick.AddListener(onClickSlot.Invoke);
        allSlots.Add(slot);
        return slot;
    }

    /// <summary>
    /// Removes every child of the container, not just the cards in allSlots, so nothing else should
    /// be parented there.
    /// </summary>
    public void Clear()
    {
        var parent = contTransform ?? Owner.GetComponent<RectTransform>();
        if (parent is not null)
        {
            var t = parent.Owner.Transform;
            // Runs from the last child down because detaching one shortens the list and would
            // shift the indexes still to visit.
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                var child = t.GetChild(i).Owner;
                // Out of the layout at once: the list is rebuilt in the same frame.
                child.SetActive(false);
                child.Transform.SetParent(null, false);
                Destroy(child);
            }
        }
        allSlots.Clear();
    }
}
