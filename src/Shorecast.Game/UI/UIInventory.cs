using System.Numerics;
using Shorecast.Engine.UI;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// The items tab: a free box, the player's stats, then one section of cards per category, scrolled with the wheel
/// or a drag. Opened on a category it glides there. A card tapped opens its description; while it is open the
/// stats panel shows the player with that item in place of the one worn.
/// </summary>
public sealed class UIInventory : UIMenu
{
    public List<InventoryCategories> categories = new();
    public RectTransform? scrollContent;
    public ScrollView? scroll;
    public UIMetaItemDesc? descPopup;
    public UIStats? uiStats;
    public UIRewards? rewardsPopup;
    public RectTransform? freeBoxCont;
    /// <summary>Builds the free box's button (the box's button template).</summary>
    public Func<RectTransform, RewardBoxDef, UIRewardBoxButton>? boxButtonPrefab;
    /// <summary>The player's items as a round would start them.</summary>
    public Func<ItemsController>? playerItems;
    /// <summary>Seconds of the glide to a category.</summary>
    public float smoothTime = 0.35f;

    [NonSerialized] private UIRewardBoxButton? _freeBox;
    [NonSerialized] private bool _refillPending;
    [NonSerialized] private string? _scrollCategory;
    [NonSerialized] private int _scrollPhase;
    [NonSerialized] private float _scrollStart;
    [NonSerialized] private float _scrollFrom;
    [NonSerialized] private float _scrollTo;
    [NonSerialized] private readonly List<string> _previewKeys = new();

    public UIRewardBoxButton? FreeBox => _freeBox;

    /// <summary>True while a glide to a category runs.</summary>
    public bool AutoScrolling => _scrollPhase != 0;

    private MetaUpgradableItemsController? Controller => appController?.UpgradableItems;

    public override void OnSetup()
    {
        if (Controller is not { } c)
        {
            return;
        }
        foreach (var cat in categories)
        {
            string category = cat.category;
            cat.catList?.Setup(appController, c, (item, _) => string.Equals(item.category, category, StringComparison.Ordinal));
            cat.catList?.onClickSlot.AddListener(OnClickSlot);
        }
        c.onEquipementChanged.AddListener(Refresh);
        c.onUpgradeItem.AddListener(OnUpgradeItem);
        if (descPopup is not null)
        {
            descPopup.onHidden.AddListener(OnDescHidden);
            descPopup.onShown.AddListener(RefreshItemDesc);
        }
    }

    protected override void OnDestroy()
    {
        if (Controller is { } c)
        {
            c.onEquipementChanged.RemoveListener(Refresh);
            c.onUpgradeItem.RemoveListener(OnUpgradeItem);
        }
    }

    private void OnUpgradeItem(MetaUpgradableItemSavedData _) => Refresh();

    private void OnDescHidden()
    {
        if (playerItems is not null)
        {
            uiStats?.Setup(playerItems());
        }
        Refresh();
    }

    public override void Show()
    {
        base.Show();
        if (playerItems is not null)
        {
            uiStats?.Setup(playerItems());
        }
        ShowFreeBox();
    }

    private void ShowFreeBox()
    {
        if (freeBoxCont is null || boxButtonPrefab is null || appController is null || Controller?.def.inventoryBox is not { } box)
        {
            return;
        }
        if (_freeBox is not null)
        {
            _freeBox.Owner.SetActive(false);
            _freeBox.Owner.Transform.SetParent(null, false);
            Destroy(_freeBox.Owner);
        }
        var b = boxButtonPrefab(freeBoxCont, box);
        b.rewardBox = box;
        b.rewardsPopup = rewardsPopup;
        // What came out of the box shows in the sections once the reveal is over.
        b.onPurchaseComplete.AddListener(() => _refillPending = true);
        b.Setup(appController);
        _freeBox = b;
    }

    public void ShowForCategory(string? category)
    {
        Show();
        RefillSections();
        if (!string.IsNullOrEmpty(category))
        {
            AutoScrollToCategory(category);
        }
    }

    private void RefillSections()
    {
        foreach (var cat in categories)
        {
            cat.catList?.ReFill();
            bool any = (cat.catList?.SlotsCount ?? 0) > 0;
            if (cat.titleCont is not null && cat.titleCont.ActiveSelf != any)
            {
                cat.titleCont.SetActive(any);
            }
        }
    }

