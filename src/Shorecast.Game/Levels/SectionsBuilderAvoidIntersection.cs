using Shorecast.Engine.Scene;

namespace Shorecast.Game.Levels;

/// <summary>An avoidance volume of a section: a vertical cylinder from the object's world position and scale.</summary>
public sealed class SectionsBuilderAvoidIntersection : Component
{
}
