using System.Numerics;

namespace Shorecast.Engine.Physics;

/// <summary>A sphere in the object's local space; its world radius grows with the largest world scale axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    public Vector3 WorldCenter => Transform.TransformPoint(center);

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
        }
    }

    public override bool OverlapsSphere(Vector3 queryCenter, float queryRadius)
    {
        float r = WorldRadius + queryRadius;
        return Vector3.DistanceSquared(WorldCenter, queryCenter) <= r * r;
    }
}
