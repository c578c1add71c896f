using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Fishing;
using Shorecast.Game.Meta;
using Shorecast.Game.Persistence;
using Shorecast.Toolkit.UI;

namespace Shorecast.Game.UI;

/// <summary>The book's panel for the centred card: the heaviest catch of that kind and its stars; hidden for a kind not found.</summary>
public sealed class UIFishBestCatch : Behaviour
{
    public List<SceneObject> stars = new();
    public Label? bestWeight;
    public UIIncrementableGauge? bestWeightGauge;

    public void Setup(Fish fish, FishSavedData? data, FishopediaController fishopedia)
    {
        if (data is null)
        {
            SetupUnknown();
            return;
        }
        float ratio = Math.Clamp(data.bestWeightRatio, 0f, 1f);
        bestWeightGauge?.QuickResetToLevel(0, ratio);
        if (bestWeight is not null)
        {
            bestWeight.text = UIFishSlot.WeightText(fish, ratio);
        }
        UIFishSlot.ShowStars(stars, fishopedia.def.GetStarsCount(ratio));
        if (!Owner.ActiveSelf)
        {
            Owner.SetActive(true);
        }
    }

    public void SetupUnknown()
    {
        if (Owner.ActiveSelf)
        {
            Owner.SetActive(false);
        }
    }
}
