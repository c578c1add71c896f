using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Toolkit.Effects;

/// <summary>Retires its object after a delay: back to its pool, or destroyed when it has none. The delay restarts each time the pool hands the object out.</summary>
public class DelayedDestroy : Behaviour, PooledObjectListener
{
    public float delay = 1f;
    public bool unscaledTime;

    [NonSerialized] private float remainingDelay;

    public float RemainingDelay => remainingDelay;

    protected override void Start() => remainingDelay = delay;

    // A copy taken from its pool inactive is not told of the reset; being switched on again restarts the delay too.
    protected override void OnEnable() => remainingDelay = delay;

    protected override void Update()
    {
        if (World is not { } w)
        {
            return;
        }
        remainingDelay -= unscaledTime ? w.Time.UnscaledDeltaTime : w.Time.DeltaTime;
        if (remainingDelay <= 0f)
        {
            // Once: a released object is disabled, a destroyed one is gone.
            remainingDelay = float.PositiveInfinity;
            PoolsManager.ReleaseObject(Owner);
        }
    }

    public void OnRelease()
    {
    }

    public void OnReset() => remainingDelay = delay;
}
