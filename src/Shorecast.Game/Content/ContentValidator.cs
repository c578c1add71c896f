/*
 * Checks loaded records and adds a message for each problem to a shared list instead of stopping
 * at the first, so one run can report many faults. Validate is the entry point: it builds the set
 * of known template ids, then gives each record to the method for its kind. Those methods write
 * through a ContentReport, which puts the file and record name in front of each message, and lean
 * on shared helpers for pools, template ids, positions, curves and numbers. The class keeps no
 * state between calls; the template ids and the problem list are passed down as arguments.
 */
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Content;

/// <summary>Checks loaded records for the errors that would otherwise surface mid-game.</summary>
public static class ContentValidator
{
    /// <summary>The cap on a catch objective: more than this could not be fished in a level.</summary>
    public const int MaxCatchAmount = 1000;

    /// <summary>
    /// The templates code assembles from the records: one per species, one per section, the player and the
    /// duel opponent. Every template id a record names must be one of them.
    /// </summary>
    public static HashSet<string> TemplateIds(GameContent content)
    {
        // The ordinal comparer makes ids case sensitive, so 'Cod' and 'cod' are two templates.
        // Being a set, it holds an id that occurs in two sources once, without reporting it.
        var ids = new HashSet<string>(StringComparer.Ordinal) { Scenes.StandInTemplates.PlayerId, Scenes.StandInTemplates.OpponentId };
        // The species list can hold null entries, and reading an id from one would throw, so they
        // are dropped first.
        ids.UnionWith(content.species.Where(s => s is not null).Select(s => s.id));
        ids.UnionWith(content.sections.Keys);
        ids.UnionWith(Ambiance.AmbianceProps.TemplateIds);
        return ids;
    }

    /// <summary>The rules that span records; each kind's own rules run as it loads.</summary>
    public static void Validate(GameContent content, List<string> problems)
    {
        // A record that did not load is one problem already; checking its defaults would only bury it.
        bool Loaded(object record) => content.files.ContainsKey(record);
        // Without a loaded species list the set stays null, and Template then reports only empty
        // ids. A set built without species would make each species id named elsewhere look
        // unknown, burying the one real problem.
        IReadOnlyCollection<string>? templateIds = content.All<FishSpeciesListDef>().Count > 0 ? TemplateIds(content) : null;
        if (Loaded(content.features))
        {
            ServicesRules.Features(content.features, content.cohorts, new ContentReport(problems, content.FileOf(content.features), ContentWalker.Name(content.features, content.FileOf(content.features))));
        }
        foreach (var section in content.sections.Values)
        {
            ValidateSection(section, content.FileOf(section), templateIds, problems);
        }
        if (Loaded(content.core))
        {
            ValidateCore(content.core, new ContentReport(problems, content.FileOf(content.core), $"CoreDef '{content.core.id}'"), templateIds);
        }
        foreach (var p in content.progressions.Values)
        {
            ValidateProgression(p, new ContentReport(problems, content.FileOf(p), $"ProgressionDef '{p.id}'"), templateIds);
        }
        var meta = new ContentReport(problems, content.FileOf(content.meta), $"MetaDef '{content.meta.id}'");
        if (content.meta.pvpUnlockLevel < 0)
        {
            meta.Add("pvpUnlockLevel", "must not be negative");
        }
        if (Loaded(content.meta))
        {
            MetaRules(content, meta);
        }
        if (Loaded(content.ambianceCatalog))
        {
            AmbianceRules.Across(content, templateIds, problems);
        }
    }

