using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Pooling;

/// <summary>Places one child from a template and takes it away again, through the pools.</summary>
public static class PrefabSpawerUtils
{
    /// <summary>A copy of <paramref name="prefab"/> under <paramref name="parent"/> with a clean local transform, or null without a template.</summary>
    public static T? SpawnPrefab<T>(T? prefab, Transform parent) where T : class
    {
        if (!PoolingTargets.IsAlive(prefab))
        {
            return null;
        }
        var instance = PoolsManager.InstantiatePrefab(prefab, parent, Vector3.Zero, Quaternion.Identity, false);
        // Activated last, so its start-up sees the clean transform and not whatever the recycled copy had.
        var obj = PoolingTargets.ObjectOf(instance);
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalRotation = Quaternion.Identity;
        obj.Transform.LocalScale = Vector3.One;
        obj.SetActive(true);
        return instance;
    }

    /// <summary>Releases <paramref name="instance"/> if it is still a direct child of <paramref name="parent"/>, then every child of parent.</summary>
    public static void Clean<T>(Transform parent, T? instance) where T : class
    {
        if (PoolingTargets.IsAlive(instance))
        {
            var obj = PoolingTargets.ObjectOf(instance);
            if (obj.Transform.Parent == parent)
            {
                PoolsManager.ReleaseObject(obj);
            }
        }
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            PoolsManager.ReleaseObject(parent.GetChild(i).Owner);
        }
    }
}
