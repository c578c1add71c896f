using Shorecast.Engine.Scene;

namespace Shorecast.Game.Levels;

/// <summary>
/// Keeps the scenery under this object out of its section's merged draws: set it on pieces that change after the
/// section is built (hidden, recoloured on their own, given another mesh), which must keep drawing by themselves.
/// </summary>
public sealed class KeepUnmerged : Component
{
}
