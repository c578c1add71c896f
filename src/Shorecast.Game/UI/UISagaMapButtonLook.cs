/*
 * Apply paints a settled state at once, or paints the current look and arms a transition that
 * Update then plays out on unscaled time. Both go through Paint, which sets colours, ring, check
 * mark and scale together. The transition is held in _transitionPending and _transitionStart, and
 * a new Apply resets both, cutting short one in progress.
 */
using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>
/// Paints a map button for its state: gold and ringed when current, green when finished, grey when locked. The
/// level just won turns from current to finished with a pop, once; nothing runs per frame otherwise.
/// </summary>
public sealed class UISagaMapButtonLook : Behaviour
{
    public Image? disc;
    public Label? number;
    public SceneObject? ring;
    public SceneObject? check;
    public Vector4 currentColor = new(0.96f, 0.77f, 0.26f, 1f);
    public Vector4 finishedColor = new(0.36f, 0.8f, 0.5f, 1f);
    public Vector4 lockedColor = new(0.55f, 0.6f, 0.66f, 1f);
    public Vector4 numberColor = new(0.1f, 0.12f, 0.16f, 1f);
    public Vector4 lockedNumberColor = new(0.3f, 0.33f, 0.38f, 1f);
    public float transitionDelay = 0.35f;
    public float transitionSeconds = 0.6f;

    /// <summary>
    /// Negative means the clock has not been started; the first Update after Apply sets it.
    /// </summary>
    [NonSerialized] private float _transitionStart = -1f;
    [NonSerialized] private bool _transitionPending;

    public bool IsTransitioning => _transitionPending;

    public void Apply(SagaMapButtonState state)
    {
        // Transition is tested ahead of the other flags, so a button in transition starts gold
        // whatever else its state says.
        _transitionPending = state.Transition;
        _transitionStart = -1f;
        if (state.Transition)
        {
            Paint(currentColor, numberColor, ringOn: true, checkOn: false, 1f);
            return;
        }
        if (state.Locked)
        {
            Paint(lockedColor, lockedNumberColor, ringOn: false, checkOn: false, 1f);
        }
        else if (state.Current)
        {
            Paint(currentColor, numberColor, ringOn: true, checkOn: false, 1f);
        }
        else
        {
            Paint(finishedColor, numberColor, ringOn: false, checkOn: true, 1f);
        }
    }

    protected override void Update()
    {
        if (!_transitionPending || World is null)
        {
            return;
        }
        float now = World.Time.UnscaledTime;
        if (_transitionStart < 0f)
        {
            // Timed from the first Update rather than from Apply, so the delay does not run down
            // before the button begins updating.
            _transitionStart = now + transitionDelay;
        }
        float t = transitionSeconds <= 0f ? 1f : Math.Clamp((now - _transitionStart) / transitionSeconds, 0f, 1f);
        if (now < _transitionStart)
        {
            return;
        }
        // Swells, then settles at its finished colour.
        float pop = 1f + 0.3f * MathF.Sin(t * MathF.PI);
        // With the defaults, the blend starts 0.35 s after the first Update. At t = 0.5, 0.3 s
        // later, the scale peaks at 1.3 and the ring gives way to the check; at t = 1 the scale is
        // back to about 1.
        Paint(Vector4.Lerp(currentColor, finishedColor, t), numberColor, ringOn: t < 0.5f, checkOn: t >= 0.5f, pop);
        if (t >= 1f)
        {
            _transitionPending = false;
        }
    }

    /// <summary>
    /// Sets the scale on each call, so an Apply that interrupts a pop also restores the normal
    /// size.
    /// </summary>
    private void Paint(Vector4 color, Vector4 text, bool ringOn, bool checkOn, float scale)
    {
        if (disc is not null)
        {
            disc.color = color;
        }
        if (number is not null)
        {
            number.color = text;
        }
        if (ring is not null && ring.ActiveSelf != ringOn)
        {
            ring.SetActive(ringOn);
        }
        if (check is not null && check.ActiveSelf != checkOn)
        {
            check.SetActive(checkOn);
        }
        Owner.Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
