using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>A tutorial pointer's hand sliding the way the player should drag, on real time so it moves during a freeze.</summary>
public sealed class TutorialHandMotion : Behaviour
{
    public Vector2 direction = new(0f, -1f);
    public float distance = 90f;
    public float period = 1.2f;

    [NonSerialized] private Vector2 _rest;
    [NonSerialized] private bool _started;

    protected override void OnEnable()
    {
        var rt = Owner.GetComponent<RectTransform>();
        if (rt is not null && !_started)
        {
            _rest = rt.anchoredPosition;
            _started = true;
        }
    }

    protected override void Update()
    {
        var rt = Owner.GetComponent<RectTransform>();
        if (rt is null || World is null)
        {
            return;
        }
        float u = World.Time.UnscaledTime / period % 1f;
        // Out with an ease, then a quick return: reads as a drag, not a wobble.
        float k = u < 0.75f ? UiEaseOut(u / 0.75f) : 1f - (u - 0.75f) / 0.25f;
        rt.anchoredPosition = _rest + direction * (distance * k);
    }

    private static float UiEaseOut(float t) => 1f - (1f - t) * (1f - t);
}
