using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>Marker: a UI object that swallows presses so they never reach the game (see <see cref="UiEventSystem.IsPointerOverUi(System.Numerics.Vector2)"/>).</summary>
public sealed class UIInputBlocker : Component
{
}
