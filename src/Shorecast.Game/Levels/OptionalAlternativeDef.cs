using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>One alternative of an optional element; no pieces is the alternative of showing nothing.</summary>
[Serializable]
public sealed class OptionalAlternativeDef : RandomPoolElement
{
    public List<SceneryPieceDef> pieces = new();
}