    /// <summary>
    /// A section must give every level starting on it objectives, and every objective must be reachable: the
    /// section holds fish, and a species objective names a species one of its spawners can draw. Spawners
    /// replace caught fish, so counts need not cover the targets.
    /// </summary>
    public static void ValidateSection(SectionDef s, string file, IReadOnlyCollection<string>? templateIds, List<string> problems)
    {
        var r = new ContentReport(problems, file, $"SectionDef '{s.id}'");
        // Gathers, across all spawners of the section, the ids that can really be drawn: positive
        // weight, in a spawner whose fishCount is above 0. The objectives further down are checked
        // against it, so the spawner loop has to run first. Duplicates do no harm, as only the
        // existence of a match is asked.
        var drawable = new List<string>();
        int fishTotal = 0;
        if (s.spawners is null)
        {
            r.Add("spawners", "is missing");
        }
        else
        {
            for (int i = 0; i < s.spawners.Count; i++)
            {
                var sp = s.spawners[i];
                string f = $"spawners[{i}]";
                if (sp is null)
                {
                    r.Add(f, "is an empty record");
                    continue;
                }
                Position(r, f + ".at", sp.at);
                if (sp.fishPool is null)
                {
                    r.Add(f + ".fishPool", "is missing");
                    continue;
                }
                // A spawner with a fishCount of 0 draws nothing, so its pool may consist of zero
                // weights; a positive weight is demanded only when there are fish to place.
                Pool(r, f + ".fishPool", sp.fishPool, mustDraw: sp.fishCount > 0);
                for (int j = 0; j < sp.fishPool.Count; j++)
                {
                    // Pool has already reported null entries, so they are only skipped here.
                    if (sp.fishPool[j] is not { } e)
                    {
                        continue;
                    }
                    Template(r, $"{f}.fishPool[{j}].element", e.element, templateIds);
                    if (sp.fishCount > 0 && e.weight > 0 && !string.IsNullOrEmpty(e.element))
                    {
                        drawable.Add(e.element);
                    }
                }
                // The list covers the spawners so far, not just this one, but only whether the
                // total is zero matters. An id gets in only from a spawner with a positive
                // fishCount, which has then added to the total already. Math.Max stops a negative
                // count from cancelling another: 5 and -5 give 5, not 0.
                if (drawable.Count > 0)
                {
                    fishTotal += Math.Max(0, sp.fishCount);
                }
            }
        }
        // A missing spawners list also ends up here with a total of 0, so it yields two messages:
        // the missing list and its consequence for objectives.
        if (fishTotal == 0)
        {
            r.Add("spawners", "hold no fish, so no objective can be met");
        }

        var pool = s.objectivesListPool;
        if (pool is null || pool.Count == 0)
        {
            r.Add("objectivesListPool", "is empty; a level starting on this section needs an objectives set");
        }
        else
        {
            // A level starting here has to draw an objectives set, so at least one entry needs a
            // positive weight. Null entries are reported by this call, and the loop below passes
            // over them.
            Pool(r, "objectivesListPool", pool, mustDraw: true);
            for (int i = 0; i < pool.Count; i++)
            {
                if (pool[i] is not { } set)
                {
                    continue;
                }
                // Indexes are built into the field path so that a message leads to the exact
                // entry, for example objectivesListPool[0].element[2].specificFishId.
                string f = $"objectivesListPool[{i}].element";
                if (set.element is null || set.element.Count == 0)
                {
                    r.Add(f, "holds no objective");
                    continue;
                }
                for (int j = 0; j < set.element.Count; j++)
                {
                    var o = set.element[j];
                    if (o is null)
                    {
                        r.Add($"{f}[{j}]", "is an empty record");
                        continue;
                    }
                    // The lower limit is tested first and the upper one only if it holds, so an
                    // objective gets at most one of the two messages: (0, 2000) is reported only
                    // as below 1.
                    if (o.minMaxCatchAmount.X < 1 || o.minMaxCatchAmount.Y < 1)
                    {
                        r.Add($"{f}[{j}].minMaxCatchAmount", "must be at least 1");
                    }
                    else if (o.minMaxCatchAmount.X > MaxCatchAmount || o.minMaxCatchAmount.Y > MaxCatchAmount)
                    {
                        r.Add($"{f}[{j}].minMaxCatchAmount", $"must be at most {MaxCatchAmount}");
                    }
                    // The core game counts a catch when its id begins with the objective's.
                    if (!string.IsNullOrEmpty(o.specificFishId) && !drawable.Exists(id => id.StartsWith(o.specificFishId, StringComparison.Ordinal)))
                    {
                        // A prefix is enough to pass: with 'cod_big' drawable, an objective for
                        // 'cod' is accepted and one for 'cod_small' is reported. An objective with
                        // an empty specificFishId skips this check.
                        r.Add($"{f}[{j}].specificFishId", $"no spawner of the section can draw '{o.specificFishId}'");
                    }
                }
            }
        }

        // A missing scenery list counts as length 0, so scenery is optional; the same pattern
        // makes optionals and avoid optional below.
        for (int i = 0; i < (s.scenery?.Count ?? 0); i++)
        {
            Piece(r, $"scenery[{i}]", s.scenery![i]);
        }
        // Hands over r.Add as the callback, so whatever is reported through it carries this
        // section's file and name.
        Positions.PositionsValidator.ValidateSpawners(s.scenerySpawners, r.Add);
        for (int i = 0; i < (s.optionals?.Count ?? 0); i++)
        {
            var o = s.optionals![i];
            string f = $"optionals[{i}]";
            if (o is null)
            {
                r.Add(f, "is an empty record");
                continue;
            }
            Position(r, f + ".at", o.at);
            if (o.instancePool is null || o.instancePool.Count == 0)
            {
                r.Add(f + ".instancePool", "is empty");
            }
            else
            {
                // With mustDraw false, weights that are all zero are accepted; null entries and a
                // total below zero are still reported.
                Pool(r, f + ".instancePool", o.instancePool, mustDraw: false);
                for (int j = 0; j < o.instancePool.Count; j++)
                {
                    // A null pool entry and a missing pieces list both count as zero pieces, so
                    // neither throws. The null entry was reported by Pool just above.
                    for (int k = 0; k < (o.instancePool[j]?.pieces?.Count ?? 0); k++)
                    {
                        Piece(r, $"{f}.instancePool[{j}].pieces[{k}]", o.instancePool[j]!.pieces[k]);
                    }
                }
            }
            if (o.countToChoosePool is null)
            {
                r.Add(f + ".countToChoosePool", "is missing");
            }
            else
            {
                Pool(r, f + ".countToChoosePool", o.countToChoosePool, mustDraw: false);
            }
        }
        Position(r, "endLeft", s.endLeft);
        Position(r, "endRight", s.endRight);
        for (int i = 0; i < (s.avoid?.Count ?? 0); i++)
        {
            var a = s.avoid![i];
            if (a is null)
            {
                r.Add($"avoid[{i}]", "is an empty record");
                continue;
            }
            Position(r, $"avoid[{i}].at", a.at);
            // The tests are negated rather than written as "<= 0" because NaN fails every
            // comparison: this way it is reported instead of slipping through.
            if (!(a.radius > 0f) || !(a.height > 0f))
            {
                r.Add($"avoid[{i}]", "radius and height must be above 0");
            }
        }
    }

