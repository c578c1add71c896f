/*
 * Passes damageable events on to the static VibrationManager, with a switch and a strength for
 * each kind.
 */
using Shorecast.Toolkit.Audio;

namespace Shorecast.Game.Durability;

/// <summary>Vibrates through the vibration manager on hits, death and heals, each when asked for.</summary>
public class DamageableVibrate : DamageableListener
{
    public bool hitVibrate = true;
    public bool dieVibrate = true;
    /// <summary>
    /// Off by default; when on, each tick of a DamageableRegenDelay on the same damageable
    /// vibrates, as every tick raises onHeal.
    /// </summary>
    public bool healVibrate;
    public VibrationManager.VibrationType hitVibration = VibrationManager.VibrationType.SMALL;
    public VibrationManager.VibrationType dieVibration = VibrationManager.VibrationType.MEDIUM;
    public VibrationManager.VibrationType healVibration = VibrationManager.VibrationType.SMALL;

    protected override void OnHit(DamageableHitData hitData)
    {
        // Unlike DamageableFx this does not test for survival, so a killing blow asks for the hit
        // vibration and then the death one.
        if (hitVibrate)
        {
            VibrationManager.Vibrate(hitVibration);
        }
    }

    protected override void OnDie(DamageableDieData dieData)
    {
        if (dieVibrate)
        {
            VibrationManager.Vibrate(dieVibration);
        }
    }

    protected override void OnHeal(DamageableHealData healData)
    {
        if (healVibrate)
        {
            VibrationManager.Vibrate(healVibration);
        }
    }
}
