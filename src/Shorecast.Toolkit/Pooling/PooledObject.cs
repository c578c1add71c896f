using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Pooling;

/// <summary>Marks the root of a poolable template and of its copies; a copy remembers the pool it belongs to.</summary>
public class PooledObject : Behaviour
{
    // Not carried over by a plain copy: a copy of a pooled copy belongs to no pool until a pool takes it.
    [NonSerialized] public int poolId = -1;

    [NonSerialized] public bool used = true;

    public int PoolId => poolId;

    public bool Used => used;

    public void Use()
    {
        used = true;
        foreach (var listener in Owner.GetComponentsInChildren<PooledObjectListener>(includeInactive: false))
        {
            Call(listener, static l => l.OnReset(), "OnReset");
        }
    }

    public void Release()
    {
        used = false;
        foreach (var listener in Owner.GetComponentsInChildren<PooledObjectListener>(includeInactive: false))
        {
            Call(listener, static l => l.OnRelease(), "OnRelease");
        }
    }

    public void AddToPool(int poolId) => this.poolId = poolId;

    public void RemoveFromPool() => poolId = -1;

    protected override void OnDestroy() => PoolsManager.ForgetDestroyed(this);

    private void Call(PooledObjectListener listener, Action<PooledObjectListener> call, string what)
    {
        // One faulty listener must not leave the object half recycled.
        try
        {
            call(listener);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{what} of {listener.GetType().Name} on '{Name}' failed", this);
        }
    }
}
