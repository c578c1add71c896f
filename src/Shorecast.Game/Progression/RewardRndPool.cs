namespace Shorecast.Game.Progression;

/// <summary>A weighted choice of rarities, drawn <see cref="drawCount"/> times per opening.</summary>
[Serializable]
public sealed class RewardRndPool
{
    public List<RewardRndRarityElem> rarityPool = new();
    public int drawCount = 1;
}
