using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Positions;

/// <summary>A Poisson-disk scatter in the local horizontal plane, computed whole.</summary>
public sealed class PosShapePoisson : PositionsDef
{
    public float maxRadius = 40f;

    public float spaceBetweenPositions = 2f;

    /// <summary>Unseeded with the component; a section with a seed, or a test, gives a seeded one.</summary>
    public SeededRandom random = new();

    public override bool ForceUseCache => true;

    public override int GetMaxCount() => cachedPositions.Count;

    protected internal override void UpdateCachedPositions(int fromIdx, int toIndex)
    {
        if (toIndex < cachedPositions.Count)
        {
            return;
        }
        cachedPositions.Clear();
        // A spacing of 0 would accept every try until the cap; such a scatter yields nothing instead.
        if (!(spaceBetweenPositions > 0f) || !float.IsFinite(spaceBetweenPositions) || !float.IsFinite(maxRadius))
        {
            Log.Error($"Poisson scatter needs a spacing above 0 and a finite radius (spacing {spaceBetweenPositions}, radius {maxRadius}); it yields nothing.", this);
            return;
        }
        foreach (var p in PoissonDisk.ComputePositionsInRadius(maxRadius, random, spaceBetweenPositions, 3))
        {
            cachedPositions.Add(new Vector3(p.X, 0f, p.Y));
        }
    }

    public override void ResetCache(int startIndex)
    {
        base.ResetCache(startIndex);
        UpdateCachedPositions(0, 100);
    }
}
