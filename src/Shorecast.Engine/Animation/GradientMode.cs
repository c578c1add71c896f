namespace Shorecast.Engine.Animation;

public enum GradientMode
{
    /// <summary>Colours blend linearly between neighbouring keys.</summary>
    Blend,

    /// <summary>Bands of solid colour: a key's colour holds from the previous key up to its own time.</summary>
    Fixed,
}
