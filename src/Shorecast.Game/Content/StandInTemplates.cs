using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Content;

/// <summary>
/// The templates the shipped records name, assembled by code: the player, the duel opponent, a few species and
/// the sections. The player and the species come from the fishing records; the sections are stand-ins until the
/// level records land.
/// </summary>
public static class StandInTemplates
{
    public const string PlayerId = "player";
    public const string OpponentId = "opponent";

    public static void RegisterAll(TemplateCatalog catalog)
    {
        var fish = FishTemplates.Build(FishingContent.LoadSpecies());
        foreach (var (id, f) in fish)
        {
            catalog.Register(id, f.Owner);
        }
        Fish? Species(string id) => fish.TryGetValue(id, out var f) ? f : null;
        // The special versions are drawn by the spawner from their species, never on their own.
        var species = fish.Values.Where(f => !fish.Values.Any(o => o.specialVersion == f))
            .Select(f => (f, f.rarity switch { Fish.Rarity.COMMON => 10, Fish.Rarity.RARE => 5, Fish.Rarity.EPIC => 2, _ => 1 }))
            .ToArray();
        var perch = Species("fish_perch") ?? species[0].f;
        var pike = Species("fish_pike") ?? species[0].f;

        var player = PlayerTemplate.Build(FishingContent.LoadTuning(), ProgressionContent.LoadBaseItem(), PlayerId);
        catalog.Register(PlayerId, player.Owner);

        var opponent = new SceneObject(OpponentId);
        var aiFisher = opponent.AddComponent<Fisher>();
        aiFisher.uiColor = Color.FromHex("#FF6A3D");
        opponent.AddComponent<AI>().fisher = aiFisher;
        catalog.Register(OpponentId, opponent);

        AddSection(catalog, "section_cove", 1, species, perch);
        AddSection(catalog, "section_reef", 1, species, perch);
        AddSection(catalog, "section_bay", 2, species, pike);
        AddSection(catalog, "section_duel", 1, species, perch);
    }

    private static void AddSection(TemplateCatalog catalog, string id, int difficulty, (Fish fish, int weight)[] species, Fish specific)
    {
        var o = new SceneObject(id);
        var s = o.AddComponent<Section>();
        s.difficulty = difficulty;
        s.objectivesListPool.Add(new ObjectivesController.ObjectiveDefsPoolElem
        {
            weight = 3,
            element = new List<ObjectivesController.ObjectiveDef> { new() { minMaxCatchAmount = new Vector2Int(2 + difficulty, 4 + difficulty) } },
        });
        s.objectivesListPool.Add(new ObjectivesController.ObjectiveDefsPoolElem
        {
            weight = 1,
            element = new List<ObjectivesController.ObjectiveDef> { new() { minMaxCatchAmount = new Vector2Int(1, 2), specificFishId = specific.Id } },
        });
        var spawner = new SceneObject("Spawner", o.Transform).AddComponent<FishSpawner>();
        foreach (var (fish, weight) in species)
        {
            spawner.fishPool.Add(new FishPoolElem { element = fish, weight = weight });
        }
        catalog.Register(id, o);
    }
}
