using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.ABTesting;

/// <summary>Has the final word on a feature's state (a debug or remote switch).</summary>
public abstract class FeaturesOverride : Behaviour
{
    public abstract bool CheckOverride(string feature, bool currentValue);
}
