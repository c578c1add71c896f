using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>A weighted species, named by its fish template id.</summary>
[Serializable]
public sealed class SpeciesWeightDef : RandomPoolElement<string>
{
}
