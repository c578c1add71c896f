using System.Numerics;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Where a finger goes for a pull: shared by the self-playing option, the tests' scripted touches and the HUD's
/// green dot, so the three never disagree on the stick's axes.
/// </summary>
public static class TouchScript
{
    /// <summary>
    /// The stick offset (in stick radii) that gives <paramref name="pull"/>: the player reads the pull as the stick
    /// with its y turned over (dragging down pulls back), so the same turn maps a pull back onto the stick.
    /// </summary>
    public static Vector2 StickOffsetForPull(Vector2 pull) => new(pull.X, -pull.Y);

    /// <summary>The screen point that holds <paramref name="stick"/> at <paramref name="deflection"/> of its radius towards <paramref name="pull"/>.</summary>
    public static Vector2 PullPoint(JoystickController stick, Vector2 pull, float deflection = 1f)
        => stick.refMouse + StickOffsetForPull(pull) * stick.RadiusPixels * deflection;
}
