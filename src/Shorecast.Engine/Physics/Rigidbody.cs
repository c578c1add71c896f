using System.Numerics;

namespace Shorecast.Engine.Physics;

/// <summary>
/// A body moved by the physics step. Kinematic bodies are placed by code and ignore gravity and velocity;
/// dynamic bodies fall with the world's gravity and move by their velocity (semi-implicit Euler per fixed step).
/// </summary>
public sealed class Rigidbody : Scene.Behaviour
{
    public bool isKinematic = true;

    /// <summary>Velocity in world units per second.</summary>
    public Vector3 velocity;

    /// <summary>Whether the world's gravity applies while dynamic.</summary>
    public bool useGravity = true;

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    /// <summary>An instantaneous change of velocity, independent of mass.</summary>
    public void AddVelocityChange(Vector3 delta)
    {
        if (!isKinematic)
        {
            velocity += delta;
        }
    }

    /// <summary>Moves a kinematic body to a position for this step.</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    protected override void OnEnable() => World?.Physics.Register(this);

    protected override void OnDisable() => World?.Physics.Unregister(this);

    internal void Integrate(Vector3 gravity, float dt)
    {
        if (isKinematic)
        {
            return;
        }
        if (useGravity)
        {
            velocity += gravity * dt;
        }
        Transform.Position += velocity * dt;
    }
}
