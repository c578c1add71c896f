using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>Sizes its rectangle to its preferred size (that of its layout group or label) on the chosen axes; scroll contents use it.</summary>
public sealed class ContentSizeFitter : Component
{
    public FitMode horizontalFit = FitMode.Unconstrained;
    public FitMode verticalFit = FitMode.Unconstrained;
}
