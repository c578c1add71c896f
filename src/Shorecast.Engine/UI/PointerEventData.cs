using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.UI;

/// <summary>The pointer as the UI sees it, in screen pixels (origin bottom-left). One instance per event system, reused.</summary>
public sealed class PointerEventData
{
    public Vector2 position;
    public Vector2 delta;

    /// <summary>Wheel notches of the current scroll event.</summary>
    public Vector2 scrollDelta;
    public Vector2 pressPosition;

    /// <summary>Object that received the press (the down handler, else the click handler), or null.</summary>
    public SceneObject? pointerPress;

    /// <summary>Object that receives the drag, or null.</summary>
    public SceneObject? pointerDrag;

    /// <summary>The top-most hit at the press.</summary>
    public UiHit? pressRaycast;

    public bool dragging;

    /// <summary>False once a drag took the press away from the pressed control.</summary>
    public bool eligibleForClick;

    internal void Reset()
    {
        delta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        pointerPress = null;
        pointerDrag = null;
        pressRaycast = null;
        dragging = false;
        eligibleForClick = false;
    }
}
