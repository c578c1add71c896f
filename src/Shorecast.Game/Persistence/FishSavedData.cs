namespace Shorecast.Game.Persistence;

[Serializable]
public sealed class FishSavedData
{
    public string id = string.Empty;

    /// <summary>-1 while no catch was weighed.</summary>
    public float bestWeightRatio = -1f;

    public bool seen;
    public bool seenVictory;

    /// <summary>Created during this run; never saved.</summary>
    [NonSerialized] public bool isNew;
}
