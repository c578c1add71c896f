namespace Shorecast.Toolkit.ABTesting;

/// <summary>A named switch with its default and the cohorts that change it.</summary>
[Serializable]
public sealed class ABFeature
{
    public string id = string.Empty;

    public bool defaultOn;

    public List<ABCohortDef> modifierCohort = new();
}
