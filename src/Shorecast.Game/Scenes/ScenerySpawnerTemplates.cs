using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Levels;
using Shorecast.Game.Positions;

namespace Shorecast.Game.Scenes;

/// <summary>
/// Assembles a section's shape-placed scenery: per record, a spawner object carrying the position definitions,
/// the spawner (which spawns when the section copy is born) and a position display for the developer dots; the
/// piece templates wait in an inactive holder of the section.
/// </summary>
public static class ScenerySpawnerTemplates
{
    public const string TemplatesName = "SceneryTemplates";

    /// <summary>Builds every valid record under <paramref name="root"/>; a refused one is logged with its section and field and places nothing.</summary>
    public static List<SpawnAtPosition> BuildAll(SectionDef def, Transform root)
    {
        var built = new List<SpawnAtPosition>();
        if (def.scenerySpawners is not { Count: > 0 } records)
        {
            return built;
        }
        var holder = new SceneObject(TemplatesName, root);
        holder.SetActive(false);
        for (int i = 0; i < records.Count; i++)
        {
            string field = $"scenerySpawners[{i}]";
            var problems = PositionsValidator.Problems(records[i], field);
            if (problems.Count > 0)
            {
                foreach (var (f, p) in problems)
                {
                    Log.Error($"Section '{def.id}' field '{f}': {p}; the spawner places nothing.");
                }
                continue;
            }
            built.Add(Build(records[i], field, root, holder.Transform));
        }
        return built;
    }

    /// <summary>Computes the positions a spawner of <paramref name="spawnCount"/> reads, never past a bounded definition's end.</summary>
    public static void WarmUp(PositionsDef positions, int spawnCount)
    {
        for (int k = 0; k < spawnCount; k++)
        {
            int max = positions.GetMaxCount();
            if (k > 0 && max >= 0 && k >= max)
            {
                break;
            }
            positions.GetLocalPositionIndex(k, out _);
        }
    }

    public static SpawnAtPosition Build(ScenerySpawnerDef record, string name, Transform root, Transform templates)
    {
        var obj = new SceneObject(name, root);
        obj.Transform.LocalPosition = SectionTemplates.ToVector(record.at);
        var r = SectionTemplates.ToVector(record.rotation);
        var rotation = Quaternion.CreateFromYawPitchRoll(r.Y * MathF.PI / 180f, r.X * MathF.PI / 180f, r.Z * MathF.PI / 180f);
        obj.Transform.LocalRotation = rotation;

        var positions = PositionsFactory.Create(record, obj);
        var spawner = obj.AddComponent<SpawnAtPosition>();
        spawner.positions = positions;
        spawner.spawnCount = record.spawnCount;
        spawner.spawnOnAwake = true;
        var display = obj.AddComponent<PositionsDisplay>();
        display.source = positions;
        display.displayMax = record.spawnCount;

        // Spawned copies take the spawner's turn; the inner object undoes it so the pieces stand as authored.
        var upright = Quaternion.Inverse(rotation);
        for (int j = 0; j < record.piecesPool.Count; j++)
        {
            var alt = record.piecesPool[j];
            if (alt.weight <= 0 || alt.pieces.Count == 0)
            {
                continue;
            }
            var template = new SceneObject($"{name}.piecesPool[{j}]", templates);
            var inner = new SceneObject("Pieces", template.Transform);
            inner.Transform.LocalRotation = upright;
            foreach (var piece in alt.pieces)
            {
                SceneryMeshes.Build(piece, inner.Transform);
            }
            spawner.prefabsPool.Add(new SpawnAtPosition.TreePoolElem { element = template, weight = alt.weight });
        }

        if (positions.UseCache && (record.seed.HasValue || record.serialize))
        {
            WarmUp(positions, record.spawnCount);
            // Asking a whole-set shape past its end draws a new set and mixes the two; a replayed one stops at its end.
            if (positions.GetMaxCount() >= 0)
            {
                spawner.spawnCount = Math.Min(spawner.spawnCount, positions.GetMaxCount());
            }
        }
        return spawner;
    }
}
