using Shorecast.Engine.Scene;
using Shorecast.Game.Levels;

namespace Shorecast.Game.Core;

/// <summary>How a section template attaches to the next one; read by the level builders.</summary>
public sealed class BuildInfo : Component
{
    /// <summary>Where the next section attaches, and with which orientation.</summary>
    public SceneObject? endPosition;

    public bool canMirror = true;

    public List<SectionsBuilderAvoidIntersection> avoidIntersections = new();
}
