using Shorecast.Game.Core;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Content;

/// <summary>Checks loaded records for the errors that would otherwise surface mid-game.</summary>
public static class ContentValidator
{
    private sealed class Report(List<string> problems, string file, string record)
    {
        public void Add(string field, string problem) => problems.Add($"{file}: {record} field '{field}': {problem}");
    }

    public static void Validate(GameContent content, IReadOnlyCollection<string>? templateIds, List<string> problems)
    {
        ValidateCore(content.core, new Report(problems, content.FileOf(content.core), $"CoreDef '{content.core.id}'"), templateIds);
        foreach (var p in content.progressions.Values)
        {
            ValidateProgression(p, new Report(problems, content.FileOf(p), $"ProgressionDef '{p.id}'"), templateIds);
        }
        var meta = new Report(problems, content.FileOf(content.meta), $"MetaDef '{content.meta.id}'");
        if (content.meta.pvpUnlockLevel < 0)
        {
            meta.Add("pvpUnlockLevel", "must not be negative");
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < content.ambiances.Count; i++)
        {
            var a = content.ambiances[i];
            var r = new Report(problems, content.FileOf(a), $"AmbianceDef [{i}]");
            if (string.IsNullOrEmpty(a.id))
            {
                r.Add("id", "is empty");
            }
            else if (!seen.Add(a.id))
            {
                r.Add("id", $"'{a.id}' is used twice");
            }
        }
    }

    private static void ValidateCore(CoreDef core, Report r, IReadOnlyCollection<string>? templateIds)
    {
        if (!(core.throwMaxAngle > 0f && core.throwMaxAngle < 90f))
        {
            r.Add("throwMaxAngle", $"{core.throwMaxAngle} is not an angle in (0, 90) degrees");
        }
        if (!(core.pullFreeSpeed > 0f))
        {
            r.Add("pullFreeSpeed", "must be above 0");
        }
        NonNegative(r, "sectionEndingDuration", core.sectionEndingDuration);
        NonNegative(r, "sectionTransitionDuration", core.sectionTransitionDuration);
        NonNegative(r, "maxReviveDuration", core.maxReviveDuration);

        if (core.player is null)
        {
            r.Add("player", "is missing");
        }
        else
        {
            if (core.player.prefabs is null || core.player.prefabs.Length == 0)
            {
                r.Add("player.prefabs", "is empty; the first entry is the player template");
            }
            else
            {
                Templates(r, "player.prefabs", core.player.prefabs, templateIds);
            }
            var ranges = core.player.pullRanges;
            if (ranges is null || ranges.Count == 0)
            {
                r.Add("player.pullRanges", "is empty");
            }
            else
            {
                for (int i = 0; i < ranges.Count; i++)
                {
                    if (ranges[i] is null)
                    {
                        r.Add($"player.pullRanges[{i}]", "is an empty record");
                    }
                    else if (i > 0 && ranges[i - 1] is not null && !(ranges[i].maxDelta > ranges[i - 1].maxDelta))
                    {
                        r.Add($"player.pullRanges[{i}].maxDelta", "must be above the previous range's");
                    }
                }
            }
        }

        if (core.pvp is null)
        {
            r.Add("pvp", "is missing");
        }
        else
        {
            var pvp = core.pvp;
            if (!(pvp.maxScore > 0f))
            {
                r.Add("pvp.maxScore", "must be above 0");
            }
            NonNegative(r, "pvp.matchDuration", pvp.matchDuration);
            NonNegative(r, "pvp.currencyWinPvpFlatBonus", pvp.currencyWinPvpFlatBonus);
            NonNegative(r, "pvp.maxAiRankDelta", pvp.maxAiRankDelta);
            if (pvp.sectionsPool is null || pvp.sectionsPool.Length == 0)
            {
                r.Add("pvp.sectionsPool", "is empty; a duel needs a section");
            }
            else
            {
                Templates(r, "pvp.sectionsPool", pvp.sectionsPool, templateIds);
            }
            if (pvp.ai is null)
            {
                r.Add("pvp.ai", "is missing");
            }
            else
            {
                Template(r, "pvp.ai.prefab", pvp.ai.prefab, templateIds);
                NonNegative(r, "pvp.ai.catchDelayMin", pvp.ai.catchDelayMin);
                if (pvp.ai.catchDelayMax < pvp.ai.catchDelayMin)
                {
                    r.Add("pvp.ai.catchDelayMax", "is below catchDelayMin");
                }
                Pool(r, "pvp.ai.rarityChances", pvp.ai.rarityChances, mustDraw: true);
            }
        }

        if (core.currencies is null)
        {
            r.Add("currencies", "is missing");
        }
        if (core.progression is null)
        {
            r.Add("progression", "is missing");
        }
        Curve(r, "levelsCurrencyRewards", core.levelsCurrencyRewards);
    }