    /// <summary>Idle bounds must be ordered and the rate must name an upgrade; the rank change range must draw.</summary>
    private static void MetaRules(GameContent content, ContentReport meta)
    {
        // The idle settings are optional: when they are absent, their checks are skipped without a
        // message.
        var idle = content.meta.idleConf;
        if (idle is not null)
        {
            if (!(idle.minIdleDurationSeconds >= 0d))
            {
                meta.Add("idleConf.minIdleDurationSeconds", "must not be negative");
            }
            // Equal bounds pass. Because the test is negated, a NaN in either bound is reported
            // too, and a NaN minimum fails this check as well as the one above.
            if (!(idle.maxIdleDurationSeconds >= idle.minIdleDurationSeconds))
            {
                meta.Add("idleConf.maxIdleDurationSeconds", "must not be below the minimum");
            }
            if (idle.rewardedVideoMultiplier < 1)
            {
                meta.Add("idleConf.rewardedVideoMultiplier", "must be at least 1");
            }
            // The upgrade is looked up only when the upgradables record itself came from a file,
            // so a failed load is not reported a second time here. Null entries in the list are
            // tolerated by the lookup.
            if (content.files.ContainsKey(content.upgradables) && !content.upgradables.upgradableList.Exists(u => u?.typeId == idle.upgradableFloatTypeId))
            {
                meta.Add("idleConf.upgradableFloatTypeId", $"names no upgrade ('{idle.upgradableFloatTypeId}')");
            }
        }
        var board = content.meta.leaderboardConf;
        if (board is not null)
        {
            // The maximum has to be strictly above the minimum, so 0 and 1 pass while 2 and 2 are
            // reported.
            if (board.rankUpMinPlayer < 0 || board.rankUpMaxPlayer <= board.rankUpMinPlayer)
            {
                meta.Add("leaderboardConf.rankUpMaxPlayer", "must be above rankUpMinPlayer, which must not be negative");
            }
            // Equal ends are allowed here, unlike the rank-up range above: 3 and 3 pass, 3 and 2
            // do not.
            if (board.rankRdmMaxBetweenPlayer < board.rankRdmMinBetweenPlayer)
            {
                meta.Add("leaderboardConf.rankRdmMaxBetweenPlayer", "must not be below rankRdmMinBetweenPlayer");
            }
        }
        FishBookRules(content, meta);
    }

