/*
 * Resets the counter through Init at start and whenever the maximum changes, then sends it the
 * current hit points as a target after each hit or heal.
 */
using System.Globalization;

namespace Shorecast.Game.Durability;

/// <summary>Shows the hit points as a number, or as current/max with <see cref="showMax"/>.</summary>
public class UIDamageableCounter : DamageableListener
{
    public IHitPointCounter? counter;
    public bool showMax = true;

    /// <summary>
    /// Records that Awake subscribed, so OnDestroy removes only a handler that was added.
    /// </summary>
    [NonSerialized] private bool _maxSubscribed;

    protected override void Awake()
    {
        base.Awake();
        if (damageable is not null)
        {
            damageable.onChangeInitHp += Init;
            _maxSubscribed = true;
        }
    }

    protected override void Start() => Init();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_maxSubscribed && damageable is not null)
        {
            damageable.onChangeInitHp -= Init;
        }
    }

    public void Init()
    {
        if (counter is null || damageable is null)
        {
            return;
        }
        // The maximum is baked into the format, 3 giving "{0}/3", so a new maximum needs another
        // Init.
        counter.SetFormat(showMax ? "{0}/" + ((int)damageable.InitHp).ToString(CultureInfo.InvariantCulture) : null);
        counter.SetValueImmediate((int)damageable.CurrentHp);
    }

    /// <summary>
    /// The cast drops the fraction, so 2.7 hit points show as 2.
    /// </summary>
    protected override void OnHit(DamageableHitData hitData) => counter?.SetTarget((int)(damageable?.CurrentHp ?? 0f));

    protected override void OnHeal(DamageableHealData healData) => counter?.SetTarget((int)(damageable?.CurrentHp ?? 0f));
}
