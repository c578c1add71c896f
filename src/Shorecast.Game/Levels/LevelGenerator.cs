/*
 * Decides which section templates make up a level, as an ordered list of names that the level
 * builders instantiate. GenerateLevel puts the fixed parts around a middle part, which comes from
 * a forced list or from GetLevelSectionList. That method calls DrawSection once per free slot and
 * shares one shrinking pool between the calls, which is what prevents repeats. The catalog is
 * needed only to look up each section's difficulty.
 */
using Shorecast.Engine.Platform;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Levels;

/// <summary>
/// Chooses the section templates of a level: a duel section, the initial section, the forced or drawn middle
/// part and the final section. Draws never repeat a section within a level until its difficulty runs out.
/// </summary>
public static class LevelGenerator
{
    /// <param name="catalog">Where section ids find their difficulty.</param>
    public static List<string> GenerateLevel(CoreDef def, long levelIdx, bool pvp, SeededRandom random, List<string>? forceLevel, List<string>? previousSections, TemplateCatalog? catalog)
    {
        var result = new List<string>();
        var progression = def.progression;
        if (pvp)
        {
            if (def.pvp.sectionsPool.Length > 0)
            {
                result.Add(random.ListElem(def.pvp.sectionsPool));
            }
            else
            {
                Log.Error("The duel pool holds no section.");
            }
        }
        if (!string.IsNullOrEmpty(progression.initialSection))
        {
            result.Add(progression.initialSection);
        }
        // A non-empty forced list replaces only the middle part and wins over the level's own
        // forcedSections; the duel, initial and final sections are still added around it.
        result.AddRange(forceLevel is { Count: > 0 } ? forceLevel : GetLevelSectionList(def, levelIdx, random, previousSections, catalog));
        if (!string.IsNullOrEmpty(progression.finalSection))
        {
            result.Add(progression.finalSection);
        }
        return result;
    }

    public static List<string> GetLevelSectionList(CoreDef def, long levelIdx, SeededRandom random, List<string>? sectionsToAvoid, TemplateCatalog? catalog)
    {
        var level = def.GetLevel(levelIdx);
        if (level.forcedSections.Count > 0)
        {
            // Returns a copy, so a caller that edits its list does not alter the level definition.
            return new List<string>(level.forcedSections);
        }
        var progression = def.progression;
        var pool = new List<string>(progression.sections);
        if (sectionsToAvoid is not null)
        {
            pool.RemoveAll(sectionsToAvoid.Contains);
        }
        // sectionCount includes the initial and final sections but not the duel one. With a count
        // of 5 and both present, index runs from 1 to 3 and three sections are drawn.
        int first = string.IsNullOrEmpty(progression.initialSection) ? 0 : 1;
        int end = level.sectionCount - (string.IsNullOrEmpty(progression.finalSection) ? 0 : 1);
        var result = new List<string>();
        for (int index = first; index < end; index++)
        {
            if (DrawSection(level, def, index, levelIdx, pool, random, catalog) is { } section)
            {
                result.Add(section);
            }
        }
        return result;
    }

    /// <summary>One section of the drawn difficulty, taken out of <paramref name="currentSectionsPool"/>.</summary>
    public static string? DrawSection(LevelDef level, CoreDef coreDef, int index, long levelIdx, List<string> currentSectionsPool, SeededRandom random, TemplateCatalog? catalog)
    {
        // Odd positions use the alternative pool when it has entries. The position counts the
        // initial section, so with one present the first draw, at index 1, is already an
        // alternative one.
        var diffPool = level.randomDiffPoolAlt.Count > 0 && index % 2 == 1 ? level.randomDiffPoolAlt : level.randomDiffPool;
        int diff = RandomPoolUtils.DrawElementFromPool(random, diffPool);
        var all = coreDef.progression.sections;
        // A name the catalog cannot resolve has a null difficulty, which equals no drawn number,
        // so it is never picked by difficulty.
        var candidates = currentSectionsPool.FindAll(s => DifficultyOf(s, catalog) == diff);
        if (candidates.Count == 0)
        {
            Log.Info(string.Format("No more section with diff {0}", diff));
            candidates = all.FindAll(s => DifficultyOf(s, catalog) == diff);
            if (candidates.Count > 0)
            {
                // Puts the whole difficulty back once it is used up, including sections avoided
                // from the previous level. None of them is left in the pool at this point, so no
                // duplicates arise.
                currentSectionsPool.AddRange(candidates);
            }
            else
            {
                Log.Warning(string.Format("No section with difficulty {0} found, referenced in level {1}. Will use random other difficulty", diff, levelIdx));
                // This is the progression's own list, not a copy, so it must only be read; the
                // removal below acts on the pool.
                candidates = all;
            }
        }
        if (candidates.Count == 0)
        {
            // Validation refuses an empty section list; a hand-built one gets no section here.
            Log.Error("The progression holds no section to draw.");
            return null;
        }
        var section = random.ListElem(candidates);
        currentSectionsPool.Remove(section);
        return section;
    }

    private static int? DifficultyOf(string id, TemplateCatalog? catalog) => catalog?.Find<Section>(id)?.difficulty;
}
