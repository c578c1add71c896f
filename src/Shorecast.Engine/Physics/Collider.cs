using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Physics;

/// <summary>A shape the overlap queries can hit. Registered with the world's physics while enabled on a live object.</summary>
public abstract class Collider : Behaviour
{
    internal long PhysicsOrder;

    protected override void OnEnable() => World?.Physics.Register(this);

    protected override void OnDisable() => World?.Physics.Unregister(this);

    /// <summary>Whether this shape touches the sphere at <paramref name="center"/> (world space).</summary>
    public abstract bool OverlapsSphere(System.Numerics.Vector3 center, float radius);
}
