using System.Numerics;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Levels;

/// <summary>An avoidance volume of a section: a vertical cylinder from the object's world position and scale.</summary>
public sealed class SectionsBuilderAvoidIntersection : Component
{
    /// <summary>Radius |scale x| and height |scale y| centred on the position; touching volumes do not intersect.</summary>
    public bool IsIntersecting(Transform other)
    {
        Vector3 a = Transform.Position, b = other.Position;
        Vector3 sa = Transform.LossyScale, sb = other.LossyScale;
        float dx = a.X - b.X, dz = a.Z - b.Z;
        bool horizontal = MathF.Sqrt(dx * dx + dz * dz) < MathF.Abs(sb.X) + MathF.Abs(sa.X);
        bool vertical = MathF.Abs(a.Y - b.Y) < (MathF.Abs(sb.Y) + MathF.Abs(sa.Y)) * 0.5f;
        return horizontal && vertical;
    }
}
