/*
 * Builds levels in a simulated core scene and checks which sections come out: one seed repeats its
 * level, a new level avoids the previous one's sections, duels open in the duel pool, and the
 * first fifty shipped levels can be won. Each test makes a CoreSceneFixture, calls Warmup with a
 * level index and a duel flag, then steps the host before it reads the scene's builder. Build also
 * runs a chained builder for the same seed, and Snapshot turns both results into text for
 * comparison. The loaded content is shared, while fixtures are made per test or per seed.
 */
using System.Numerics;
using System.Text;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Scenes;
using Shorecast.Game.Tests.Core;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Tests.Levels;

public class LevelBuildingTests
{
    private static readonly GameContent Shipped = ContentLoader.Load();

    /// <summary>Sections in order with their mirroring, place and which optional alternatives show.</summary>
    private static string Snapshot(Transform root)
    {
        var sb = new StringBuilder();
        foreach (var s in root.Owner.GetComponentsInChildren<Section>(true))
        {
            var p = s.Transform.Position;
            // The sign of the world X scale tells mirroring, so a flip inherited from a parent
            // counts too. Two decimals keep tiny float differences from normally changing the
            // text.
            sb.Append(s.Name).Append(s.Transform.LossyScale.X < 0 ? " mirrored" : "").Append($" at {p.X:F2},{p.Y:F2},{p.Z:F2}:");
            foreach (var o in s.Owner.GetComponentsInChildren<OptionalElement>(true))
            {
                // One character per alternative in pool order: 1 active, 0 inactive, - for an
                // entry without an element. Three alternatives with only the second showing give
                // 010.
                sb.Append(' ').Append(string.Concat(o.instancePool.Select(r => r.element is null ? '-' : r.element.ActiveSelf ? '1' : '0')));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// The result is a tuple of strings, so two builds compare by value. The section joints are
    /// asserted in here, which means every seed a test builds is checked for gaps.
    /// </summary>
    private static (string single, string targets, string chained) Build(int seed, long level)
    {
        var f = new CoreSceneFixture(Shipped.core, Shipped.ambianceCatalog, seed);
        var chained = f.Core.Owner.AddComponent<LevelBuilderMultipleSections>();
        f.Core.Warmup(level, false);
        f.Host.Step();
        string targets = string.Join(",", f.Scene.Objectives.currentObjectives.Select(o => $"{o.specificFishId}{o.catchAmountTarget}"));
        // A new SeededRandom restarts from the seed, so these draws do not depend on how many
        // numbers the warmup took.
        chained.GenerateLevel(f.Core, f.Scene.DynamicCont, new SeededRandom(seed));
        var sections = chained.sectionInstances;
        for (int i = 1; i < sections.Count; i++)
        {
            // Each section starts where the previous one ends.
            var end = sections[i - 1].GetComponent<BuildInfo>()!.endPosition!.Transform.Position;
            Assert.True(Vector3.Distance(end, sections[i].Transform.Position) < 1e-3f);
        }
        return (Snapshot(f.Scene.Builder.CurrentSection()!.Transform), targets, Snapshot(chained.root!.Transform));
    }

    [Fact]
    public void The_same_seed_rebuilds_the_same_level_and_another_seed_a_different_one()
    {
        var first = Build(21, 44);
        Assert.Equal(first, Build(21, 44));
        // One differing string out of the three is enough for the tuples to be unequal.
        Assert.NotEqual(first, Build(22, 44));
        // Snapshot ends each section with a newline; dropping the empty tail leaves one entry per
        // section, so level 44 must chain three.
        Assert.Equal(3, first.chained.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);

        // Over a few seeds the chained levels mirror some sections and not others, and the scenery varies.
        var chains = Enumerable.Range(1, 8).Select(s => Build(s, 44).chained).ToList();
        Assert.Contains(chains, c => c.Contains(" mirrored", StringComparison.Ordinal));
        // The length test matters: the text after the last newline is an empty line, which lacks
        // the word and would satisfy this check by itself.
        Assert.Contains(chains, c => c.Split('\n').Any(line => line.Length > 0 && !line.Contains(" mirrored", StringComparison.Ordinal)));
        Assert.Equal(chains.Count, chains.Distinct().Count());
    }

    /// <summary>
    /// With two sections to a level, four names leave two for the next level once the first pair is
    /// excluded. Three names would force a repeat.
    /// </summary>
    private static CoreDef EasyDef()
    {
        var def = CoreSceneFixture.Def();
        def.progression.removePreviousSectionsForNextGame = true;
        def.progression.sections = new() { "section_cove", "section_reef", "section_shallows", "section_lilypond" };
        def.progression.levels[0].sectionCount = 2;
        def.progression.levels[0].randomDiffPool = new() { new DifficultyPoolElem { element = 1 } };
        return def;
    }

    [Fact]
    public void A_new_level_removes_the_previous_sections_from_the_scene_and_from_its_draw()
    {
        var f = new CoreSceneFixture(EasyDef());
        var builder = f.Scene.Builder;
        f.Core.Warmup(0, false);
        f.Host.Step();
        // Copied, so the later comparison holds even if the builder reuses its list for the next
        // level.
        var first = builder.CurrentLevelPrefabs.ToList();
        var firstInstance = builder.CurrentSection()!;
        Assert.Equal(2, first.Distinct().Count());
        // With two sections, the first call moves to index 1 and destroys the instance left
        // behind. The second has nowhere to go: it returns false and the index stays at 1.
        Assert.True(builder.NextSection());
        Assert.False(EngineObject.IsAlive(firstInstance));
        Assert.False(builder.NextSection());
        Assert.Equal(1, builder.CurrentSectionIndex);

        f.Core.Warmup(1, false);
        f.Host.Step();
        var second = builder.CurrentLevelPrefabs.ToList();
        Assert.Empty(second.Intersect(first));
        Assert.Equal(0, builder.CurrentSectionIndex);
        Assert.Equal(second[0], builder.CurrentSection()!.Name);
        // Only the new section may remain under the container, so the warmup must also have
        // cleared the old level's last section.
        Assert.Single(f.Scene.DynamicCont.GetComponentsInChildren<Section>(true));

        // Replaying the same index keeps avoiding the level before it.
        f.Core.Warmup(1, false);
        f.Host.Step();
        // If the draw avoided whatever was built last, it would now exclude this level's own
        // sections and the list would change. Equality includes the order.
        Assert.Equal(second, builder.CurrentLevelPrefabs);
    }

    [Fact]
    public void A_duel_starts_on_a_section_of_the_duel_pool()
    {
        var seen = new HashSet<string>();
        // The closing check needs each pool section to open at least one of these twelve duels, so
        // a larger pool may need more seeds.
        for (int seed = 1; seed <= 12; seed++)
        {
            var f = new CoreSceneFixture(Shipped.core, Shipped.ambianceCatalog, seed);
            f.Core.Warmup(-1, true);
            f.Host.Step();
            var list = f.Scene.Builder.CurrentLevelPrefabs;
            Assert.Contains(list[0], Shipped.core.pvp.sectionsPool);
            Assert.Equal(list[0], f.Scene.Builder.CurrentSection()!.Name);
            Assert.NotEmpty(f.Core.CurrentAi!.fishPool);
            seen.Add(list[0]);
        }
        Assert.Equal(Shipped.core.pvp.sectionsPool.Order(), seen.Order());
    }

    [Fact]
    public void Every_shipped_level_of_the_first_fifty_builds_and_can_be_won_by_catching_its_fish()
    {
        // One fixture runs through all fifty levels, so whatever a finished level leaves behind is
        // carried into the next warmup.
        var f = new CoreSceneFixture(Shipped.core, Shipped.ambianceCatalog, 5);
        for (long level = 0; level < 50; level++)
        {
            f.Core.Warmup(level, false);
            f.Core.Go();
            f.Host.Step(2);
            var section = f.Scene.Builder.CurrentSection();
            Assert.NotNull(section);
            var objectives = f.Scene.Objectives.currentObjectives;
            Assert.NotEmpty(objectives);
            var spawners = section!.Owner.GetComponentsInChildren<FishSpawner>(true);
            // The water must start full: the live fish across all spawners add up to the counts
            // they ask for.
            Assert.Equal(spawners.Sum(s => s.fishCount), spawners.Sum(s => s.activeFishes.Count));

            // Land fish the objectives want first, others when none is in the water, until the level is won.
            int catches = 0;
            while (f.State != f.Core.GS_WON)
            {
                // The counter rises before the comparison, so 299 catches are allowed. The cap
                // turns a level that cannot be won into a readable failure instead of an endless
                // loop.
                Assert.True(++catches < 300, $"level {level} could not be finished: {string.Join(", ", objectives.Select(o => o.specificFishId + " " + o.GetStringDisplay()))}");
                var live = spawners.SelectMany(s => s.activeFishes).Where(EngineObject.IsAlive).ToList();
                Assert.NotEmpty(live);
                // Species match by id prefix. Objectives with an empty id are skipped because
                // every string starts with the empty one, which would make any fish look wanted.
                var wanted = live.FirstOrDefault(fish => objectives.Any(o => !o.IsReached && o.specificFishId.Length > 0 && fish.Id.StartsWith(o.specificFishId, StringComparison.Ordinal)))
                    ?? live[0];
                f.Player.fisher!.CatchFish(new CatchedFish { fishPrefab = wanted.Prefab!, fishInstance = wanted, weightRatio = 0.5f });
                // The test removes the fish itself, so the next pass cannot pick it again. The
                // steps after the confirmation let the scene react before the state and the live
                // fish are read again.
                EngineObject.Destroy(wanted.Owner);
                f.Core.ConfirmFish();
                f.Host.Step(2);
            }
        }
    }
}
