using System.ComponentModel.DataAnnotations;

namespace Shorecast.Game.Levels;

/// <summary>A fish spawner of a section: how many fish it keeps, drawn from which species.</summary>
public sealed class SectionSpawnerDef
{
    public float[] at = [0f, 0f, 0f];

    /// <summary>Fish kept in the water at once; every one is a live object, so the count is capped.</summary>
    [Range(0, 64)]
    public int fishCount;

    public List<SpeciesWeightDef> fishPool = new();

    public bool spawnAround;

    [Range(0f, 100f)]
    public float spawnRadius = 3f;
}
