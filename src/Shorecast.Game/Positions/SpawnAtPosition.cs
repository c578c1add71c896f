using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Positions;

/// <summary>Places weighted templates at the first <see cref="spawnCount"/> positions of a definition, as its own children.</summary>
public class SpawnAtPosition : CoreBehaviour
{
    [Serializable]
    public sealed class TreePoolElem : RandomPoolElement<SceneObject?>
    {
    }

    public List<TreePoolElem> prefabsPool = new();

    public PositionsDef? positions;

    public int spawnCount;

    public bool spawnOnAwake;

    /// <summary>Authoring flag; the game does not read it.</summary>
    public bool spawnInEditor;

    protected override void Awake()
    {
        if (spawnOnAwake)
        {
            Spawn(new SeededRandom());
        }
    }

    /// <summary>Clears what was spawned, then spawns at every index below <see cref="spawnCount"/> that has a position.</summary>
    public void Spawn(SeededRandom random)
    {
        Clean();
        if (positions is null)
        {
            return;
        }
        // Indices without a position are skipped; the definition's count is not a bound.
        for (int index = 0; index < spawnCount; index++)
        {
            if (positions.GetLocalPositionIndex(index, out var local))
            {
                SpawnOne(Transform.TransformPoint(local), random);
            }
        }
    }

    /// <summary>One weighted template placed at world position <paramref name="pos"/>; null when the pool draws none.</summary>
    public Transform? SpawnOne(Vector3 pos, SeededRandom random)
    {
        var template = RandomPoolUtils.DrawElementFromPool<SceneObject?>(random, prefabsPool);
        var spawned = PrefabSpawerUtils.SpawnPrefab(template, Transform);
        if (spawned is null)
        {
            return null;
        }
        spawned.Transform.Position = pos;
        return spawned.Transform;
    }

    public void SpawnForEditor() => Spawn(new SeededRandom());

    public void Clean() => Transform.ClearChildren();

    /// <summary>The set-up path's spawn, drawn from the caller's generator.</summary>
    public void SpawnIfNeeded(SeededRandom random) => Spawn(random);
}
