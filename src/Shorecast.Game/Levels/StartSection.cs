using Shorecast.Engine.Scene;

namespace Shorecast.Game.Levels;

/// <summary>On the first section of a chained level: where the level's participants stand.</summary>
public sealed class StartSection : Component
{
    public Transform? startPositions;
    public Section? section;
}
