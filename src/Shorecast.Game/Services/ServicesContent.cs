using System.Text.Json;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Services;

/// <summary>
/// Loads the authored cohort and feature tables and assembles the services object. A faulty record is logged
/// with its file, record and field and left out, so the game still starts with the rest.
/// </summary>
public static class ServicesContent
{
    public const string CohortsResource = "Services/ABCohorts";
    public const string FeaturesResource = "Services/ABFeatures";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static ABCohortsDef LoadCohorts() => Validate(Load<ABCohortsDef>(CohortsResource) ?? new ABCohortsDef { cohortPercentageChance = 1f }, CohortsResource);

    public static ABFeaturesDef LoadFeatures(ABCohortsDef cohorts) => Validate(Load<ABFeaturesDef>(FeaturesResource) ?? new ABFeaturesDef(), cohorts, FeaturesResource);

    /// <summary>
    /// Chance outside [0, 1] falls back to 1 (everyone "Control", no experiment); reserved, empty and repeated
    /// cohort names are left out.
    /// </summary>
    public static ABCohortsDef Validate(ABCohortsDef def, string file)
    {
        if (!float.IsFinite(def.cohortPercentageChance) || def.cohortPercentageChance < 0f || def.cohortPercentageChance > 1f)
        {
            Log.Error($"{file}: cohortPercentageChance {def.cohortPercentageChance} is not a fraction of 1; using 1.");
            def.cohortPercentageChance = 1f;
        }
        var kept = new List<string>();
        var names = def.cohorts ?? new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            string? name = names[i];
            string? problem = string.IsNullOrWhiteSpace(name) ? "is empty"
                : name == ToolkitABCohortProvider.ControlCohortName || name == ToolkitABCohortProvider.NoCohortSaved ? $"'{name}' is reserved"
                : kept.Contains(name, StringComparer.Ordinal) ? $"'{name}' is repeated"
                : null;
            if (problem is null)
            {
                kept.Add(name!);
            }
            else
            {
                Log.Error($"{file}: cohorts[{i}] {problem}; left out.");
            }
        }
        def.cohorts = kept;
        if ((kept.Count + 1) * (double)def.cohortPercentageChance > 1.0 + 1e-6)
        {
            Log.Warning($"{file}: {kept.Count + 1} cohorts at cohortPercentageChance {def.cohortPercentageChance} exceed 1; the last ones are drawn less or never.");
        }
        return def;
    }

    /// <summary>Features without an id or repeated, and modifiers naming an unknown cohort, are left out.</summary>
    public static ABFeaturesDef Validate(ABFeaturesDef def, ABCohortsDef cohorts, string file)
    {
        var known = ToolkitABCohortProvider.GetAvailableCohorts(cohorts);
        var kept = new List<ABFeature>();
        var features = def.features ?? new List<ABFeature>();
        for (int i = 0; i < features.Count; i++)
        {
            var f = features[i];
            if (f is null || string.IsNullOrWhiteSpace(f.id))
            {
                Log.Error($"{file}: features[{i}].id is empty; left out.");
                continue;
            }
            if (kept.Exists(k => k.id == f.id))
            {
                Log.Error($"{file}: features[{i}].id '{f.id}' is repeated; left out.");
                continue;
            }
            var modifiers = new List<ABCohortDef>();
            var authored = f.modifierCohort ?? new List<ABCohortDef>();
            for (int m = 0; m < authored.Count; m++)
            {
                if (authored[m] is { } mod && known.Contains(mod.cohort, StringComparer.Ordinal))
                {
                    modifiers.Add(mod);
                }
                else
                {
                    Log.Error($"{file}: features[{i}] '{f.id}' modifierCohort[{m}].cohort '{authored[m]?.cohort}' is not a cohort; left out.");
                }
            }
            f.modifierCohort = modifiers;
            kept.Add(f);
        }
        def.features = kept;
        return def;
    }

    /// <summary>
    /// The services object: cohort provider, adapter, feature switches and the facade, wired and awake.
    /// </summary>
    public static MetaQuill CreateServices(World world, ABCohortsDef cohorts, ABFeaturesDef features)
    {
        var obj = world.CreateObject("Services", active: false);
        var provider = obj.AddComponent<ToolkitABCohortProvider>();
        provider.cohortsDef = cohorts;
        var adapter = obj.AddComponent<ZivQuillAdapter>();
        adapter.cohortProvider = provider;
        var controller = obj.AddComponent<ABFeaturesController>();
        controller.cohortProvider = provider;
        controller.def = features;
        var facade = obj.AddComponent<MetaQuill>();
        facade.source = adapter;
        facade.cohortProvider = provider;
        obj.SetActive(true);
        return facade;
    }

    /// <summary>The services object from the shipped tables.</summary>
    public static MetaQuill CreateServices(World world)
    {
        var cohorts = LoadCohorts();
        return CreateServices(world, cohorts, LoadFeatures(cohorts));
    }

    private static T? Load<T>(string resource) where T : class
    {
        string? text = Resources.LoadText(resource);
        if (text is null)
        {
            Log.Error($"{resource}.json is missing; using an empty table.");
            return null;
        }
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options);
        }
        catch (JsonException e)
        {
            Log.Error($"{resource}.json cannot be read ({e.Message}); using an empty table.");
            return null;
        }
    }
}
