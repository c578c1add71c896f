namespace Shorecast.Engine.Animation;

/// <summary>How a curve answers outside the times of its first and last keys.</summary>
public enum WrapMode
{
    /// <summary>Holds the end key's value.</summary>
    Clamp,

    /// <summary>Repeats the keyed span.</summary>
    Loop,

    /// <summary>Runs the keyed span forwards, then backwards.</summary>
    PingPong,
}
