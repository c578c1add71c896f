using Shorecast.Engine.Scene;

namespace Shorecast.Game.Durability;

/// <summary>Base of the components that react to a damageable's hits, deaths and heals without it knowing them.</summary>
public abstract class DamageableListener : Behaviour
{
    /// <summary>The damageable followed; the one on the same object when not set.</summary>
    public Damageable? damageable;

    [NonSerialized] private Damageable? _subscribed;

    protected override void Awake() => Subscribe();

    protected void Subscribe()
    {
        damageable ??= GetComponent<Damageable>();
        if (damageable is null || ReferenceEquals(_subscribed, damageable))
        {
            return;
        }
        _subscribed = damageable;
        damageable.onHit += OnHit;
        damageable.onDie += OnDie;
        damageable.onHeal += OnHeal;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is { } d)
        {
            d.onHit -= OnHit;
            d.onDie -= OnDie;
            d.onHeal -= OnHeal;
            _subscribed = null;
        }
    }

    protected virtual void OnHit(DamageableHitData hitData)
    {
    }

    protected virtual void OnDie(DamageableDieData dieData)
    {
    }

    protected virtual void OnHeal(DamageableHealData healData)
    {
    }
}
