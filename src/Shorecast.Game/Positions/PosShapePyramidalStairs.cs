/*
 * Builds the whole list of stair positions in the inherited cache when UpdateCachedPositions runs.
 * After the origin, each depth starts one zSpacing further back; FillToTop climbs from there to z
 * = 0, and FillSides spreads left and right from each point still below 0. Add returns false once
 * MaxPositions is reached, and that result passes up through both to end the build with the
 * positions stored so far.
 */
using System.Numerics;
using Shorecast.Engine.Platform;

namespace Shorecast.Game.Positions;

/// <summary>Rows of steps climbing towards the origin, computed whole with single-precision accumulation.</summary>
public sealed class PosShapePyramidalStairs : PositionsDef
{
    /// <summary>The steps grow with the square of the depth; a pyramid stops here.</summary>
    public const int MaxPositions = 5000;

    public int maxZBack = 10;

    public float xSpacing = 0.3f;

    public float ySpacing = 1f;

    public float zSpacing = 0.4f;

    public override bool ForceUseCache => true;

    public override int GetMaxCount() => cachedPositions.Count;

    protected internal override void UpdateCachedPositions(int fromIdx, int toIndex)
    {
        // The requested range is ignored: each call rebuilds everything, so clearing first
        // prevents duplicates.
        cachedPositions.Clear();
        // Every loop climbs by zSpacing towards z = 0; without a positive one it would never end.
        if (!(zSpacing > 0f))
        {
            Log.Error($"Pyramidal stairs need a zSpacing above 0 (got {zSpacing}); they yield nothing.", this);
            return;
        }
        cachedPositions.Add(Vector3.Zero);
        var o = Vector3.Zero;
        for (int n = 0; n < maxZBack; n++)
        {
            // With zSpacing 1, the first depth adds 4 positions and the second 9.
            o.Z -= zSpacing;
            if (!Add(o) || !FillToTop(o))
            {
                Log.Warning($"Pyramidal stairs stopped at {MaxPositions} positions (maxZBack {maxZBack}).", this);
                return;
            }
        }
    }

    private bool FillToTop(Vector3 c)
    {
        // Z is reached by repeated addition, so rounding can leave it just below 0 and add a step;
        // changing the arithmetic can shift later indices.
        while (c.Z < 0f)
        {
            if (!FillSides(c))
            {
                return false;
            }
            c.Y += ySpacing;
            c.Z += zSpacing;
            if (!Add(c))
            {
                return false;
            }
        }
        return true;
    }

    private bool FillSides(Vector3 c)
    {
        var left = c;
        var right = c;
        while (right.Z < 0f)
        {
            left.Z += zSpacing;
            left.X -= xSpacing;
            right.X += xSpacing;
            right.Z += zSpacing;
            if (!Add(left) || !Add(right))
            {
                return false;
            }
        }
        return true;
    }

    private bool Add(Vector3 p)
    {
        if (cachedPositions.Count >= MaxPositions)
        {
            return false;
        }
        cachedPositions.Add(p);
        return true;
    }
}
