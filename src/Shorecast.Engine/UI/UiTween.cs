namespace Shorecast.Engine.UI;

/// <summary>How a panel enters and leaves: see <see cref="UiTweens"/>.</summary>
public enum UiTween
{
    /// <summary>Opacity only.</summary>
    Fade,

    /// <summary>Slides in from an offset while fading.</summary>
    Slide,

    /// <summary>Grows from nothing with a small overshoot while fading.</summary>
    Pop,
}
