using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Fishing;
using Shorecast.Game.Tests.Core;

namespace Shorecast.Game.Tests.Levels;

/// <summary>
/// A level whose objective names a species must be finishable however the draws fall: long runs met levels that
/// waited twenty minutes for one marlin while other fish swam.
/// </summary>
public class ObjectiveFishTests
{
    private static readonly Lazy<GameContent> Shipped = new(() => ContentLoader.Load());

    /// <summary>Every shipped section with the index of each objective set that names a species.</summary>
    public static TheoryData<string, int> SetsNamingASpecies()
    {
        var data = new TheoryData<string, int>();
        foreach (var (id, section) in Shipped.Value.sections.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            for (int i = 0; i < section.objectivesListPool.Count; i++)
            {
                if (section.objectivesListPool[i].element.Exists(o => !string.IsNullOrEmpty(o.specificFishId)))
                {
                    data.Add(id, i);
                }
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(SetsNamingASpecies))]
    public void The_species_an_objective_names_swims_from_the_start_and_again_each_time_the_last_one_goes(string sectionId, int objectiveSet)
    {
        var def = CoreSceneFixture.Def(true, sectionId);
        def.progression.levels[0].forceObjectiveIndex = objectiveSet;
        var f = new CoreSceneFixture(def, content: Shipped.Value);
        f.Core.Warmup(0, false);
        f.Host.Step();
        f.Core.Go();
        f.Host.Step(3);

        var asked = f.Scene.Objectives.currentObjectives.Where(o => !string.IsNullOrEmpty(o.specificFishId)).Select(o => o.specificFishId).ToList();
        Assert.NotEmpty(asked);
        // Several rounds: each time every fish of the species is taken away (landed or fled), the refill brings one back.
        for (int round = 0; round < 4; round++)
        {
            foreach (var id in asked)
            {
                var swimming = Swimming(f, id);
                Assert.True(swimming.Count > 0, $"round {round}: no '{id}' in '{sectionId}' among {string.Join(", ", Swimming(f, string.Empty).Select(x => x.Id))}");
                swimming.ForEach(x => EngineObject.Destroy(x.Owner));
            }
            f.Host.Step(2);
        }
    }

    private static List<Fish> Swimming(CoreSceneFixture f, string idPrefix)
        => f.Host.World.FindAll<FishSpawner>().SelectMany(s => s.activeFishes).Where(x => EngineObject.IsAlive(x) && x.Id.StartsWith(idPrefix, StringComparison.Ordinal)).ToList();
}
