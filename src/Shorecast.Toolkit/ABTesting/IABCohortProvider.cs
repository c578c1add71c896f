/*
 * Lets ABFeaturesController match a feature's modifiers against the cohort name from
 * GetPlayerCohort, whatever its source.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.ABTesting;

/// <summary>Where the player's cohort comes from.</summary>
public abstract class IABCohortProvider : Behaviour
{
    public abstract string GetPlayerCohort();

    public abstract List<string> GetAvailableCohorts();

    public abstract void SetPlayerCohort(string cohort);
}
