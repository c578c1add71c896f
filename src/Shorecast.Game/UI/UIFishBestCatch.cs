/*
 * Fills the panel from a saved record, or hides it when Setup gets none. Setup keeps the fish and
 * its ratio in _shown, from which RefreshTexts writes the weight, both then and whenever the
 * language changes. Start subscribes to that change and OnDestroy unsubscribes.
 */
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Game.Meta;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.Localization;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>The book's panel for the centred card: the heaviest catch of that kind and its stars; hidden for a kind not found.</summary>
public sealed class UIFishBestCatch : Behaviour
{
    public List<SceneObject> stars = new();
    public Label? bestWeight;
    public UIIncrementableGauge? bestWeightGauge;

    [NonSerialized] private (Fish fish, float ratio)? _shown;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the same manager Start subscribed to.
    /// </summary>
    [NonSerialized] private LocalizationManager? _language;

    public void Setup(Fish fish, FishSavedData? data, FishopediaController fishopedia)
    {
        if (data is null)
        {
            SetupUnknown();
            return;
        }
        // A ratio outside the range is cut to it, so 1.2 shows as 1 in gauge, weight and stars
        // alike.
        float ratio = Math.Clamp(data.bestWeightRatio, 0f, 1f);
        bestWeightGauge?.QuickResetToLevel(0, ratio);
        // Must be set before RefreshTexts, which reads it.
        _shown = (fish, ratio);
        RefreshTexts();
        UIFishSlot.ShowStars(stars, fishopedia.def.GetStarsCount(ratio));
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
        }
    }

    private void RefreshTexts()
    {
        if (bestWeight is not null && _shown is { } s)
        {
            bestWeight.text = UIFishSlot.WeightText(s.fish, s.ratio);
        }
    }

    protected override void Start()
    {
        _language = LocalizationManager.Of(World);
        _language?.OnLangChanged.AddListener(RefreshTexts);
    }

    protected override void OnDestroy() => _language?.OnLangChanged.RemoveListener(RefreshTexts);

    public void SetupUnknown()
    {
        // With nothing shown, a later language change leaves the label alone.
        _shown = null;
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }
    }
}
