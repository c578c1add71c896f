using Shorecast.Engine.UI;

namespace Shorecast.Toolkit.UI;

/// <summary>An invisible touch area: draws nothing, receives every press over its rectangle.</summary>
public class UITouchable : Graphic
{
}
