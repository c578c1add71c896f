using System.Collections;
using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.Pooling;

/// <summary>
/// Recycles copies of templates that carry a <see cref="PooledObject"/>. Free copies are parked, inactive,
/// under <see cref="poolsContainer"/> and handed out oldest first. The static calls fall back to plain
/// creation and destruction for other templates or when no manager is in the scene.
/// </summary>
public class PoolsManager : UniqueInstance<PoolsManager>
{
    /// <summary>A pool filled when the manager starts.</summary>
    [Serializable]
    public class PreloadPrefab
    {
        public PooledObject? prefab;

        public int preloadCount;
    }

    /// <summary>The copies of one template.</summary>
    public class Pool
    {
        public int id = -1;

        public PooledObject? prefab;

        /// <summary>Parked copies, oldest first.</summary>
        public List<PooledObject> freeObjects = new();

        // By reference: destroyed objects all compare equal to null.
        public HashSet<PooledObject> usedObjets = new(ReferenceEqualityComparer.Instance);

        /// <summary>Copies made since the last clear; also the suffix of the next copy's name.</summary>
        public int totalObjectsCount;

        internal void Forget(PooledObject obj)
        {
            int index = freeObjects.FindIndex(o => ReferenceEquals(o, obj));
            if (index >= 0)
            {
                freeObjects.RemoveAt(index);
            }
            usedObjets.Remove(obj);
        }
    }

    public Transform? poolsContainer;

    public List<PreloadPrefab> preloadPrefabs = new();

    [NonSerialized] public Dictionary<int, Pool> pools = new();

    [NonSerialized] private World? world;

    private Transform Container => poolsContainer ?? Transform;

    // ---- static calls, usable from anywhere ----

    /// <summary>
    /// A copy of <paramref name="prefab"/> under <paramref name="parent"/> at the given local pose, active or not:
    /// taken from its pool when the template is poolable and a manager runs, else a plain copy.
    /// </summary>
    public static T InstantiatePrefab<T>(T prefab, Transform? parent, Vector3 position, Quaternion rotation, bool startActive) where T : class
    {
        var template = PoolingTargets.ObjectOf(prefab);
        var targetWorld = parent is not null ? parent.Owner.World : World.Current;
        if (targetWorld is { IsQuitting: false } && template.GetComponent<PooledObject>() is { } pooledTemplate)
        {
            var manager = Instance;
            if (EngineObject.IsAlive(manager))
            {
                var taken = manager.GetObjectFromPrefab(pooledTemplate, parent, position, rotation, startActive);
                return PoolingTargets.As<T>(taken.Owner);
            }
            Log.Warning("Trying to instantiate a pooled object whereas ther is no PoolsManager in the scene", template);
        }
        var copy = CopyInState(template, parent, startActive, targetWorld);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        copy.SetActive(startActive);
        return PoolingTargets.As<T>(copy);
    }

    /// <summary>Returns <paramref name="obj"/> to its pool, or destroys it when it belongs to none.</summary>
    public static void ReleaseObject(SceneObject? obj)
    {
        if (obj is null)
        {
            return;
        }
        var pooled = obj.GetComponent<PooledObject>();
        var manager = Instance;
        if (pooled is not null && EngineObject.IsAlive(manager) && pooled.PoolId != -1)
        {
            manager.ReleaseObject(pooled);
        }
        else
        {
            EngineObject.Destroy(obj);
        }
    }

    public static void ReleasePooledObject(PooledObject pooledObject)
    {
        var manager = Instance;
        if (EngineObject.IsAlive(manager) && pooledObject.PoolId != -1)
        {
            manager.ReleaseObject(pooledObject);
        }
        else
        {
            EngineObject.Destroy(pooledObject.Owner);
        }
    }

    /// <summary>Releases every in-use pooled object below <paramref name="parent"/>, inactive ones included.</summary>
    public static void ReleaseAllPooledChildren(Transform parent)
    {
        foreach (var pooled in parent.Owner.GetComponentsInChildren<PooledObject>(includeInactive: true))
        {
            // The container itself is not its own child: a pooled row clearing its content stays in use.
            if (pooled.Used && !ReferenceEquals(pooled.Owner, parent.Owner) && !pooled.IsDestroyed)
            {
                ReleasePooledObject(pooled);
            }
        }
    }

    /// <summary>A routine for the caller to start: waits <paramref name="delay"/> seconds of game time, then releases.</summary>
    public static IEnumerator DelayReleaseObject(SceneObject go, float delay)
    {
        yield return Wait.Seconds(delay);
        ReleaseObject(go);
    }

    // ---- lifecycle ----

