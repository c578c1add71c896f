using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Ambiance;

/// <summary>A gull gliding round a wide circle, bobbing and flapping now and then. Only a look.</summary>
public sealed class GullFlight : Behaviour
{
    public float radius = 6f;

    /// <summary>Turns per second; negative circles the other way.</summary>
    public float speed = 0.05f;

    public float phase;

    public Transform? leftWing;

    public Transform? rightWing;

    [NonSerialized] private Vector3 _centre;

    protected override void Start() => _centre = Transform.LocalPosition;

    protected override void Update()
    {
        float t = World?.Time.Time ?? 0f;
        float a = (phase + t * speed) * MathF.PI * 2f;
        var offset = new Vector3(MathF.Cos(a) * radius, MathF.Sin(t * 0.7f + phase * 5f) * 0.4f, MathF.Sin(a) * radius * 0.6f);
        Transform.LocalPosition = _centre + offset;
        // Facing along the circle's tangent.
        var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a) * 0.6f) * MathF.Sign(speed);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(tangent.X, tangent.Z));
        float flap = MathF.Max(0f, MathF.Sin(t * 9f + phase * 3f)) * (MathF.Sin(t * 0.9f + phase) > 0.3f ? 0.6f : 0.1f);
        if (leftWing is not null)
        {
            leftWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.25f + flap);
        }
        if (rightWing is not null)
        {
            rightWing.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.25f - flap);
        }
    }
}
