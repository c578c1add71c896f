using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The fish a section holds. For now only its pool, which the duel opponent fishes from.</summary>
public class FishSpawner : Behaviour
{
    public List<FishPoolElem> fishPool = new();
}
