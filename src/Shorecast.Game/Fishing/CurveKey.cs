namespace Shorecast.Game.Fishing;

/// <summary>One authored curve point; curves made of them are straight between points.</summary>
public struct CurveKey
{
    public float time;
    public float value;
}