    private static void ValidateProgression(ProgressionDef p, Report r, IReadOnlyCollection<string>? templateIds)
    {
        if (p.levels is null || p.levels.Count == 0)
        {
            r.Add("levels", "is empty; at least one level record is needed");
        }
        else
        {
            for (int i = 0; i < p.levels.Count; i++)
            {
                var level = p.levels[i];
                string f = $"levels[{i}]";
                if (level is null)
                {
                    r.Add(f, "is an empty record");
                    continue;
                }
                NonNegative(r, f + ".levelCount", level.levelCount);
                bool forced = level.forcedSections is { Count: > 0 };
                if (forced)
                {
                    Templates(r, f + ".forcedSections", level.forcedSections!, templateIds);
                }
                else if (level.sectionCount < 1)
                {
                    r.Add(f + ".sectionCount", "must be at least 1");
                }
                Pool(r, f + ".randomDiffPool", level.randomDiffPool, mustDraw: !forced);
                Pool(r, f + ".randomDiffPoolAlt", level.randomDiffPoolAlt, mustDraw: false);
                if (level.objective is { } o && (o.minMaxCatchAmount.X < 0 || o.minMaxCatchAmount.Y < 0))
                {
                    r.Add(f + ".objective.minMaxCatchAmount", "must not be negative");
                }
            }
        }
        if (p.sections is null || p.sections.Count == 0)
        {
            r.Add("sections", "is empty; levels are drawn from it");
        }
        else
        {
            Templates(r, "sections", p.sections, templateIds);
        }
        if (!string.IsNullOrEmpty(p.initialSection))
        {
            Template(r, "initialSection", p.initialSection, templateIds);
        }
        if (!string.IsNullOrEmpty(p.finalSection))
        {
            Template(r, "finalSection", p.finalSection, templateIds);
        }
    }

    private static void Pool<T>(Report r, string field, IReadOnlyList<T?>? pool, bool mustDraw) where T : RandomPoolElement
    {
        if (pool is null)
        {
            r.Add(field, "is missing");
            return;
        }
        bool anyPositive = false;
        for (int i = 0; i < pool.Count; i++)
        {
            if (pool[i] is null)
            {
                r.Add($"{field}[{i}]", "is an empty record");
            }
            else if (pool[i]!.weight > 0)
            {
                anyPositive = true;
            }
        }
        int total = RandomPoolUtils.getPoolMaxValue(pool);
        if (total < 0)
        {
            r.Add(field, $"weights sum to {total}, below zero");
        }
        else if (mustDraw && !anyPositive)
        {
            r.Add(field, "has no record with a positive weight, so nothing can be drawn");
        }
    }

    private static void Curve(Report r, string field, DataCurve? curve)
    {
        if (curve is null || curve.steps is null)
        {
            r.Add(field, "is missing");
            return;
        }
        if (curve.steps.Count == 0)
        {
            r.Add(field + ".steps", "is empty");
        }
        for (int i = 0; i < curve.steps.Count; i++)
        {
            if (curve.steps[i] < 0)
            {
                r.Add($"{field}.steps[{i}]", "must not be negative");
            }
        }
        if (!float.IsFinite(curve.infiniteStepsMultiplier) || curve.infiniteStepsMultiplier < 0f)
        {
            r.Add(field + ".infiniteStepsMultiplier", "must be a finite number, 0 or more");
        }
    }

    private static void Templates(Report r, string field, IReadOnlyList<string> ids, IReadOnlyCollection<string>? known)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            Template(r, $"{field}[{i}]", ids[i], known);
        }
    }

    private static void Template(Report r, string field, string? id, IReadOnlyCollection<string>? known)
    {
        if (string.IsNullOrEmpty(id))
        {
            r.Add(field, "names no template");
        }
        else if (known is not null && !known.Contains(id))
        {
            r.Add(field, $"no template with id '{id}'");
        }
    }

    private static void NonNegative(Report r, string field, float value)
    {
        if (!(value >= 0f))
        {
            r.Add(field, "must not be negative");
        }
    }
}
