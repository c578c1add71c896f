using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Pooling;

public static class TransformExtensions
{
    /// <summary>
    /// Empties a container: pooled objects below it go back to their pools, other children are destroyed. The
    /// children leave at once, so the container can be refilled in the same call.
    /// </summary>
    public static void ClearChildren(this Transform transform)
    {
        PoolsManager.ReleaseAllPooledChildren(transform);
        for (int i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).Owner;
            child.SetActive(false);
            PoolsManager.ReleaseObject(child);
        }
    }
}
