/*
 * Turns section records into object trees and stores each root in the catalog under the record's
 * id. RegisterAll walks the records and Build does the assembly, hanging all the parts below one
 * root object. The catalog is used in both directions: Build reads fish templates from it by id,
 * and RegisterAll writes the finished section back. ToVector converts the records' number arrays
 * and also serves the scenery spawners.
 */
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Scenes;

/// <summary>
/// Assembles section templates from their records: the section with its luck reader, end markers and start
/// point, avoidance volumes, scenery, optional scenery and fish spawners whose species are found by id.
/// </summary>
public static class SectionTemplates
{
    /// <summary>Builds and registers one template per record; fish templates must be registered first.</summary>
    public static void RegisterAll(TemplateCatalog catalog, IEnumerable<SectionDef> sections)
    {
        foreach (var def in sections)
        {
            catalog.Register(def.id, Build(def, catalog).Owner);
        }
    }

    /// <summary>
    /// Returns the section without registering it or adding it to a world. Numbered child names
    /// such as "Spawner_2" follow the record's index, which helps to trace an object back to its
    /// entry.
    /// </summary>
    public static Section Build(SectionDef def, TemplateCatalog catalog)
    {
        var root = new SceneObject(def.id);
        var section = root.AddComponent<Section>();
        section.difficulty = def.difficulty;
        section.objectivesListPool = def.objectivesListPool.Select(CopySet).ToList();

        var provider = root.AddComponent<StatsProvider>();
        var luck = root.AddComponent<FishSpecialLuckModifier>();
        var luckStat = new SceneObject("Luck", root.Transform).AddComponent<UpgradableStat>();
        luckStat.type = StatKeys.FishLuck;
        luck.statsProviderToInit = provider;
        luck.modifier = new FloatValue(def.luck, luckStat);
        section.fishSpecialLuckModifier = luck;

        var start = new SceneObject("Start", root.Transform);
        // Needs no variable: it is reached as the child of Start, whose transform is what
        // startPositions receives.
        new SceneObject("Stand", start.Transform);
        var startSection = root.AddComponent<StartSection>();
        startSection.startPositions = start.Transform;
        startSection.section = section;

        // Has no position of its own yet; PlacePosition sets it, so the helper needs left, right
        // and endPosition before that call.
        var end = new SceneObject("End", root.Transform);
        var left = new SceneObject("EndLeft", root.Transform);
        left.Transform.LocalPosition = ToVector(def.endLeft);
        var right = new SceneObject("EndRight", root.Transform);
        right.Transform.LocalPosition = ToVector(def.endRight);
        var helper = root.AddComponent<HelperEnd>();
        helper.left = left.Transform;
        helper.right = right.Transform;
        helper.endPosition = end.Transform;
        // Templates are never born, so the end point is placed here for readers of the template itself.
        helper.PlacePosition();

        var info = root.AddComponent<BuildInfo>();
        info.canMirror = def.canMirror;
        info.endPosition = end;
        for (int i = 0; i < def.avoid.Count; i++)
        {
            var a = def.avoid[i];
            var volume = new SceneObject("Avoid_" + i, root.Transform);
            volume.Transform.LocalPosition = ToVector(a.at);
            // The volume's size travels in its scale: radius 4 and height 2 give (4, 2, 4).
            volume.Transform.LocalScale = new Vector3(a.radius, a.height, a.radius);
            info.avoidIntersections.Add(volume.AddComponent<SectionsBuilderAvoidIntersection>());
        }

        root.AddComponent<SectionStaticMerge>();
        var scenery = new SceneObject("Scenery", root.Transform);
        foreach (var piece in def.scenery)
        {
            SceneryMeshes.Build(piece, scenery.Transform);
        }
        // The returned list is not needed, since the spawners already hang below the root.
        ScenerySpawnerTemplates.BuildAll(def, root.Transform);

        for (int i = 0; i < def.optionals.Count; i++)
        {
            var o = def.optionals[i];
            var holder = new SceneObject("Optional_" + i, root.Transform);
            holder.Transform.LocalPosition = ToVector(o.at);
            var element = holder.AddComponent<OptionalElement>();
            for (int j = 0; j < o.instancePool.Count; j++)
            {
                var alt = o.instancePool[j];
                // An alternative without pieces keeps a null element and its weight. With weights
                // 1 and 3 where the second is empty, both entries stay in the pool; dropping the
                // empty one would change the odds.
                SceneObject? shown = null;
                if (alt.pieces.Count > 0)
                {
                    shown = new SceneObject("Alt_" + j, holder.Transform);
                    foreach (var piece in alt.pieces)
                    {
                        SceneryMeshes.Build(piece, shown.Transform);
                    }
                }
                element.instancePool.Add(new OptionalElement.ElementPoolElem { element = shown, weight = alt.weight });
            }
            element.countToChoosePool = o.countToChoosePool.Select(c => new OptionalElement.CountPoolElem { element = c.element, weight = c.weight }).ToList();
        }

        for (int i = 0; i < def.spawners.Count; i++)
        {
            var s = def.spawners[i];
            var obj = new SceneObject("Spawner_" + i, root.Transform);
            obj.Transform.LocalPosition = ToVector(s.at);
            var spawner = obj.AddComponent<FishSpawner>();
            spawner.fishCount = s.fishCount;
            spawner.spawnAround = s.spawnAround;
            spawner.spawnRadius = s.spawnRadius;
            foreach (var e in s.fishPool)
            {
                // An unknown id costs only its own entry, and the other weights are not rescaled:
                // 2, 1 and 1 with the last one missing leaves a total of 3. A spawner whose ids
                // are all unknown is still created, with an empty pool.
                var fish = catalog.Find<Fish>(e.element);
                if (fish is null)
                {
                    Log.Error($"Section '{def.id}' names fish template '{e.element}', which does not exist; left out.");
                    continue;
                }
                spawner.fishPool.Add(new FishPoolElem { element = fish, weight = e.weight });
            }
        }
        return section;
    }

    /// <summary>
    /// Only an array of exactly three numbers is read. Null, [1, 2] or four numbers give the whole
    /// fallback, zero by default, with no padding or cutting.
    /// </summary>
    public static Vector3 ToVector(float[]? v, Vector3 fallback = default)
        => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : fallback;

    /// <summary>
    /// Gives the section its own pool element and list, so adding or removing objectives there
    /// leaves the record as it was. A null list becomes an empty one.
    /// </summary>
    private static ObjectivesController.ObjectiveDefsPoolElem CopySet(ObjectivesController.ObjectiveDefsPoolElem set) => new()
    {
        weight = set.weight,
        element = set.element?.ToList() ?? new List<ObjectivesController.ObjectiveDef>(),
    };
}
