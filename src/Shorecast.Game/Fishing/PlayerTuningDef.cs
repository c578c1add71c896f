using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The player's authored tuning: throw, shore radius, sticks and the tap-timing curves.</summary>
public sealed class PlayerTuningDef : IAsset
{
    public float throwForce = 9f;
    /// <summary>Depth distance from the shore below which the hook (or its fish) has arrived.</summary>
    public float nearRadius = 2f;
    public float sensibility = 2f;
    public bool useJoystick = true;
    public float delayCanThrow = 0.3f;
    public float resetJoystickDelay = 0.2f;
    public float yPullWhenHang = -0.5f;
    public float aimScaleByDist = 0.03f;
    public Vector2 maxScreenRatioWhenAiming = new(0.1f, 0.1f);
    public Vector2 maxScreenRatioWhenFishing = new(0.1f, 0.1f);
    public float aimMaxAngle = 1f;
    public Vector2 minMaxStrength = new(0f, 1f);
    public CurveKey[] forceCurve = [];
    public float forceCurveDuration = 1.5f;
    public CurveKey[] dirCurve = [];
    public float dirCurveDuration = 2f;
}
