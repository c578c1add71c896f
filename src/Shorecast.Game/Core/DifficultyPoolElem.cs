using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Core;

/// <summary>A weighted section difficulty.</summary>
[Serializable]
public sealed class DifficultyPoolElem : RandomPoolElement<int>
{
}
