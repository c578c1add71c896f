using Shorecast.Engine.Platform;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>The starter pack or the limited offer, shown over the main menu with its own box button.</summary>
public sealed class UIPromoBoxPopup : UIMenu
{
    public RectTransform? boxCont;
    public UIRewards? rewardsPopup;
    public Button? closeButton;
    /// <summary>Builds the box's promotion button in the container, by the box's promotion template name.</summary>
    public Func<RectTransform, RewardBoxDef, UIRewardBoxButton>? promoButtonPrefab;

    [NonSerialized] public UIRewardBoxButton? specialBoxButton;

    public override void OnSetup() => closeButton?.onClick.AddListener(Hide);

    public void Show(RewardBoxDef box)
    {
        Show();
        Log.Info("show reward box: " + box.id, this);
        ClearBox();
        if (string.IsNullOrEmpty(box.promoPopupPrefab) || promoButtonPrefab is null || boxCont is null || appController is null)
        {
            Log.Error("No promoPopupPrefab defined for box " + box.id, this);
            Hide();
            return;
        }
        var b = promoButtonPrefab(boxCont, box);
        b.rewardBox = box;
        b.rewardsPopup = rewardsPopup;
        b.onOpenStart.AddListener(Hide);
        b.Setup(appController);
        specialBoxButton = b;
    }

    // The box button goes with the popup, so nothing of an old offer lingers while it is away.
    public override void Hide()
    {
        base.Hide();
        ClearBox();
    }

    private void ClearBox()
    {
        specialBoxButton = null;
        if (boxCont is null)
        {
            return;
        }
        var t = boxCont.Owner.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).Owner;
            child.SetActive(false);
            child.Transform.SetParent(null, false);
            Destroy(child);
        }
    }
}
