/*
 * Presents one item slot in a popup and changes its saved record through the equipment controller.
 * OnSetup wires the buttons, Show(slot, isNew) writes what comes from the item's definition, and
 * Refresh writes what comes from its record, then runs again after an equip or an upgrade. These
 * steps share _currentItem: Show sets it, Hide clears it, and Refresh, Equip and Upgrade leave the
 * item alone while it is null.
 */
using Shorecast.Engine.Animation;
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// An owned item up close: its name, rarity and description, its level and the next, its copies, the stats it
/// changes, and the buttons to equip it and to level it up with copies and coins. The level-up button opens only
/// when the coins cover it, so its video path is never reached from here (the card's own button offers it).
/// </summary>
public sealed class UIMetaItemDesc : UIMenu
{
    public const string PlacementPrefix = "RV_ItemDesc_";

    public Label? title;
    public Label? desc;
    public LocalizedText? rarityName;
    public UIIncrementableCounter? level;
    public UIIncrementableCounter? levelNext;
    public Label? cost;
    public SceneObject? levelNextArrow;
    public SceneObject? isNewCont;
    public SceneObject? equipButton;
    public SceneObject? equiped;
    public Image? bg;
    public Image? thumb;
    public Button? levelUpButton;
    public Animator? levelUpButtonAnim;
    public UIMetaItemsUpGauge? gauge;
    public UIStats? stats;
    public Button? closeButton;
    public Animator? popupAnim;
    public IconBaker? iconBaker;

    public CodeEvent onShown = new();
    public CodeEvent onHidden = new();

    [NonSerialized] private UIMetaUpgradableItemSlot? _currentItem;
    [NonSerialized] private bool _wired;
    /// <summary>
    /// The price last written on the button; it starts at -1 so that a first price of 0 still
    /// counts as a change.
    /// </summary>
    [NonSerialized] private int _shownCost = -1;

    public UIMetaUpgradableItemSlot? currentItem => _currentItem;

    private MetaUpgradableItemsController? Controller => appController?.UpgradableItems;

    public override void OnSetup()
    {
        if (_wired)
        {
            return;
        }
        // A second Setup must not add the listeners again, or one press would run Upgrade twice.
        _wired = true;
        closeButton?.onClick.AddListener(Hide);
        levelUpButton?.onClick.AddListener(Upgrade);
        equipButton?.GetComponent<Button>()?.onClick.AddListener(Equip);
    }

    /// <summary>
    /// The slot is kept rather than its record, so Refresh reads slot.Data anew each time. Name,
    /// icon and rarity are written only here, since levelling up or equipping does not touch them.
    /// </summary>
    public void Show(UIMetaUpgradableItemSlot slot, bool isNew)
    {
        _currentItem = slot;
        Show();
        if (popupAnim is not null && popupAnim.HasParameter("New"))
        {
            popupAnim.SetBool("New", isNew);
        }
        isNewCont?.SetActive(isNew);
        var def = slot.Def;
        var equipment = Controller?.def;
        if (def is not null)
        {
            if (title is not null)
            {
                title.text = def.GetLocalizedName();
            }
            if (desc is not null)
            {
                desc.text = def.GetLocalizedDescription();
            }
            if (thumb is not null && iconBaker is not null)
            {
                EquipmentModels.Icon(iconBaker, def, equipment).ApplyTo(thumb, found: true);
            }
            if (equipment?.GetRarity(def.rarity) is { } rarity)
            {
                if (bg is not null)
                {
                    bg.color = rarity.color.ToVector4();
                }
                if (rarityName is not null)
                {
                    rarityName.ChangeKey(rarity.title);
                    if (rarityName.Owner.GetComponent<Label>() is { } l)
                    {
                        // The name is forced opaque whatever alpha the rarity's colour carries;
                        // the background above keeps that alpha.
                        l.color = rarity.color.ToVector4() with { W = 1f };
                    }
                }
            }
        }
        Refresh();
        // Raised after Refresh, so listeners find the popup already filled.
        onShown.Invoke();
    }

    public void Refresh()
    {
        // An item with no record, or a missing controller, leaves the record-dependent widgets as
        // they were.
        if (_currentItem?.Data is not { } record || Controller is not { } c)
        {
            return;
        }
        int price = c.GetNextUpgradeCost(record);
        if (cost is not null && price != _shownCost)
        {
            _shownCost = price;
            cost.text = UpgradeButtonText.Cost(price);
        }
        bool max = c.IsAtMax(record);
        // Three cases follow from these two flags. At the top level the button is hidden; below it
        // but not payable with coins, the button shows without reacting and the next level stays
        // hidden; when payable, the button reacts and the arrow and next level appear.
        bool interactable = !max && c.CanUpgrade(record, free: false);
        if (levelUpButton is not null)
        {
            Show(levelUpButton.Owner, !max);
            levelUpButton.interactable = interactable;
        }
        if (levelUpButtonAnim is not null)
        {
            SetBool("EnoughMoney", c.HasNextUpgradeCost(record));
            SetBool("RV", MetaQuill.Instance?.IsRewardedVideoAvailable() ?? false);
            SetBool("EnoughItems", record.stockCount >= c.GetNextUpgradeCount(record));
        }
        Show(equipButton, !record.equipped);
        Show(equiped, record.equipped);
        if (_currentItem.Def is { } def)
        {
            gauge?.Setup(c, def);
        }
        level?.Init(record.level);
        levelNext?.Init(record.level + 1L);
        Show(levelNextArrow, interactable);
        Show(levelNext?.Owner, interactable);
    }

    public void Equip()
    {
        if (_currentItem?.Data is { } record)
        {
            Controller?.Equip(record);
        }
        // Swaps the equip button and the equipped marker according to record.equipped.
        Refresh();
    }

    /// <summary>As the card's upgrade: paid with the coins, or for free after a video watched to the end.</summary>
    public void Upgrade()
    {
        if (_currentItem?.Data is not { } record || _currentItem.Def is not { } def || Controller is not { } c)
        {
            return;
        }
        if (c.HasNextUpgradeCost(record))
        {
            c.Upgrade(record, free: false);
        }
        else if (MetaQuill.Instance is { } quill && IsAlive(quill))
        {
            // The callback may run after the popup has closed or moved to another item. The
            // captured record makes the free level go to the item that was pressed, while Refresh
            // redraws whichever item is shown by then, or returns if there is none.
            quill.ShowRewardedVideo(done =>
            {
                if (done)
                {
                    c.Upgrade(record, free: true);
                    Refresh();
                }
            }, PlacementPrefix + def.name);
        }
        else
        {
            Log.Warning("No services facade: the video upgrade cannot be offered.", this);
        }
        // Covers the coin payment at once; a watched video refreshes again from its own callback.
        Refresh();
    }

    public override void Hide()
    {
        // Remembered before the slot is cleared, so that hiding an already empty popup does not
        // raise onHidden again.
        bool was = _currentItem is not null;
        _currentItem = null;
        base.Hide();
        if (was)
        {
            onHidden.Invoke();
        }
    }

    /// <summary>
    /// The animator must be checked for null by the caller, as Refresh does; a parameter it lacks
    /// is skipped.
    /// </summary>
    private void SetBool(string name, bool value)
    {
        if (levelUpButtonAnim!.HasParameter(name))
        {
            levelUpButtonAnim.SetBool(name, value);
        }
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }
}
