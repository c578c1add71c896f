/*
 * Runs LevelGenerator.GenerateLevel without a scene and checks the list of section ids it returns.
 * Catalog registers bare sections with chosen difficulties, Def wraps one level definition in a
 * full core definition, and Diff makes a pool holding a single difficulty. Together they leave so
 * little to chance that results can be stated exactly or by difficulty. Log messages are checked
 * where the generator has to fall back.
 */
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Levels;

public class LevelGeneratorTests
{
    private static TemplateCatalog Catalog(params (string id, int difficulty)[] sections)
    {
        var catalog = new SceneObject("catalog").AddComponent<TemplateCatalog>();
        foreach (var (id, difficulty) in sections)
        {
            var o = new SceneObject(id);
            o.AddComponent<Section>().difficulty = difficulty;
            catalog.Register(id, o);
        }
        return catalog;
    }

    /// <summary>
    /// The duel pool holds only D, so the opening section of a duel is known in advance. A test
    /// that generates a duel must register D in its catalog.
    /// </summary>
    private static CoreDef Def(LevelDef level, string? initial, string? final, params string[] sections) => new()
    {
        pvp = new PvpDef { sectionsPool = new[] { "D" } },
        progression = new ProgressionDef { initialSection = initial, finalSection = final, sections = sections.ToList(), levels = new() { level } },
    };

    private static List<DifficultyPoolElem> Diff(int d) => new() { new DifficultyPoolElem { element = d } };

    [Fact]
    public void Forced_sections_sit_between_the_initial_and_final_ones_and_a_duel_comes_first()
    {
        var catalog = Catalog(("A", 1), ("B", 1), ("C", 1), ("D", 1), ("I", 0), ("F", 0));
        // The forced list overrides both the count and the pool: nine sections are asked for and C
        // is available, yet only A and B fill the middle.
        var def = Def(new LevelDef { levelCount = 10, sectionCount = 9, forcedSections = new() { "A", "B" }, randomDiffPool = Diff(1) }, "I", "F", "C");
        Assert.Equal(new[] { "I", "A", "B", "F" }, LevelGenerator.GenerateLevel(def, 0, false, new SeededRandom(1), null, null, catalog));
        Assert.Equal(new[] { "D", "I", "A", "B", "F" }, LevelGenerator.GenerateLevel(def, 0, true, new SeededRandom(1), null, null, catalog));
        // The debug list replaces the middle part only, for one generation.
        Assert.Equal(new[] { "I", "C", "C", "F" }, LevelGenerator.GenerateLevel(def, 0, false, new SeededRandom(1), new() { "C", "C" }, null, catalog));
    }

    [Fact]
    public void Odd_positions_use_the_alternate_pool_counting_the_initial_section()
    {
        var catalog = Catalog(("e1", 1), ("e2", 1), ("h1", 2), ("h2", 2), ("I", 0), ("F", 0));
        // The five sections include both ends. Position 0 is I, 1 and 3 draw difficulty 2 from the
        // alternate pool, 2 draws difficulty 1, and 4 is F, hence 0, 2, 1, 2, 0.
        var level = new LevelDef { levelCount = 1, sectionCount = 5, randomDiffPool = Diff(1), randomDiffPoolAlt = Diff(2) };
        var list = LevelGenerator.GenerateLevel(Def(level, "I", "F", "e1", "e2", "h1", "h2"), 0, false, new SeededRandom(3), null, null, catalog);
        Assert.Equal(new[] { 0, 2, 1, 2, 0 }, list.Select(id => catalog.Find<Section>(id)!.difficulty));
        // The two alternate positions need both h1 and h2, so a repeated draw would show up here.
        Assert.Equal(list.Count, list.Distinct().Count());
    }

    [Fact]
    public void An_exhausted_difficulty_refills_from_the_whole_list_and_an_unknown_one_takes_any_section()
    {
        using var log = Log.Capture();
        var catalog = Catalog(("a", 1), ("b", 1), ("x", 2));
        // Three sections are wanted but only a and b have difficulty 1. The third draw refills and
        // repeats one of them; x must not be used, because its difficulty is 2.
        var three = new LevelDef { levelCount = 1, sectionCount = 3, randomDiffPool = Diff(1) };
        var list = LevelGenerator.GenerateLevel(Def(three, null, null, "a", "b", "x"), 0, false, new SeededRandom(5), null, null, catalog);
        Assert.Equal(3, list.Count);
        Assert.Equal(new[] { "a", "b" }, list.Distinct().Order());
        Assert.True(log.Contains(LogLevel.Info, "No more section with diff 1"));

        var unknown = new LevelDef { levelCount = 1, sectionCount = 1, randomDiffPool = Diff(9) };
        // Index 7 lies past the single level entry with levelCount 1, yet that entry still serves
        // it, and the warning reports the index that was asked for.
        var any = LevelGenerator.GenerateLevel(Def(unknown, null, null, "a", "b", "x"), 7, false, new SeededRandom(5), null, null, catalog);
        Assert.Single(any);
        Assert.True(log.Contains(LogLevel.Warning, "No section with difficulty 9 found, referenced in level 7. Will use random other difficulty"));
    }
}
