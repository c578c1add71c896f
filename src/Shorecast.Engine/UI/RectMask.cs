using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>Clips the drawing and the raycasts of its subtree to its own rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
