using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Pooling;

/// <summary>
/// Keeps one child made from <see cref="prefab"/>. Inside a pooled object it replaces that child each time the
/// object is taken from its pool active, and gives it back when the object is released while active.
/// </summary>
public abstract class GenericPrefabSpawner<T> : Behaviour, PooledObjectListener where T : class
{
    public T? prefab;

    public T? instance;

    protected override void Awake() => Spawn();

    public void Spawn()
    {
        if (!PoolingTargets.IsAlive(prefab))
        {
            return;
        }
        Clean();
        instance = PrefabSpawerUtils.SpawnPrefab(prefab, Transform);
        OnSpawned();
    }

    protected void Clean()
    {
        PrefabSpawerUtils.Clean(Transform, instance);
        instance = null;
    }

    public virtual void OnRelease() => Clean();

    public virtual void OnReset() => Spawn();

    protected virtual void OnSpawned()
    {
    }

    public void RecursiveSpawn() => RecursiveSpawn(Owner);

    /// <summary>
    /// Spawns the spawner on <paramref name="root"/>, then recurses into every active spawner below it, so a
    /// spawner nested k levels deep spawns k times, each time replacing its child.
    /// </summary>
    public static void RecursiveSpawn(SceneObject root)
    {
        root.GetComponent<PrefabSpawner>()?.Spawn();
        foreach (var spawner in root.GetComponentsInChildren<PrefabSpawner>(includeInactive: false))
        {
            // Respawning above may have released or destroyed this one since the list was taken.
            if (!ReferenceEquals(spawner.Owner, root) && !spawner.IsDestroyed && spawner.Owner.ActiveInHierarchy)
            {
                RecursiveSpawn(spawner.Owner);
            }
        }
    }
}
