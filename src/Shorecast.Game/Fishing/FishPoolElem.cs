using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Fishing;

/// <summary>A weighted fish template.</summary>
[Serializable]
public sealed class FishPoolElem : RandomPoolElement<Fish>
{
}
