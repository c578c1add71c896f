using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Fishing;

/// <summary>A weighted fish rarity.</summary>
[Serializable]
public sealed class RarityPoolElem : RandomPoolElement<Fish.Rarity>
{
}
