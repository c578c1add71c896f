using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The joystick aiming scheme: stick x gives the direction, stick y the force between its bounds.</summary>
public class CurveManual : Component
{
    public float maxAngle = 1f;

    /// <summary>Weakest force ratio in x, strongest in y.</summary>
    public Vector2 minMaxStrength = new(0f, 1f);

    /// <summary>x = aim direction, y = force ratio.</summary>
    public Vector2 value;

    public void UpdateWithInput(Vector2 joystickValue)
    {
        value.X = joystickValue.X * maxAngle;
        value.Y = minMaxStrength.X + MathX.Clamp01((joystickValue.Y + 1f) * 0.5f) * (minMaxStrength.Y - minMaxStrength.X);
    }
}
