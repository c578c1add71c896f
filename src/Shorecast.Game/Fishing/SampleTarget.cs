using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Fishing;

/// <summary>
/// A target that takes a number of hits given by an upgrade value (1 without one). It keeps its own hit points
/// until the shared hit-point component exists.
/// </summary>
public class SampleTarget : Behaviour
{
    public ParticleSystem? hitFx;
    public UpgradableFloatValue? templateNumberValue;

    public int InitialHealth { get; private set; } = 1;

    public int Health { get; private set; } = 1;

    protected override void Start()
    {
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
        InitialHealth = v is float f ? (int)f : 1;
        Health = InitialHealth;
    }

    public void OnHit()
    {
        if (hitFx is not null)
        {
            hitFx.Transform.Position = Transform.Position;
            hitFx.Emit(8);
        }
        Health = Math.Max(0, Health - 1);
    }
}
