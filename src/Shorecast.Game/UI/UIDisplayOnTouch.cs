using System.Numerics;
using Shorecast.Engine.Input;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Core;

namespace Shorecast.Game.UI;

/// <summary>
/// A hand drawn where the pointer is, for recording play: on when the core configuration asks for it, or while the
/// H key is held in a developer build. It shows pressed while the pointer is down (or H held).
/// </summary>
public sealed class UIDisplayOnTouch : Behaviour
{
    public CoreDef? CoreDef;
    public RectTransform? hand;
    public SceneObject? pressed;
    public Canvas? canvas;
    public bool developerKeys;
    public bool isShown;

    protected override void Update()
    {
        var input = World?.Input;
        if (input is null || hand is null)
        {
            return;
        }
        bool key = developerKeys && input.GetKey(Key.H);
        bool on = (CoreDef?.showHumanHand ?? false) || key;
        bool down = on && (input.PointerHeld || key);
        if (hand.Owner.ActiveSelf != on)
        {
            hand.Owner.SetActive(on);
        }
        if (!on)
        {
            isShown = false;
            return;
        }
        float scale = MathF.Max(0.0001f, canvas?.ScaleFactor ?? 1f);
        hand.anchoredPosition = input.PointerPosition / scale;
        // Told only on changes.
        if (down != isShown)
        {
            isShown = down;
            pressed?.SetActive(down);
            hand.Transform.LocalScale = down ? new Vector3(0.85f, 0.85f, 1f) : Vector3.One;
        }
    }
}
