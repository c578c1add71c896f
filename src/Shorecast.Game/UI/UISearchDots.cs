/*
 * Fades a row of images one after another by setting their alpha on unscaled time.
 */
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>Three dots pulsing in turn while the opponent search runs.</summary>
public sealed class UISearchDots : Behaviour
{
    public List<Image> dots = new();
    public float period = 0.9f;

    [NonSerialized] private float _t;

    protected override void Update()
    {
        if (World is null || dots.Count == 0)
        {
            return;
        }
        _t += World.Time.UnscaledDeltaTime;
        for (int i = 0; i < dots.Count; i++)
        {
            // Dot i lags by i/Count of a period: with three dots at time 0, dot 0 has alpha 1 and
            // the others 0.3.
            float phase = (_t / period - i / (float)dots.Count) % 1f;
            float a = 0.3f + 0.7f * MathF.Max(0f, MathF.Cos(phase * MathF.Tau));
            dots[i].color = dots[i].color with { W = a };
        }
    }
}