    /// <summary>The book lists known species once each, and its star thresholds climb within 0..1.</summary>
    private static void FishBookRules(GameContent content, ContentReport meta)
    {
        var book = content.meta.fishDef;
        if (book is null)
        {
            meta.Add("fishDef", "is missing");
            return;
        }
        if (book.allFishes is null || book.allFishes.Count == 0)
        {
            meta.Add("fishDef.allFishes", "is empty; the fish book needs at least one kind");
        }
        else
        {
            // As with the template ids, unknown species are reported only if a species list was
            // loaded; the search for duplicates runs either way.
            bool speciesLoaded = content.All<FishSpeciesListDef>().Count > 0;
            var seen = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i < book.allFishes.Count; i++)
            {
                // A null entry is read as an empty id and goes through the same two checks, so a
                // second one is reported as a duplicate.
                string id = book.allFishes[i] ?? string.Empty;
                // Add returns false for an id seen before, so the later copy is the one reported,
                // at its own index. It is not looked up among the species again, which keeps it to
                // one message per entry.
                if (!seen.Add(id))
                {
                    meta.Add($"fishDef.allFishes[{i}]", $"lists '{id}' twice");
                }
                else if (speciesLoaded && !content.species.Exists(s => s?.id == id))
                {
                    meta.Add($"fishDef.allFishes[{i}]", $"no species with id '{id}'");
                }
            }
        }
        var stars = book.fishStarsRatio;
        if (stars is null)
        {
            meta.Add("fishDef.fishStarsRatio", "is missing");
            return;
        }
        for (int i = 0; i < stars.Count; i++)
        {
            // Equal neighbours do not count as climbing: 0.3, 0.6, 0.6 is reported at index 2. The
            // first threshold has no predecessor and is checked only against 0..1, and an empty
            // list passes. A NaN is reported at its own index and again at the next, since nothing
            // compares as above it.
            if (!(stars[i] >= 0f && stars[i] <= 1f) || (i > 0 && !(stars[i] > stars[i - 1])))
            {
                meta.Add($"fishDef.fishStarsRatio[{i}]", "must lie in 0..1 and climb above the one before");
            }
        }
    }

    /// <summary>
    /// Stops after reporting a null piece, because there is no position or size to read from it.
    /// </summary>
    private static void Piece(ContentReport r, string field, SceneryPieceDef? piece)
    {
        if (piece is null)
        {
            r.Add(field, "is an empty record");
            return;
        }
        Position(r, field + ".at", piece.at);
        Position(r, field + ".size", piece.size);
    }

    private static void Position(ContentReport r, string field, float[]? v)
    {
        // The array itself is required, so null is a fault like a wrong length. IsFinite turns
        // away NaN and both infinities. The order matters: null is ruled out before Length is
        // read.
        if (v is null || v.Length != 3 || !v.All(float.IsFinite))
        {
            r.Add(field, "must be three finite numbers [x, y, z]");
        }
    }

    /// <summary>
    /// Each part is checked on its own: a missing player or pvp block is reported and the remaining
    /// parts are still examined, so one run lists the faults of the whole record.
    /// </summary>
    private static void ValidateCore(CoreDef core, ContentReport r, IReadOnlyCollection<string>? templateIds)
    {
        // Both ends are excluded, so 0 and 90 are reported, and so is NaN because the whole test
        // is negated.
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
                // maxDelta has to rise strictly from entry to entry: 1, 2, 2 is reported at index
                // 2. An entry that follows a null one is not compared, since there is no value to
                // compare it with; the null has its own message.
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
                // Only an inverted pair is a fault; equal delays pass.
                if (pvp.ai.catchDelayMax < pvp.ai.catchDelayMin)
                {
                    r.Add("pvp.ai.catchDelayMax", "is below catchDelayMin");
                }
                // No null test is needed before this call, because Pool reports a missing pool
                // itself.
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

    private static void ValidateProgression(ProgressionDef p, ContentReport r, IReadOnlyCollection<string>? templateIds)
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
                // A non-empty forced list relaxes two rules: sectionCount is not checked, and
                // randomDiffPool needs no positive weight. The pool still has to be present, as
                // Pool reports a null one whatever mustDraw says.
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
                // The objective is optional, and unlike the objectives of a section it may be 0. A
                // negative amount hides the upper check, so (-1, 2000) gives one message.
                if (level.objective is { } o && (o.minMaxCatchAmount.X < 0 || o.minMaxCatchAmount.Y < 0))
                {
                    r.Add(f + ".objective.minMaxCatchAmount", "must not be negative");
                }
                else if (level.objective is { } big && (big.minMaxCatchAmount.X > MaxCatchAmount || big.minMaxCatchAmount.Y > MaxCatchAmount))
                {
                    r.Add(f + ".objective.minMaxCatchAmount", $"must be at most {MaxCatchAmount}");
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
        // The initial and final sections are optional. They are tested for empty here because
        // Template treats an empty id as a fault.
        if (!string.IsNullOrEmpty(p.initialSection))
        {
            Template(r, "initialSection", p.initialSection, templateIds);
        }
        if (!string.IsNullOrEmpty(p.finalSection))
        {
            Template(r, "finalSection", p.finalSection, templateIds);
        }
    }

    /// <summary>
    /// Checks a weighted pool in two steps: first the entries, then the weights as a whole. Callers
    /// set mustDraw when something has to come out of the pool; with it, weights 0 and 0 are
    /// reported, without it they pass, and so does an entry list with nothing in it.
    /// </summary>
    private static void Pool<T>(ContentReport r, string field, IReadOnlyList<T?>? pool, bool mustDraw) where T : RandomPoolElement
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
        // Judged before anyPositive, because a pool can hold a positive weight and still total
        // below zero, as 5 and -8 do. Of these two messages a pool gets at most one.
        if (total < 0)
        {
            r.Add(field, $"weights sum to {total}, below zero");
        }
        else if (mustDraw && !anyPositive)
        {
            r.Add(field, "has no record with a positive weight, so nothing can be drawn");
        }
    }

    private static void Curve(ContentReport r, string field, DataCurve? curve)
    {
        if (curve is null || curve.steps is null)
        {
            r.Add(field, "is missing");
            return;
        }
        // An empty list is reported without returning, so the multiplier and maxStep are still
        // checked.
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
        // IsFinite is needed besides the sign test: NaN and positive infinity are not below 0 and
        // would otherwise pass.
        if (!float.IsFinite(curve.infiniteStepsMultiplier) || curve.infiniteStepsMultiplier < 0f)
        {
            r.Add(field + ".infiniteStepsMultiplier", "must be a finite number, 0 or more");
        }
        if (curve.maxStep < 0)
        {
            r.Add(field + ".maxStep", "must be 0 (no cap) or more");
        }
    }

    /// <summary>
    /// Checks each id under its own index. The list must not be null; each caller tests that first
    /// and words its own message for a missing or empty list.
    /// </summary>
    private static void Templates(ContentReport r, string field, IReadOnlyList<string> ids, IReadOnlyCollection<string>? known)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            Template(r, $"{field}[{i}]", ids[i], known);
        }
    }

    /// <summary>
    /// An empty id is reported even when known is null, so a caller with an optional id has to test
    /// it beforehand. Contains on this collection type is the LINQ method, which passes the call on
    /// to the HashSet, so the lookup follows its ordinal comparer.
    /// </summary>
    private static void Template(ContentReport r, string field, string? id, IReadOnlyCollection<string>? known)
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

    private static void NonNegative(ContentReport r, string field, float value)
    {
        // Zero passes. The negated form reports NaN along with negative numbers, though the
        // message speaks only of the latter.
        if (!(value >= 0f))
        {
            r.Add(field, "must not be negative");
        }
    }
}
