/*
 * Keeps one object's hit points and passes each change to its listeners. TakeDamages and Heal
 * leave the arithmetic to HitPointRules, store the new value, then raise their event, so a handler
 * already reads the updated CurrentHp. Death follows a hit that leaves nothing, or a direct Kill.
 * Respawn and OnReset refill without raising an event.
 */
using Shorecast.Engine.Events;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Durability;

/// <summary>
/// Hit points with a maximum: hits, heals and death, told to listeners through events. A dead component takes no
/// more damage; a heal revives it. Bad amounts are refused (<see cref="HitPointRules"/>).
/// </summary>
public class Damageable : Behaviour, PooledObjectListener
{
    public float initHp = 1f;

    public CodeEvent onChangeInitHp = new();
    public CodeEvent<DamageableHitData> onHit = new();
    public CodeEvent<DamageableHealData> onHeal = new();
    public CodeEvent<DamageableDieData> onDie = new();

    /// <summary>
    /// NaN means not set yet, so CurrentHp falls back to initHp when read before Awake.
    /// </summary>
    [NonSerialized] private float _currentHp = float.NaN;

    public float InitHp => initHp;

    /// <summary>Current hit points; the maximum until the first change.</summary>
    public float CurrentHp
    {
        get => float.IsNaN(_currentHp) ? initHp : _currentHp;
        private set => _currentHp = value;
    }

    public float HpRatio => HitPointRules.Ratio(CurrentHp, initHp);

    public bool Alive => CurrentHp > 0f;

    public bool AtMax => initHp <= CurrentHp;

    protected override void Awake()
    {
        if (!HitPointRules.ValidMax(initHp))
        {
            Log.Error($"'{Name}': maximum hit points {initHp} refused; using 1.", this);
            initHp = 1f;
        }
        CurrentHp = initHp;
    }

    /// <summary>
    /// Returns the points really removed, not the amount asked for: 5 damage on 3 hit points leaves
    /// 0 and returns 3.
    /// </summary>
    public float TakeDamages(float damages, SceneObject? from)
    {
        if (CurrentHp <= 0f)
        {
            return 0f;
        }
        // Only warns; HitPointRules.Damage turns the bad amount into 0, and onHit still goes out
        // with the raw value.
        if (damages < 0f || !float.IsFinite(damages))
        {
            Log.Warning($"'{Name}': damage {damages} refused (counted as 0).", this);
        }
        var (hp, effective) = HitPointRules.Damage(CurrentHp, damages);
        CurrentHp = hp;
        onHit.Invoke(new DamageableHitData(new DamagerData(from), damages, effective));
        // CurrentHp is read again after onHit, so a handler that heals the object during the event
        // prevents onDie.
        if (CurrentHp <= 0f)
        {
            onDie.Invoke(new DamageableDieData(new DamagerData(from)));
        }
        return effective;
    }

    public float Heal(float value)
    {
        if (value < 0f || !float.IsFinite(value))
        {
            Log.Warning($"'{Name}': heal {value} refused (counted as 0).", this);
        }
        // Capped at the maximum: healing 4 at 8 of 10 adds 2, and onHeal carries both numbers.
        var (hp, effective) = HitPointRules.Heal(CurrentHp, initHp, value);
        CurrentHp = hp;
        onHeal.Invoke(new DamageableHealData(value, effective));
        return effective;
    }

    /// <summary>
    /// Skips onHit and reports an empty killer.
    /// </summary>
    public void Kill()
    {
        CurrentHp = 0f;
        onDie.Invoke(new DamageableDieData(default));
    }

    /// <summary>
    /// Only raises the event; hit points stay as they are.
    /// </summary>
    public void Die(DamagerData killer) => onDie.Invoke(new DamageableDieData(killer));

    /// <summary>Sets the maximum and refills; a maximum that is not positive and finite is refused.</summary>
    public void SetInitHp(float hp)
    {
        if (!HitPointRules.ValidMax(hp))
        {
            Log.Error($"'{Name}': maximum hit points {hp} refused.", this);
            return;
        }
        initHp = hp;
        CurrentHp = hp;
        onChangeInitHp.Invoke();
    }

    public void Respawn() => CurrentHp = initHp;

    public float DebugDamages(float damages) => TakeDamages(damages, null);

    public float DebugHeal(float hp) => Heal(hp);

    public void OnRelease()
    {
    }

    public void OnReset() => CurrentHp = initHp;
}
