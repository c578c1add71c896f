/*
 * Turns each hit, heal or death into a new gauge target, then decides whether the main object
 * shows and which hiding routine runs. UpdateGauge does this work, and Start calls it after
 * setting the first level. One handle holds the pending hide, so a later change cancels it and
 * starts the wait afresh.
 */
using System.Collections;
using Shorecast.Engine.Routines;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Durability;

/// <summary>
/// Shows the hit points as a gauge, hidden when full or empty as configured, and optionally hidden a while (real
/// time) after the last change.
/// </summary>
public class UIDamageableGauge : DamageableListener
{
    public SceneObject? mainObject;
    public IHitPointGauge? gauge;
    public float autoHideDelay = -1f;
    public bool disaplyIfFull = true;
    public bool disaplyIfEmpty = true;

    [NonSerialized] private RoutineHandle _hide;

    protected override void Start()
    {
        // Jumps first, so the gauge opens at the current ratio instead of animating to it.
        gauge?.ResetTo(damageable?.HpRatio ?? 0f);
        UpdateGauge();
    }

    protected override void OnHit(DamageableHitData hitData) => UpdateGauge();

    protected override void OnDie(DamageableDieData dieData) => UpdateGauge();

    protected override void OnHeal(DamageableHealData healData) => UpdateGauge();

    public void UpdateGauge()
    {
        if (damageable is null || gauge is null)
        {
            return;
        }
        float r = damageable.HpRatio;
        gauge.SetTarget(r);
        float c = gauge.Shown;
        // Uses the level still shown: a killing hit from 0.4 keeps the gauge visible while it
        // drains, even with disaplyIfEmpty false.
        bool visible = r >= 1f ? disaplyIfFull || (c <= 0f && disaplyIfEmpty) : c > 0f || disaplyIfEmpty;
        mainObject?.SetActive(visible);
        _hide.Stop();
        if (!visible || !IsActiveAndEnabled)
        {
            return;
        }
        if (!disaplyIfEmpty && damageable.CurrentHp <= 0f)
        {
            _hide = StartRoutine(HideWhenEmpty());
        }
        else if (autoHideDelay > 0f)
        {
            _hide = StartRoutine(HideAfterDelay());
        }
    }

    private IEnumerator HideWhenEmpty()
    {
        while (gauge is not null && gauge.Shown > 0f)
        {
            yield return null;
        }
        // The delay counts from the drained gauge, not from the death.
        if (autoHideDelay > 0f)
        {
            yield return Wait.RealSeconds(autoHideDelay);
        }
        mainObject?.SetActive(false);
    }

    private IEnumerator HideAfterDelay()
    {
        yield return Wait.RealSeconds(autoHideDelay);
        mainObject?.SetActive(false);
    }
}
