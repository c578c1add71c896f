using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The spawner's hold on a live fish: a destroy notice, however the fish goes. What the spawner reads of the
/// species (special chance, depths, roaming radius) is on the fish's species record.
/// </summary>
public sealed class FishSpawnTraits : Behaviour
{
    /// <summary>Raised when the live fish goes, however it is destroyed.</summary>
    public CodeEvent onDestroy = new();

    /// <summary>
    /// Sets up a fish just made from <paramref name="template"/> at <paramref name="position"/>: its own size and
    /// price draw, then its place.
    /// </summary>
    public static void Setup(Fish fish, Fish template, Vector3 position)
    {
        // The fish draws its own size and price, and roams around the position at its swimming height.
        fish.Setup(template, position);
    }

    /// <summary>The destroy notice of a live fish, added when its template carried no traits.</summary>
    public static CodeEvent DestroyEventOf(Fish fish)
        => (fish.GetComponent<FishSpawnTraits>() ?? fish.Owner.AddComponent<FishSpawnTraits>()).onDestroy;

    protected override void OnDestroy() => onDestroy.Invoke();
}
