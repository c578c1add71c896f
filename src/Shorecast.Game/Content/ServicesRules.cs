/*
 * Checks the settings for cohorts, feature switches, ads and privacy, and reports faults to a
 * ContentReport without changing the settings. Each method takes one record, except Features,
 * which also needs the cohort record to know which names its modifiers may use. Number checks are
 * written as negated comparisons where the value could be NaN, because NaN would slip through a
 * plain "less than 0" test.
 */
using Shorecast.Game.Services;
using Shorecast.Toolkit.ABTesting;

namespace Shorecast.Game.Content;

/// <summary>What would break the cohort draw or the feature switches.</summary>
public static class ServicesRules
{
    public static void Cohorts(ABCohortsDef def, ContentReport r)
    {
        if (!(def.cohortPercentageChance >= 0f && def.cohortPercentageChance <= 1f))
        {
            r.Add("cohortPercentageChance", $"{def.cohortPercentageChance} is not a fraction of 1");
        }
        // Receives just the names that are neither blank nor reserved, once each, so its count
        // serves the sum below.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var names = def.cohorts ?? new List<string>();
        for (int i = 0; i < names.Count; i++)
        {
            string? name = names[i];
            if (string.IsNullOrWhiteSpace(name))
            {
                r.Add($"cohorts[{i}]", "is empty");
            }
            else if (name == ToolkitABCohortProvider.ControlCohortName || name == ToolkitABCohortProvider.NoCohortSaved)
            {
                r.Add($"cohorts[{i}]", $"'{name}' is reserved");
            }
            else if (!seen.Add(name))
            {
                r.Add($"cohorts[{i}]", $"'{name}' is repeated");
            }
        }
        // The total counts one cohort more than the accepted names. Three names at 0.25 make 4 ×
        // 0.25 = 1 and pass; four make 1.25 and are reported. The margin of 1e-6 absorbs float
        // rounding: ten cohorts at 0.1f come to slightly more than 1 as a double.
        if ((seen.Count + 1) * (double)def.cohortPercentageChance > 1.0 + 1e-6)
        {
            r.Add("cohortPercentageChance", $"{seen.Count + 1} cohorts at {def.cohortPercentageChance} each exceed 1, so the last ones are never drawn");
        }
    }

    /// <summary>Features need an id of their own, and their modifiers a cohort that exists.</summary>
    public static void Features(ABFeaturesDef def, ABCohortsDef cohorts, ContentReport r)
    {
        // Modifiers are matched against what the cohort provider returns for this record, not
        // against the raw list.
        var known = ToolkitABCohortProvider.GetAvailableCohorts(cohorts);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var features = def.features ?? new List<ABFeature>();
        for (int i = 0; i < features.Count; i++)
        {
            var f = features[i];
            if (f is null || string.IsNullOrWhiteSpace(f.id))
            {
                r.Add($"features[{i}].id", "is empty");
                continue;
            }
            // A repeated feature is reported, and its modifiers are still checked.
            if (!seen.Add(f.id))
            {
                r.Add($"features[{i}].id", $"'{f.id}' is repeated");
            }
            var mods = f.modifierCohort ?? new List<ABCohortDef>();
            for (int m = 0; m < mods.Count; m++)
            {
                // A null modifier is caught by the pattern before its cohort is read, and the
                // message then shows an empty name.
                if (mods[m] is not { } mod || !known.Contains(mod.cohort, StringComparer.Ordinal))
                {
                    r.Add($"features[{i}].modifierCohort[{m}].cohort", $"'{mods[m]?.cohort}' is not a cohort");
                }
            }
        }
    }

    /// <summary>Caps that let interstitials come at all, and a network the game can reach.</summary>
    public static void Quill(ZivQuillDef def, ContentReport r)
    {
        if (def.maxNoAdsGames < 1)
        {
            r.Add("maxNoAdsGames", $"{def.maxNoAdsGames} would allow an interstitial after every game");
        }
        // Zero passes. IsFinite is needed for positive infinity, which satisfies the first
        // comparison.
        if (!(def.minDelayBetweenAds >= 0f) || !float.IsFinite(def.minDelayBetweenAds))
        {
            r.Add("minDelayBetweenAds", $"{def.minDelayBetweenAds} is not a number of seconds");
        }
        if (def.androidConf is null)
        {
            r.Add("androidConf", "is missing, so no ad would ever load");
        }
    }

    /// <summary>The policy must be reachable through the allow-list, and the lock a real wait.</summary>
    public static void Privacy(ZivPrivacyDef def, ContentReport r)
    {
        var hosts = def.allowedLinkHosts ?? new List<string>();
        for (int i = 0; i < hosts.Count; i++)
        {
            // CheckHostName accepts a bare host name or IP address, so an entry with a scheme or a
            // path is reported.
            if (string.IsNullOrWhiteSpace(hosts[i]) || Uri.CheckHostName(hosts[i]) == UriHostNameType.Unknown)
            {
                r.Add($"allowedLinkHosts[{i}]", $"'{hosts[i]}' is not a host name");
            }
        }
        // A missing address is passed on as an empty string, and the policy is asked about the
        // same host list that was checked above.
        if (!ZivLinkPolicy.IsAllowed(def.privacyPolicyUrl ?? string.Empty, hosts))
        {
            r.Add("privacyPolicyUrl", $"'{def.privacyPolicyUrl}' is not an https address on the allow-list");
        }
        // Both 0 and 60 pass; NaN fails the range and is reported.
        if (!(def.timeToBlockConfirmWithoutAcceptingAds >= 0f && def.timeToBlockConfirmWithoutAcceptingAds <= 60f))
        {
            r.Add("timeToBlockConfirmWithoutAcceptingAds", $"{def.timeToBlockConfirmWithoutAcceptingAds} is not 0 to 60 seconds");
        }
    }
}
