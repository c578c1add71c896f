using Shorecast.Engine.Scene;
using Shorecast.Game.Durability;
using Shorecast.Game.Progression;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Fishing;

/// <summary>A target whose hit points follow an upgrade value (<see cref="defaultHitPoints"/> without one); each hit plays its effect and deals 1 damage.</summary>
public class SampleTarget : Behaviour
{
    public FX? hitFx;
    public UpgradableFloatValue? templateNumberValue;
    public Damageable? damageable;

    /// <summary>Hit points when there is no upgrade value.</summary>
    public int defaultHitPoints = 1;

    protected override void Start()
    {
        damageable ??= GetComponent<Damageable>();
        if (templateNumberValue is not null)
        {
            templateNumberValue.onRefreshed += Refresh;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (templateNumberValue is not null)
        {
            templateNumberValue.onRefreshed -= Refresh;
        }
    }

    public void Refresh()
    {
        float? v = templateNumberValue?.GetValue();
        damageable?.SetInitHp(v is float f && (int)f >= 1 ? (int)f : Math.Max(1, defaultHitPoints));
    }

    public void OnHit()
    {
        FX.TryPlayInstance(hitFx, Transform, Transform.Parent);
        damageable?.TakeDamages(1f, Owner);
    }
}
