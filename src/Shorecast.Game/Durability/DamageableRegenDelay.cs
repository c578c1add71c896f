/*
 * Each hit restarts a routine that waits healDelay, then heals in equal ticks through
 * Damageable.Heal. ForceHeal starts the ticks without the wait. Start validates the settings and
 * subscribes only if they are usable.
 */
using System.Collections;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Durability;

/// <summary>
/// Heals a damageable back to full in ticks, starting a while after its last hit. A speed or tick that is not
/// positive would never finish healing: such a regeneration is refused when it starts and heals nothing.
/// </summary>
public class DamageableRegenDelay : Behaviour
{
    public Damageable? damageable;
    public float healDelay = 1f;
    public float healSpeed = 2f;
    public float tickDuration = 0.15f;

    [NonSerialized] private RoutineHandle healDelayedRoutine;
    [NonSerialized] private bool _subscribed;
    [NonSerialized] private bool _refused;

    public bool Healing => healDelayedRoutine.IsRunning;

    protected override void Start()
    {
        damageable ??= GetComponent<Damageable>();
        // Written as a negated test so that NaN and infinity are refused along with zero and
        // negatives.
        if (!(float.IsFinite(healSpeed) && healSpeed > 0f && float.IsFinite(tickDuration) && tickDuration > 0f))
        {
            // ForceHeal checks this flag; OnHit needs no check because the early return leaves it
            // unsubscribed.
            _refused = true;
            Log.Error($"'{Name}': regeneration needs a positive speed and tick (speed {healSpeed}, tick {tickDuration}); it is off.", this);
            return;
        }
        if (!float.IsFinite(healDelay) || healDelay < 0f)
        {
            healDelay = 0f;
        }
        if (damageable is not null)
        {
            damageable.onHit += OnHit;
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && damageable is not null)
        {
            damageable.onHit -= OnHit;
        }
    }

    private void OnHit(DamageableHitData _)
    {
        if (damageable is null || !IsActiveAndEnabled)
        {
            return;
        }
        // Stopping the previous routine makes the delay count from the latest hit. The missing
        // amount is measured now, after the hit was applied.
        healDelayedRoutine.Stop();
        healDelayedRoutine = StartRoutine(HealDelayed(healDelay, damageable.InitHp - damageable.CurrentHp));
    }

    public void ForceHeal()
    {
        if (_refused || damageable is null || !IsActiveAndEnabled)
        {
            return;
        }
        float missing = damageable.InitHp - damageable.CurrentHp;
        // Less than one missing point is not worth a forced heal and is ignored.
        if (missing >= 1f)
        {
            healDelayedRoutine = StartRoutine(HealTicks(missing));
        }
    }

    private IEnumerator HealDelayed(float delay, float amount)
    {
        // A hit that left the hit points full ends here, without waiting.
        if (amount <= 0f)
        {
            yield break;
        }
        yield return Wait.Seconds(delay);
        var ticks = HealTicks(amount);
        while (ticks.MoveNext())
        {
            yield return ticks.Current;
        }
    }

    /// <summary>
    /// With the defaults a share is 2 × 0.15 = 0.3, so 1 missing point takes four ticks (0.3, 0.6,
    /// 0.9, 1.2). The overshoot is harmless since Damageable.Heal caps at the maximum.
    /// </summary>
    private IEnumerator HealTicks(float amount)
    {
        float healed = 0f;
        float share = healSpeed * tickDuration;
        while (healed < amount && damageable is not null)
        {
            if (share > 0f)
            {
                damageable.Heal(share);
            }
            // Counts what was asked for, not what was added, so the loop ends even when heals are
            // capped.
            healed += share;
            yield return Wait.Seconds(tickDuration);
        }
    }
}
