/*
 * Draws one item's card from the state that ItemSlotState.Of computes, and passes taps and
 * upgrades on. Setup stores the item, its record and its options, then calls Refresh, which
 * rewrites the cached texts and the icon only when they differ from the _shown fields. Upgrade
 * does not redraw anything: while the card is enabled it listens to the equipment controller's
 * events and refreshes from them. Separately, MoveFrom starts a flight that Update advances until
 * the card is back under its parent.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Scenes;
using Shorecast.Game.Services;

namespace Shorecast.Game.UI;

/// <summary>
/// The card of one item, framed in its rarity's colour: its icon (a silhouette until owned), name and level, the
/// equipped marker, the badge, and either the upgrade button (enough copies) or the copies gauge. It never changes
/// the save itself: its upgrade goes through the equipment controller.
/// </summary>
public sealed class UIMetaUpgradableItemSlot : Behaviour
{
    public const string PlacementPrefix = "RV_ItemSlot_";

    public Image? thumb;
    public Label? level;
    public string levelFormat = ItemTexts.Level;
    public Label? title;
    public Label? unlockLevel;
    public Label? unlockLevelSmall;
    public Button? button;
    public Animator? anim;
    public SceneObject? equipped;
    public UIMetaItemsUpGauge? gauge;
    public SceneObject? notif;
    /// <summary>The label of the upgrade button.</summary>
    public Label? upgradeButton;
    public Button? upgradePush;
    public string upgradeFormat = ItemTexts.Upgrade;
    public Animator? upgradeAnim;
    public float moveSpeed = 1f;
    public float moveDuration = 0.5f;
    /// <summary>
    /// Maps progress from 0 to 1 onto the path of the flight; null means a straight, even move.
    /// </summary>
    public Func<float, float>? moveAnimCurve;
    public List<ItemLevelObj> levelsObjs = new();
    public IconBaker? iconBaker;

    public CodeEvent<UIMetaUpgradableItemSlot> onClick = new();

    [NonSerialized] private MetaUpgradableItemSavedData? _data;
    [NonSerialized] private ItemDef? _def;
    [NonSerialized] private MetaUpgradableItemsController? _controller;
    [NonSerialized] private AppController? _app;
    [NonSerialized] private ItemSlotConf _conf = new();
    /// <summary>
    /// Passed into the state computation, and makes the card refresh on the upgrade of any item,
    /// not only its own.
    /// </summary>
    [NonSerialized] public bool notifForAllCategory;
    [NonSerialized] private bool _eventsRegistered;
    [NonSerialized] private bool _wired;
    [NonSerialized] private string? _shownTitle;
    [NonSerialized] private int _shownLevel = -1;
    [NonSerialized] private int _shownCost = -1;
    /// <summary>
    /// Null means nothing drawn yet, so the first Refresh draws the icon whether the item is owned
    /// or not.
    /// </summary>
    [NonSerialized] private bool? _shownOwned;
    [NonSerialized] private Flight? _flight;

    /// <summary>The item's saved record; none when not owned.</summary>
    public MetaUpgradableItemSavedData? Data => _data;

    public ItemDef? Def => _def;

    /// <summary>
    /// The state as of the last Refresh; UpdateNotif does not renew it.
    /// </summary>
    public ItemSlotState State { get; private set; }

    public MetaUpgradableItemsDef? invDef => _controller?.def;

    public ItemSlotConf conf => _conf;

    public void Setup(AppController? app, MetaUpgradableItemsController controller, MetaUpgradableItemSavedData? itemData, ItemDef itemDef, ItemSlotConf? slotConf)
    {
        _app = app;
        _controller = controller;
        _data = itemData;
        _def = itemDef;
        _conf = slotConf ?? new ItemSlotConf();
        // Setup may run again on the same card. The listeners are added once and stay valid, since
        // they read the card's fields at the time of the press.
        if (!_wired)
        {
            _wired = true;
            button?.onClick.AddListener(() => onClick.Invoke(this));
            upgradePush?.onClick.AddListener(Upgrade);
        }
        if (title is not null)
        {
            string name = itemDef.GetLocalizedName();
            if (name != _shownTitle)
            {
                _shownTitle = name;
                title.text = name;
            }
        }
        Refresh();
        // OnEnable may have come before the controller was known, and then registered nothing. An
        // active card therefore registers here; an inactive one waits for its next OnEnable.
        if (Owner.ActiveInHierarchy)
        {
            Register();
        }
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    protected override void OnDestroy() => Unregister();

    private void Register()
    {
        // Both Setup and OnEnable lead here; the flag keeps each listener from being added twice.
        if (_eventsRegistered || _controller is null)
        {
            return;
        }
        _eventsRegistered = true;
        _controller.onUpgradeItem.AddListener(OnUpgraded);
        _controller.onAddItem.AddListener(OnAdded);
    }

    private void Unregister()
    {
        // Disabling and then destroying the card calls this twice; the second call finds the flag
        // lowered and does nothing.
        if (!_eventsRegistered || _controller is null)
        {
            return;
        }
        _eventsRegistered = false;
        _controller.onUpgradeItem.RemoveListener(OnUpgraded);
        _controller.onAddItem.RemoveListener(OnAdded);
    }

    private void OnUpgraded(MetaUpgradableItemSavedData record)
    {
        if (notifForAllCategory || ReferenceEquals(record, _data))
        {
            Refresh();
        }
    }

    /// <summary>
    /// Compares by identity with the record given at Setup. A card set up without a record never
    /// matches, so after the first copy it needs a new Setup with the new record.
    /// </summary>
    private void OnAdded(MetaUpgradableItemSavedData record)
    {
        if (ReferenceEquals(record, _data))
        {
            Refresh();
        }
    }

    public void Refresh()
    {
        if (_controller is null || _def is null)
        {
            return;
        }
        var s = ItemSlotState.Of(_controller, _def, _data, _conf, notifForAllCategory);
        State = s;
        if (level is not null && s.DisplayedLevel != _shownLevel)
        {
            _shownLevel = s.DisplayedLevel;
            level.text = ItemTexts.Format(levelFormat, s.DisplayedLevel);
        }
        foreach (var lo in levelsObjs)
        {
            // Both bounds are included: at level 5, an object for 1 to 4 is off and one for 5 to 9
            // is on. Overlapping ranges show several objects together.
            bool on = s.DisplayedLevel >= lo.levelMin && s.DisplayedLevel <= lo.levelMax;
            if (lo.obj is not null && lo.obj.ActiveSelf != on)
            {
                lo.obj.SetActive(on);
            }
        }
        Show(equipped, s.Equipped);
        gauge?.Setup(_controller, _def);
        UpdateNotif();
        SetInt(anim, "Level", s.DisplayedLevel);
        // The stored level counts from 0 and the text from 1, so 4 is shown as 5.
        int unlock = _def.GetUnlockLevel() + 1;
        if (unlockLevel is not null)
        {
            // An item never found says where it is found, in place of its level.
            bool where = _conf.showUnlockLevel && _data is null;
            Show(unlockLevel.Owner, where);
            Show(level?.Owner, !where);
            unlockLevel.text = ItemTexts.Format(ItemTexts.Unlock, unlock);
        }
        if (unlockLevelSmall is not null)
        {
            Show(unlockLevelSmall.Owner, _conf.showUnlockLevelSmall);
            unlockLevelSmall.text = ItemTexts.Format(ItemTexts.UnlockSmall, unlock);
        }
        Show(upgradePush?.Owner, s.ShowUpgrade);
        Show(gauge?.Owner, s.ShowGauge);
        SetBool(upgradeAnim, "EnoughMoney", s.EnoughMoney);
        SetBool(upgradeAnim, "RV", MetaQuill.Instance?.IsRewardedVideoAvailable() ?? false);
        if (upgradeButton is not null && s.NextCost != _shownCost)
        {
            _shownCost = s.NextCost;
            upgradeButton.text = ItemTexts.Format(upgradeFormat, UpgradeButtonText.Cost(s.NextCost));
        }
        // A silhouette until the first copy is in hand.
        bool found = _data is not null;
        // The icon is redrawn only when ownership changes, not on each refresh. If the image or
        // the baker is missing, nothing is marked as drawn and a later Refresh tries again.
        if (thumb is not null && iconBaker is not null && _shownOwned != found)
        {
            _shownOwned = found;
            EquipmentModels.Icon(iconBaker, _def, _controller.def).ApplyTo(thumb, found);
        }
    }

    /// <summary>
    /// Works the state out afresh instead of reading State, so the badge can be updated alone,
    /// without a full Refresh before it.
    /// </summary>
    public void UpdateNotif()
    {
        if (_controller is null || _def is null)
        {
            return;
        }
        Show(notif, ItemSlotState.Of(_controller, _def, _data, _conf, notifForAllCategory).Badge);
    }

    /// <summary>With the coins, a paid level; without, a video that gives the level for free once watched to the end.</summary>
    public void Upgrade()
    {
        if (_controller is null || _data is null || _def is null)
        {
            return;
        }
        if (_controller.HasNextUpgradeCost(_data))
        {
            _controller.Upgrade(_data, free: false);
            return;
        }
        var quill = MetaQuill.Instance;
        if (!IsAlive(quill))
        {
            Log.Warning("No services facade: the video upgrade cannot be offered.", this);
            return;
        }
        // Setup may give the card another item while the video plays. These locals keep the reward
        // on the item it was offered for; a video not finished changes nothing.
        var record = _data;
        var controller = _controller;
        quill.ShowRewardedVideo(done =>
        {
            if (done)
            {
                controller.Upgrade(record, free: true);
            }
        }, PlacementPrefix + _def.name);
    }

    public void PlayUpgrade() => SetTrigger(anim, "Upgrade");

    public void OnLevelUp()
    {
        // Refresh comes first so that the animator already holds the new level when the trigger
        // fires.
        Refresh();
        SetTrigger(anim, "LevelUp");
    }

    /// <summary>
    /// Flies the card from <paramref name="worldPosition"/> (screen pixels) to its place under <paramref name="temp"/>,
    /// then puts it back under its parent and calls <paramref name="done"/>.
    /// </summary>
    public void MoveFrom(RectTransform temp, Vector2 worldPosition, Action? done)
    {
        var rt = Owner.GetComponent<RectTransform>()!;
        var parent = Owner.Transform.Parent;
        // Place, parent and screen position are read before the card changes parent, because
        // afterwards they would describe its place under temp.
        int sibling = Owner.Transform.GetSiblingIndex();
        var home = rt.anchoredPosition;
        Vector2 homeScreen = rt.ScreenPosition;
        Owner.Transform.SetParent(temp.Owner.Transform, true);
        // A point that cannot be converted falls back to temp's local origin, so the flight still
        // runs.
        Vector2 startLocal = temp.ScreenToLocal(worldPosition, out var s) ? s : Vector2.Zero;
        Vector2 endLocal = temp.ScreenToLocal(homeScreen, out var e) ? e : Vector2.Zero;
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        // The gap between the card's anchored position under temp and its home point in temp's
        // local space. Added to both ends, it makes the flight finish where the card stands now:
        // with the card at x 10 and home at 4, the gap is 6, so a start at -50 becomes -44 and the
        // end is 10.
        var delta = rt.anchoredPosition - endLocal;
        // Moved to the start at once, rather than waiting for the first Update.
        rt.anchoredPosition = startLocal + delta;
        _flight = new Flight(parent, sibling, home, startLocal + delta, endLocal + delta, World?.Time.UnscaledTime ?? 0f, done);
    }

    protected override void Update()
    {
        if (_flight is not { } f || World is null)
        {
            return;
        }
        var rt = Owner.GetComponent<RectTransform>()!;
        // Uses unscaled time, so slowing or pausing the game's time scale does not hold the card.
        // Started at 10 with a duration of 0.5, it is at 0.4 when the clock reads 10.2. A duration
        // of 0 or less lands on the first Update.
        float t = moveDuration <= 0f ? 1f : Math.Clamp((World.Time.UnscaledTime - f.Start) / moveDuration, 0f, 1f);
        // Clamped so that a curve going past 1 cannot carry the card beyond its end. Landing
        // depends on t, not on this value.
        float k = Math.Clamp(moveAnimCurve?.Invoke(t) ?? t, 0f, 1f);
        rt.anchoredPosition = Vector2.Lerp(f.From, f.To, k);
        if (t < 1f)
        {
            return;
        }
        // Cleared before Done runs, so that the callback can start another flight without losing
        // it.
        _flight = null;
        Owner.Transform.SetParent(f.Parent, false);
        Owner.Transform.SetSiblingIndex(f.Sibling);
        // Set after the parent is restored, since Home was measured under that parent.
        rt.anchoredPosition = f.Home;
        f.Done?.Invoke();
    }

    /// <summary>
    /// From and To are positions under the temporary parent, Home is one under the original parent,
    /// and Start is in unscaled seconds.
    /// </summary>
    private sealed record Flight(Engine.Scene.Transform? Parent, int Sibling, Vector2 Home, Vector2 From, Vector2 To, float Start, Action? Done);

    /// <summary>
    /// Writes only on a change, so repeated refreshes do not switch objects again; a missing object
    /// is skipped.
    /// </summary>
    private static void Show(SceneObject? o, bool on)
    {
        if (o is not null && o.ActiveSelf != on)
        {
            o.SetActive(on);
        }
    }

    /// <summary>
    /// As with the two helpers below, a missing animator or parameter is skipped, so a card may
    /// leave out either.
    /// </summary>
    private static void SetBool(Animator? a, string name, bool v)
    {
        if (a is not null && a.HasParameter(name))
        {
            a.SetBool(name, v);
        }
    }

    private static void SetInt(Animator? a, string name, int v)
    {
        if (a is not null && a.HasParameter(name))
        {
            a.SetInteger(name, v);
        }
    }

    private static void SetTrigger(Animator? a, string name)
    {
        if (a is not null && a.HasParameter(name))
        {
            a.SetTrigger(name);
        }
    }
}
