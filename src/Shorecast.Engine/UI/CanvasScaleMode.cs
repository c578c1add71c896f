namespace Shorecast.Engine.UI;

/// <summary>How a root canvas turns its reference resolution into a scale for the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends the width and height ratios by <see cref="Canvas.matchWidthOrHeight"/>; content can leave a screen of another aspect.</summary>
    MatchWidthOrHeight,

    /// <summary>
    /// The smaller ratio: the reference area lies whole inside any screen (letterboxed or pillarboxed), and the
    /// canvas grows along the screen's longer side so edge-anchored content reaches the screen's edges.
    /// </summary>
    Expand,
}
