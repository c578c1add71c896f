using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Progression;
using Shorecast.Game.Persistence;

namespace Shorecast.Game.UI;

/// <summary>The list of stat upgrades: one button per upgrade, refreshed whenever the save changes.</summary>
public sealed class UIUpgradeMenu : Behaviour
{
    public RectTransform? buttonsCont;
    /// <summary>Builds one button under the container (the button template).</summary>
    public Func<RectTransform, UIUpgradeButton>? upgradeButtonPrefab;
    /// <summary>Gap between buttons; they are placed side by side, centred, once when created.</summary>
    public float spacing = 28f;
    /// <summary>When not empty, only these upgrade ids get a button.</summary>
    public List<string> showOnlyUpgradeIds = new();

    [NonSerialized] public UpgradableController? upgradableController;
    [NonSerialized] public List<UIUpgradeButton> buttons = new();
    [NonSerialized] private SavedDataController? _saved;

    public void Setup(SavedDataController? savedDataController, UpgradableController? controller)
    {
        if (upgradableController is not null)
        {
            _saved?.onStoredPlayerDataUpdated.RemoveListener(Refresh);
        }
        upgradableController = controller;
        _saved = savedDataController;
        if (controller?.def is not { upgradableList.Count: > 0 } def)
        {
            return;
        }
        _saved?.onStoredPlayerDataUpdated.AddListener(Refresh);
        Clear();
        CreateButtons(def.upgradableList);
    }

    public void ShowForUpgrades(IReadOnlyList<UpgradableSimpleFloat> list)
    {
        Clear();
        CreateButtons(list);
    }

    public void Clear()
    {
        if (buttonsCont is not null)
        {
            var t = buttonsCont.Owner.Transform;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                Destroy(t.GetChild(i).Owner);
            }
        }
        buttons.Clear();
    }

    public void CreateButtons(IReadOnlyList<UpgradableSimpleFloat> list)
    {
        if (buttonsCont is null || upgradeButtonPrefab is null || upgradableController is null)
        {
            return;
        }
        foreach (var upgradable in list)
        {
            if (showOnlyUpgradeIds.Count > 0 && !showOnlyUpgradeIds.Contains(upgradable.typeId))
            {
                continue;
            }
            var b = upgradeButtonPrefab(buttonsCont);
            b.Setup(upgradable, upgradableController);
            buttons.Add(b);
        }
        Arrange();
    }

    // Placed once, by hand: the buttons never move afterwards, so no layout has to run every frame.
    private void Arrange()
    {
        float total = 0f;
        foreach (var b in buttons)
        {
            total += b.Owner.GetComponent<RectTransform>()!.sizeDelta.X;
        }
        total += spacing * Math.Max(0, buttons.Count - 1);
        float x = -total / 2f;
        foreach (var b in buttons)
        {
            var rt = b.Owner.GetComponent<RectTransform>()!;
            float w = rt.sizeDelta.X;
            rt.anchoredPosition = new System.Numerics.Vector2(x + w / 2f, rt.anchoredPosition.Y);
            x += w + spacing;
        }
    }

    public void Refresh()
    {
        foreach (var b in buttons)
        {
            b.Refresh();
        }
    }
}
