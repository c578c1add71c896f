/*
 * Turns the damage, death and heal events received through DamageableListener into animator
 * triggers. Awake subscribes and checks each trigger against the animator; Fire then relies on
 * that result for every event.
 */
using Shorecast.Engine.Animation;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Durability;

/// <summary>Fires animator triggers on hits, death and heals; a trigger the animator lacks is never fired.</summary>
public class DamageableAnim : DamageableListener
{
    public Animator? anim;
    public AnimatorCachedParameter hitTrigger = "Hit";
    public AnimatorCachedParameter dieTrigger = "Die";
    public AnimatorCachedParameter healTrigger = "Heal";

    protected override void Awake()
    {
        // The base call does the subscribing; without it no handler here would run.
        base.Awake();
        // Validity is worked out once, for the animator set at this moment; nothing here repeats
        // it if anim is replaced later.
        hitTrigger.UpdateValidityForAnimator(anim);
        dieTrigger.UpdateValidityForAnimator(anim);
        healTrigger.UpdateValidityForAnimator(anim);
    }

    protected override void OnHit(DamageableHitData hitData) => Fire(hitTrigger);

    protected override void OnDie(DamageableDieData dieData) => Fire(dieTrigger);

    protected override void OnHeal(DamageableHealData healData) => Fire(healTrigger);

    private void Fire(AnimatorCachedParameter p)
    {
        if (anim is not null && p.Valid)
        {
            anim.SetTrigger(p.Hash);
        }
    }
}