    /// <summary>Glides so the first section of <paramref name="category"/> starts at the top of the view (or the list ends there).</summary>
    public void AutoScrollToCategory(string category)
    {
        _scrollPhase = 0;
        if (categories.Find(c => string.Equals(c.category, category, StringComparison.Ordinal)) is null)
        {
            return;
        }
        _scrollCategory = category;
        // The layout settles first: the sections were just refilled.
        _scrollPhase = 1;
    }

    /// <summary>The content's height at which the section of <paramref name="category"/> starts at the top of the view.</summary>
    public float ScrollTargetOf(string category)
    {
        var cat = categories.Find(c => string.Equals(c.category, category, StringComparison.Ordinal));
        if (cat?.titleCont?.GetComponent<RectTransform>() is not { } title || scrollContent is null)
        {
            return 0f;
        }
        var corners = new Vector2[4];
        title.GetWorldCorners(corners);
        // Top-left corner of the title, in the content's own space (its pivot at the top).
        if (!scrollContent.ScreenToLocal(corners[1], out var local))
        {
            return 0f;
        }
        float contentTop = scrollContent.rect.yMax;
        float target = contentTop - local.Y;
        float view = scrollContent.ParentRectTransform?.Size.Y ?? 0f;
        float most = MathF.Max(0f, scrollContent.Size.Y - view);
        return Math.Clamp(target, 0f, most);
    }

    protected override void Update()
    {
        if (_refillPending)
        {
            _refillPending = false;
            RefillSections();
            ShowFreeBox();
        }
        if (_scrollPhase == 0 || scrollContent is null || World is null)
        {
            return;
        }
        float now = World.Time.UnscaledTime;
        if (_scrollPhase == 1)
        {
            LayoutRebuilder.ForceRebuild(scrollContent);
            scroll?.StopMovement();
            _scrollFrom = scrollContent.anchoredPosition.Y;
            _scrollTo = ScrollTargetOf(_scrollCategory ?? string.Empty);
            _scrollStart = now;
            _scrollPhase = 2;
            return;
        }
        float t = smoothTime <= 0f ? 1f : Math.Clamp((now - _scrollStart) / smoothTime, 0f, 1f);
        float y = t >= 1f ? _scrollTo : _scrollFrom + (_scrollTo - _scrollFrom) * t;
        scrollContent.anchoredPosition = new Vector2(scrollContent.anchoredPosition.X, y);
        scroll?.StopMovement();
        if (t >= 1f)
        {
            _scrollPhase = 0;
        }
    }

    public void OnClickSlot(UIMetaUpgradableItemSlot slot)
    {
        // Cards of items never found do nothing.
        if (slot.Data is not null)
        {
            descPopup?.Show(slot, false);
        }
    }

    public void Refresh()
    {
        if (appController is null)
        {
            return;
        }
        if (playerItems is not null)
        {
            uiStats?.Setup(playerItems());
        }
        RefreshItemDesc();
    }

    public void RefreshItemDesc()
    {
        if (descPopup is null || !descPopup.Owner.ActiveSelf || descPopup.currentItem is not { Def: { } def, Data: { } record } || Controller is not { } c || playerItems is null)
        {
            return;
        }
        // The player with only this item: the base item (the one outside the catalogue), then the item at its level.
        var preview = playerItems().DeepCopyOwnedItems();
        preview.OwnedItems.RemoveAll(h => c.def.itemPool.Contains(h.Item));
        for (int i = 0; i < record.level; i++)
        {
            preview.AddItem(def);
        }
        descPopup.stats?.Setup(preview, PreviewKeys(def));
        if (c.CanUpgrade(record, free: true))
        {
            descPopup.stats?.Preview(def, record.level + 1);
        }
        uiStats?.Preview(def, record.level);
    }

    /// <summary>
    /// The stats the item changes: those of its first level, or of its first level that changes any when the first
    /// changes none (a starting item), so the popup never lists nothing.
    /// </summary>
    private List<string> PreviewKeys(ItemDef def)
    {
        _previewKeys.Clear();
        foreach (var level in def.levels)
        {
            foreach (var up in level.upgrades)
            {
                if (up is not null && !_previewKeys.Contains(up.type))
                {
                    _previewKeys.Add(up.type);
                }
            }
            if (_previewKeys.Count > 0)
            {
                break;
            }
        }
        return new List<string>(_previewKeys);
    }
}
