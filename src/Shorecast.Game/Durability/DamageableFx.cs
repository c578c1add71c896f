/*
 * Maps each damageable event to an optional effect, played through one shared helper at this
 * transform.
 */
using Shorecast.Engine.Scene;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Durability;

/// <summary>Plays effects at its object on hits (while still alive), death and heals.</summary>
public class DamageableFx : DamageableListener
{
    public Transform? fxOverrideParent;
    public FX? hitFx;
    public FX? dieFx;
    public FX? healFx;

    protected override void OnHit(DamageableHitData hitData)
    {
        // Damageable stores the new hit points before raising onHit, so a killing blow reads 0
        // here and leaves the stage to dieFx.
        if (damageable is { CurrentHp: > 0f })
        {
            Play(hitFx);
        }
    }

    protected override void OnDie(DamageableDieData dieData) => Play(dieFx);

    protected override void OnHeal(DamageableHealData healData) => Play(healFx);

    private void Play(FX? fx) => FX.TryPlayInstance(fx, Transform, fxOverrideParent);
}
