using System.Numerics;
using Shorecast.Engine.Events;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>
/// What a spawner needs of a species beside its <see cref="Fish"/> record: its special version and chance, the
/// depths it lives at and its roaming radius, plus a destroy notice on each live fish. A template without it
/// spawns with the defaults below and never upgrades.
/// </summary>
public sealed class FishSpawnTraits : Behaviour
{
    public Fish? specialVersion;

    public float specialSpawnChance = 0.1f;

    /// <summary>Depth range (distance out along z) where the species may spawn.</summary>
    public Vector2 spawnZMinMax = new(4f, 14f);

    /// <summary>Roaming radius around the spawn point.</summary>
    public float maxDist = 1f;

    /// <summary>Raised when the live fish goes, however it is destroyed.</summary>
    public CodeEvent onDestroy = new();

    private static readonly FishSpawnTraits Defaults = new();

    /// <summary>The traits of a species template or a live fish; the defaults when it carries none.</summary>
    public static FishSpawnTraits Of(Fish fish) => fish.GetComponent<FishSpawnTraits>() ?? Defaults;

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
