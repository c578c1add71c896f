using System.Numerics;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;

namespace Shorecast.Game.UI;

/// <summary>Keeps a switch's knob at the right while it is on and at the left while off, so the state reads without colour.</summary>
public sealed class UIToggleKnob : Behaviour
{
    public Toggle? toggle;
    public RectTransform? knob;

    /// <summary>The knob's distance from the switch's end, in canvas units.</summary>
    public float inset = 48f;

    protected override void LateUpdate()
    {
        if (toggle is null || knob is null)
        {
            return;
        }
        float side = toggle.isOn ? 1f : 0f;
        if (knob.anchorMin.X != side)
        {
            knob.anchorMin = new Vector2(side, 0.5f);
            knob.anchorMax = new Vector2(side, 0.5f);
            knob.anchoredPosition = new Vector2(toggle.isOn ? -inset : inset, 0f);
        }
    }
}