    protected override void AwakeInstance()
    {
        world = World;
        if (world is not null)
        {
            world.ApplicationQuit += Clear;
        }
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }
        foreach (var preload in preloadPrefabs)
        {
            if (!EngineObject.IsAlive(preload.prefab))
            {
                Log.Warning("Preloaded pool without a template skipped", this);
                continue;
            }
            Grow(GetPoolFromPrefab(preload.prefab), preload.prefab, preload.preloadCount);
        }
    }

    protected override void OnDestroy()
    {
        if (world is not null)
        {
            world.ApplicationQuit -= Clear;
        }
        Clear();
    }

    // ---- pools ----

    public Pool GetPoolFromPrefab(PooledObject prefab)
    {
        int id = prefab.Owner.InstanceId;
        if (!pools.TryGetValue(id, out var pool))
        {
            pool = new Pool { prefab = prefab, id = id };
            pools[id] = pool;
        }
        return pool;
    }

    public PooledObject GetObjectFromPrefab(PooledObject prefab, Transform? parent, Vector3 position, Quaternion rotation, bool startActive)
    {
        var pool = GetPoolFromPrefab(prefab);
        PooledObject obj;
        var free = TakeOldestFree(pool);
        if (free is null)
        {
            PruneDestroyed(pool);
            obj = InstantiateObjectForPool(pool, prefab, parent, startActive);
        }
        else
        {
            obj = free;
            pool.usedObjets.Add(obj);
            obj.Transform.SetParent(parent, false);
        }
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation;
        obj.Owner.SetActive(startActive);
        obj.Use();
        return obj;
    }

    public PooledObject InstantiateObjectForPool(Pool pool, PooledObject prefab, Transform? parent, bool startActive)
    {
        var copy = CopyInState(prefab.Owner, parent, startActive, world).GetComponent<PooledObject>()!;
        copy.AddToPool(pool.id);
        copy.Name = prefab.Owner.Name + "_" + pool.totalObjectsCount;
        pool.usedObjets.Add(copy);
        pool.totalObjectsCount++;
        return copy;
    }

    /// <summary>Returns a copy to its pool: deactivated, parked under the container, then told it was released.</summary>
    public void ReleaseObject(PooledObject pooledObject)
    {
        if (pooledObject.IsDestroyed)
        {
            // Parking a destroyed copy would hand it out again later.
            ForgetDestroyed(pooledObject);
            return;
        }
        if (!pooledObject.Used)
        {
            Log.Warning("Releasing a non used object", pooledObject);
            return;
        }
        if (!pools.TryGetValue(pooledObject.PoolId, out var pool))
        {
            Log.Warning("Releasing used object but no pool found", pooledObject);
            return;
        }
        pool.usedObjets.Remove(pooledObject);
        pool.freeObjects.Add(pooledObject);
        pooledObject.Owner.SetActive(false);
        pooledObject.Transform.SetParent(Container, false);
        pooledObject.Release();
    }

    /// <summary>Authoring aid: preload next time as many copies as each pool has made so far.</summary>
    public void SaveCurrentToPreloading()
    {
        preloadPrefabs = pools.Values
            .Select(p => new PreloadPrefab { prefab = p.prefab, preloadCount = p.totalObjectsCount })
            .ToList();
    }

    /// <summary>Destroys every copy, free or in use, and empties the pools.</summary>
    public void Clear()
    {
        foreach (var pool in pools.Values)
        {
            foreach (var obj in pool.freeObjects.Concat(pool.usedObjets))
            {
                obj.RemoveFromPool();
                EngineObject.Destroy(obj.Owner);
            }
            pool.totalObjectsCount = 0;
            pool.freeObjects.Clear();
            pool.usedObjets.Clear();
        }
    }

    private void Grow(Pool pool, PooledObject prefab, int count)
    {
        for (int i = 0; i < count; i++)
        {
            ReleaseObject(InstantiateObjectForPool(pool, prefab, Container, false));
        }
    }

    private static PooledObject? TakeOldestFree(Pool pool)
    {
        while (pool.freeObjects.Count > 0)
        {
            var obj = pool.freeObjects[0];
            pool.freeObjects.RemoveAt(0);
            if (!obj.IsDestroyed)
            {
                return obj;
            }
            // A parked copy never became active, so its destroy callback never ran to say it is gone.
            ForgetDestroyed(obj);
        }
        return null;
    }

    private static void PruneDestroyed(Pool pool)
    {
        if (pool.usedObjets.Count == 0)
        {
            return;
        }
        foreach (var obj in pool.usedObjets.Where(static o => o.IsDestroyed).ToList())
        {
            ForgetDestroyed(obj);
        }
    }

    /// <summary>A pooled copy was destroyed instead of released: warn once and drop it from its pool.</summary>
    internal static void ForgetDestroyed(PooledObject obj)
    {
        if (obj.PoolId == -1)
        {
            return;
        }
        // The registered manager even while it is being destroyed: its parked children go first and must not warn.
        var manager = RegisteredIn(obj.World ?? World.Current);
        if (manager is not null && manager.IsDestroyed)
        {
            // The manager is going too and clears its pools; nothing went wrong.
            obj.RemoveFromPool();
            return;
        }
        Log.Warning("Pooled object " + obj.Name + "destroyed whereas not ready. You should not destroy a pooled , but use the PoolsManager", obj);
        if (manager is not null && manager.pools.TryGetValue(obj.PoolId, out var pool))
        {
            pool.Forget(obj);
        }
        obj.RemoveFromPool();
    }

    /// <summary>
    /// Copies <paramref name="template"/> under <paramref name="parent"/> (local values kept) so that it is born in
    /// the wanted state: a copy takes the template's flag, so the template's flag is flipped for the copy.
    /// </summary>
    private static SceneObject CopyInState(SceneObject template, Transform? parent, bool startActive, World? targetWorld)
    {
        bool flip = template.ActiveSelf != startActive;
        if (flip)
        {
            template.SetActive(startActive);
        }
        try
        {
            if (parent is null && targetWorld is not null)
            {
                return targetWorld.Instantiate(template);
            }
            return EngineObject.Instantiate(template, parent, false);
        }
        finally
        {
            if (flip)
            {
                template.SetActive(!startActive);
            }
        }
    }
}
