using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// The shop tab: one section per shop category, each with a button per visible box. Rebuilt when shown and after
/// each purchase; nothing runs per frame once built.
/// </summary>
public sealed class UIShop : UIMenu
{
    public UIUpgradeMenu? uiUpgradeMenu;
    public RectTransform? rewardsBoxCont;
    public UIRewards? rewardsPopup;
    /// <summary>Builds a section title showing the key under the container.</summary>
    public Func<RectTransform, string, SceneObject>? titlePrefab;
    /// <summary>Builds an empty section container under the container.</summary>
    public Func<RectTransform, ShopCatDef, RectTransform>? sectionPrefab;
    /// <summary>Builds a box button in a section.</summary>
    public Func<RectTransform, RewardBoxDef, UIRewardBoxButton>? boxButtonPrefab;

    [NonSerialized] public List<UIRewardBoxButton> boxButtons = new();
    [NonSerialized] private bool _refreshPending;

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public void Refresh()
    {
        _refreshPending = false;
        if (rewardsBoxCont is null || appController?.UpgradableItems is not { } items)
        {
            return;
        }
        var t = rewardsBoxCont.Owner.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).Owner;
            // Taken out at once so the layout never counts a section on its way out.
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
        boxButtons.Clear();
        foreach (var cat in items.def.shopCategories)
        {
            if (cat is null)
            {
                continue;
            }
            if (!string.IsNullOrEmpty(cat.title) && titlePrefab is not null)
            {
                titlePrefab(rewardsBoxCont, cat.title);
            }
            if (sectionPrefab is null)
            {
                continue;
            }
            var section = sectionPrefab(rewardsBoxCont, cat);
            foreach (var box in cat.shopBoxes)
            {
                if (box is null || !items.IsVisible(box) || boxButtonPrefab is null)
                {
                    continue;
                }
                var b = boxButtonPrefab(section, box);
                b.rewardBox = box;
                b.rewardsPopup = rewardsPopup;
                b.onPurchaseComplete.AddListener(RequestRefresh);
                b.Setup(appController);
                boxButtons.Add(b);
            }
        }
    }

    // The button that asked is still running its click; rebuild on the next frame.
    private void RequestRefresh() => _refreshPending = true;

    protected override void Update()
    {
        if (_refreshPending)
        {
            Refresh();
        }
    }
}
