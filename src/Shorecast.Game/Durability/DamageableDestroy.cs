using Shorecast.Toolkit.Effects;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Durability;

/// <summary>Retires its object when the damageable dies: at once, or after the delayed release when there is one.</summary>
public class DamageableDestroy : DamageableListener, PooledObjectListener
{
    public DelayedDestroy? delayedDestroy;

    protected override void Awake()
    {
        base.Awake();
        Disarm();
    }

    protected override void OnDie(DamageableDieData dieData)
    {
        if (delayedDestroy is null)
        {
            PoolsManager.ReleaseObject(Owner);
        }
        else
        {
            delayedDestroy.Enabled = true;
        }
    }

    public void OnRelease()
    {
    }

    public void OnReset() => Disarm();

    private void Disarm()
    {
        if (delayedDestroy is not null)
        {
            delayedDestroy.Enabled = false;
        }
    }
}
