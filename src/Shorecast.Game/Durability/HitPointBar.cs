using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.Durability;

/// <summary>A filled bar that eases towards its target on real time (so it still moves while the game is paused).</summary>
public class HitPointBar : Behaviour, IHitPointGauge
{
    public Image? fill;

    /// <summary>Fraction of the bar travelled per real second.</summary>
    public float speed = 2.5f;

    [NonSerialized] private float _shown = 1f;
    [NonSerialized] private float _target = 1f;

    public float Shown => _shown;

    public float Target => _target;

    public void ResetTo(float value)
    {
        _shown = _target = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        Apply();
    }

    public void SetTarget(float value) => _target = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);

    protected override void Update()
    {
        if (_shown == _target || World is null)
        {
            return;
        }
        float step = speed * World.Time.UnscaledDeltaTime;
        _shown = _shown < _target ? MathF.Min(_target, _shown + step) : MathF.Max(_target, _shown - step);
        Apply();
    }

    private void Apply()
    {
        if (fill is not null)
        {
            fill.fillAmount = _shown;
        }
    }
}
