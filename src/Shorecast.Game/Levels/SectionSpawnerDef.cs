namespace Shorecast.Game.Levels;

/// <summary>A fish spawner of a section: how many fish it keeps, drawn from which species.</summary>
public sealed class SectionSpawnerDef
{
    public float[] at = [0f, 0f, 0f];

    public int fishCount;

    public List<SpeciesWeightDef> fishPool = new();

    public bool spawnAround;

    public float spawnRadius = 3f;
}
