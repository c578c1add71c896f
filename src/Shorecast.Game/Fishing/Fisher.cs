using Shorecast.Engine.Events;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>A participant's catch list and duel score; the player and the duel opponent each have one.</summary>
public class Fisher : Component
{
    public string displayName = string.Empty;
    public Color uiColor = Color.White;

    public List<CatchedFish> catchedFishes { get; private set; } = new();

    public CodeEvent<CatchedFish> onCatchFish = new();

    public float TotalWeight => catchedFishes.Sum(c => c.fishPrefab.GetWeight(c.weightRatio));

    public float TotalPvpScore => catchedFishes.Sum(c => c.fishPrefab.GetPvpScore(c.weightRatio));

    public void CatchFish(CatchedFish catched)
    {
        catchedFishes.Add(catched);
        onCatchFish.Invoke(catched);
    }
}
