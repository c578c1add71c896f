namespace Shorecast.Engine.UI;

/// <summary>Shape of a tween's progress.</summary>
public enum UiEase
{
    Linear,

    /// <summary>Starts slow.</summary>
    In,

    /// <summary>Ends slow.</summary>
    Out,

    /// <summary>Slow, fast, slow.</summary>
    InOut,
}
