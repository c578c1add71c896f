using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Positions;

/// <summary>
/// Poisson-disk sampling grown from the origin: each accepted point spawns neighbours at the spacing until a
/// try around it fails, so no two points are closer than the spacing.
/// </summary>
public static class PoissonDisk
{
    /// <summary>A scatter stops here, whatever its radius and spacing, so no record can hang a build.</summary>
    public const int MaxPoints = 5000;

    public enum Result
    {
        Success = 0,
        NotFound = 1,
    }

    public static List<Vector2> ComputePositionsInRadius(float radiusMax, SeededRandom random, float distanceBetweenPositions, int nbAttempts)
        => ComputePositionsInRadius(radiusMax, random, distanceBetweenPositions, nbAttempts, MaxPoints);

    /// <summary>The origin first, then every accepted point in order of acceptance; at most <paramref name="maxPoints"/>.</summary>
    public static List<Vector2> ComputePositionsInRadius(float radiusMax, SeededRandom random, float distanceBetweenPositions, int nbAttempts, int maxPoints)
    {
        var points = new List<Vector2> { Vector2.Zero };
        int k = 0;
        while (k < points.Count)
        {
            var (result, p) = ComputeNewPosition(points, points[k], distanceBetweenPositions, nbAttempts, random);
            if (result == Result.NotFound || p.Length() > radiusMax)
            {
                k++;
                continue;
            }
            if (points.Count >= maxPoints)
            {
                Log.Warning($"Poisson scatter stopped at {maxPoints} points (radius {radiusMax}, spacing {distanceBetweenPositions}).");
                break;
            }
            points.Add(p);
        }
        return points;
    }

    /// <summary>The first of <paramref name="nbAttempts"/> candidates spread evenly around a random start angle that keeps its distance.</summary>
    public static (Result, Vector2) ComputeNewPosition(IReadOnlyList<Vector2> existingPoints, Vector2 nearPoint, float radius, int nbAttempts, SeededRandom random)
    {
        int a = random.Next(0, 2147483647);
        float start = a * 4.656613e-10f;
        float r2 = radius * radius;
        for (int j = 0; j < nbAttempts; j++)
        {
            float theta = (start + j / (float)nbAttempts) * 2f * MathF.PI;
            var candidate = nearPoint + (radius + 0.001f) * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            bool free = true;
            for (int i = 0; i < existingPoints.Count; i++)
            {
                if (Vector2.DistanceSquared(existingPoints[i], candidate) < r2)
                {
                    free = false;
                    break;
                }
            }
            if (free)
            {
                return (Result.Success, candidate);
            }
        }
        return (Result.NotFound, Vector2.Zero);
    }
}
