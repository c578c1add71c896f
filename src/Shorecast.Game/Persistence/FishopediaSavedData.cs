namespace Shorecast.Game.Persistence;

/// <summary>The collection book: one entry per species caught, in order of first catch.</summary>
[Serializable]
public sealed class FishopediaSavedData
{
    public List<FishSavedData> foundFishes = new();
}
