using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The authored species file.</summary>
public sealed class FishSpeciesListDef : IAsset
{
    public List<FishSpeciesDef> species = new();
}
