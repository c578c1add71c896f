namespace Shorecast.Toolkit.ABTesting;

/// <summary>A feature's state for one cohort.</summary>
[Serializable]
public sealed class ABCohortDef
{
    public string cohort = string.Empty;

    public bool onModifier = true;
}
