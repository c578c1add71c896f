using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>A graphic under a screen point. <paramref name="Order"/> is its draw position: higher is nearer the top.</summary>
public readonly record struct UiHit(Graphic Graphic, Canvas Canvas, int SortingOrder, int Order, Vector2 ScreenPosition)
{
    public SceneObject Object => Graphic.Owner;
}
