using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.ABTesting;

/// <summary>The cohorts a player can be drawn into. "Control" is implicit and always first.</summary>
public sealed class ABCohortsDef : IAsset
{
    /// <summary>Probability of each cohort, as a fraction of 1.</summary>
    public float cohortPercentageChance;

    public List<string> cohorts = new();
}
