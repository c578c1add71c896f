using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Toolkit.Pooling;

/// <summary>
/// Recycles scene objects made from templates. For now nothing is pooled: a released object is destroyed, which
/// is what the real pools do with an object that belongs to no pool.
/// </summary>
public sealed class PoolsManager : UniqueInstance<PoolsManager>
{
    /// <summary>Returns the object to its pool, or destroys it.</summary>
    public static void ReleaseObject(SceneObject? obj)
    {
        if (EngineObject.IsAlive(obj))
        {
            EngineObject.Destroy(obj);
        }
    }

    /// <summary>Releases every child of <paramref name="parent"/>.</summary>
    public static void ReleaseChildren(Transform parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            ReleaseObject(parent.GetChild(i).Owner);
        }
    }
}
