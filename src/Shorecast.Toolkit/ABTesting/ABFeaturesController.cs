using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.ABTesting;

/// <summary>Answers whether a named feature is on for the player's cohort; answers are cached for the run.</summary>
public class ABFeaturesController : UniqueInstance<ABFeaturesController>
{
    public IABCohortProvider? cohortProvider;

    public ABFeaturesDef? def;

    public FeaturesOverride? featuresOverride;

    [NonSerialized] public Dictionary<string, bool> features = new(StringComparer.Ordinal);

    public bool IsFeatureActive(string id, bool useCache)
    {
        if (useCache && features.TryGetValue(id, out bool cached))
        {
            return cached;
        }
        bool state = false;
        // A loop, not a lambda over id: the closure would be made on entry, on the cached path too, and ads
        // ask this every frame.
        ABFeature? feature = null;
        if (def is not null)
        {
            foreach (var f in def.features)
            {
                if (string.Equals(f.id, id, StringComparison.Ordinal))
                {
                    feature = f;
                    break;
                }
            }
        }
        if (feature is not null)
        {
            state = feature.defaultOn;
            string cohort = EngineObject.IsAlive(cohortProvider) ? cohortProvider.GetPlayerCohort() : string.Empty;
            foreach (var modifier in feature.modifierCohort)
            {
                if (string.Equals(modifier.cohort, cohort, StringComparison.Ordinal))
                {
                    state = modifier.onModifier;
                }
            }
            if (EngineObject.IsAlive(featuresOverride))
            {
                state = featuresOverride.CheckOverride(id, state);
            }
        }
        if (useCache)
        {
            features[id] = state;
        }
        return state;
    }

    public void ClearCache() => features.Clear();
}
