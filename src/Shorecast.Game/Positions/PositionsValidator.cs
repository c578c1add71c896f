/*
 * Walks authored scenery spawner records and hands each broken rule to the caller's add callback
 * as a field path and a problem, without throwing or changing the record. ValidateSpawners goes
 * through a list, ValidateSpawner checks one record, and Shape checks the one shape that record
 * names. The small helpers at the end each test one kind of value and report it themselves.
 * Checking carries on after most problems, so one pass can report several; only an empty record, a
 * missing shape or a wrong number of shapes cuts its part short.
 */
using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>
/// Refuses the scenery spawner values that would hang, crash or stack a build: spacings and distances of 0 or
/// less, counts of 0, a modulus of 0, unbounded sizes. Problems are reported as (field, problem).
/// </summary>
public static class PositionsValidator
{
    public const int MaxSpawnCount = 1000;
    public const int MaxChaikinIterations = 10;
    public const int MaxPyramidDepth = 40;
    public const int MaxCircleTotal = 100_000;

    /// <summary>
    /// A null list counts as empty and reports nothing, while a null entry inside it is reported
    /// under its index, such as scenerySpawners[2].
    /// </summary>
    public static void ValidateSpawners(IReadOnlyList<ScenerySpawnerDef?>? spawners, Action<string, string> add)
    {
        for (int i = 0; i < (spawners?.Count ?? 0); i++)
        {
            ValidateSpawner(spawners![i], $"scenerySpawners[{i}]", add);
        }
    }

    /// <summary>The problems of one record, as (field, problem) pairs.</summary>
    public static List<(string field, string problem)> Problems(ScenerySpawnerDef? spawner, string field)
    {
        // Gathers the callback's reports in the order they are found; an empty list means that no
        // rule was broken.
        var list = new List<(string, string)>();
        ValidateSpawner(spawner, field, (f, p) => list.Add((f, p)));
        return list;
    }

    public static void ValidateSpawner(ScenerySpawnerDef? s, string f, Action<string, string> add)
    {
        if (s is null)
        {
            add(f, "is an empty record");
            return;
        }
        Triple(add, f + ".at", s.at);
        Triple(add, f + ".rotation", s.rotation);
        if (s.spawnCount < 1 || s.spawnCount > MaxSpawnCount)
        {
            add(f + ".spawnCount", $"must be 1 to {MaxSpawnCount}");
        }
        // The pattern also rejects a null alternative and one with null pieces. At most one
        // problem is given for the pool as a whole: the null or negative weight test is reached
        // only once some alternative is usable. A weight of 0 is therefore accepted beside a
        // usable alternative.
        if (s.piecesPool is null || !s.piecesPool.Exists(a => a is { weight: > 0, pieces.Count: > 0 }))
        {
            add(f + ".piecesPool", "needs an alternative with pieces and a positive weight");
        }
        else if (s.piecesPool.Exists(a => a is null || a.weight < 0))
        {
            add(f + ".piecesPool", "holds an empty record or a negative weight");
        }
        // Runs even when the pool was refused above, so faulty pieces are listed in the same pass.
        // A null alternative gives null pieces and is passed over here.
        for (int i = 0; i < (s.piecesPool?.Count ?? 0); i++)
        {
            var pieces = s.piecesPool![i]?.pieces;
            for (int j = 0; j < (pieces?.Count ?? 0); j++)
            {
                string pf = $"{f}.piecesPool[{i}].pieces[{j}]";
                if (pieces![j] is not { } piece)
                {
                    add(pf, "is an empty record");
                    continue;
                }
                Triple(add, pf + ".at", piece.at);
                Triple(add, pf + ".size", piece.size);
            }
        }
        // Null means no jitter and is allowed; an empty array is not, as it fails the length test.
        if (s.maxRandomOffset is not null && (s.maxRandomOffset.Length != 3 || !s.maxRandomOffset.All(v => float.IsFinite(v) && v >= 0f)))
        {
            add(f + ".maxRandomOffset", "must be three finite numbers of 0 or more");
        }
        // Checked whether or not serialize is set.
        for (int i = 0; i < (s.serializedPositions?.Count ?? 0); i++)
        {
            Triple(add, $"{f}.serializedPositions[{i}]", s.serializedPositions![i]);
        }
        Shape(s.shape, f + ".shape", add);
    }

    private static void Shape(PositionsShapeDef? shape, string f, Action<string, string> add)
    {
        if (shape is null)
        {
            add(f, "is missing");
            return;
        }
        // Every shape field of the record must be in this array, or a shape would be counted as
        // unnamed. Past the count test exactly one field is set, so just one of the blocks below
        // runs.
        int named = new object?[] { shape.circle, shape.grid, shape.lineBehind, shape.randomCircle, shape.spiral, shape.upRight, shape.curve, shape.poisson, shape.pyramidalStairs }
            .Count(o => o is not null);
        if (named != 1)
        {
            add(f, named == 0 ? "names no shape" : "names more than one shape");
            return;
        }
        if (shape.circle is { } c)
        {
            Finite(add, f + ".circle.minRadius", c.minRadius);
            Finite(add, f + ".circle.circlesRadiusInc", c.circlesRadiusInc);
            // The tests go from empty to too small to too large, and the first that fails is
            // reported. Summing as long matters because an int Sum throws on overflow: two counts
            // of 2,000,000,000 give 4,000,000,000 here and are reported instead.
            if (c.characCirclesCounts is null || c.characCirclesCounts.Length == 0)
            {
                add(f + ".circle.characCirclesCounts", "is empty");
            }
            else if (c.characCirclesCounts.Any(n => n < 1))
            {
                add(f + ".circle.characCirclesCounts", "must hold counts of 1 or more");
            }
            else if (c.characCirclesCounts.Sum(n => (long)n) > MaxCircleTotal)
            {
                add(f + ".circle.characCirclesCounts", $"must total at most {MaxCircleTotal}");
            }
        }
        if (shape.grid is { } g)
        {
            Spacing(add, f + ".grid.spacing", g.spacing);
            Count(add, f + ".grid.xCount", g.xCount);
            Count(add, f + ".grid.yCount", g.yCount);
        }
        if (shape.lineBehind is { } l)
        {
            Spacing(add, f + ".lineBehind.spacing", l.spacing);
            Count(add, f + ".lineBehind.xCount", l.xCount);
        }
        if (shape.randomCircle is { } rc)
        {
            Finite(add, f + ".randomCircle.minMaxDistance", rc.minMaxDistance.X);
            // The negated comparison also catches NaN, for which every comparison is false;
            // IsFinite then catches infinity.
            if (!(rc.minMaxDistance.Y > 0f) || !float.IsFinite(rc.minMaxDistance.Y))
            {
                add(f + ".randomCircle.minMaxDistance", "its second number is the modulus and must be above 0");
            }
            Finite(add, f + ".randomCircle.distanceGain", rc.distanceGain);
        }
        if (shape.spiral is { } sp)
        {
            Finite(add, f + ".spiral.minDistance", sp.minDistance);
            Finite(add, f + ".spiral.circleRatioPerIndex", sp.circleRatioPerIndex);
            Finite(add, f + ".spiral.circleRatioLostPerIndex", sp.circleRatioLostPerIndex);
            Finite(add, f + ".spiral.distancePerIndex", sp.distancePerIndex);
        }
        if (shape.curve is { } cu)
        {
            Spacing(add, f + ".curve.spacing", cu.spacing);
            if (cu.controlPoints is null || cu.controlPoints.Count < 2)
            {
                add(f + ".curve.controlPoints", "needs at least 2 points");
            }
            else
            {
                // Stays true only while every control point is a valid triple. The &= does not
                // short-circuit, so each bad point is still reported after the first.
                bool ok = true;
                for (int i = 0; i < cu.controlPoints.Count; i++)
                {
                    ok &= Triple(add, $"{f}.curve.controlPoints[{i}]", cu.controlPoints[i]);
                }
                // Sums the straight distances between neighbouring control points, before any
                // Chaikin smoothing. The loop is skipped unless ok holds, because ToVector would
                // throw on a null or short array.
                float length = 0f;
                for (int i = 0; ok && i + 1 < cu.controlPoints.Count; i++)
                {
                    length += Vector3.Distance(ToVector(cu.controlPoints[i]), ToVector(cu.controlPoints[i + 1]));
                }
                // Estimates the number of positions as length over spacing: a length of 10 at a
                // spacing of 0.01 gives about 1000. A spacing of 0 or less was already reported,
                // and the guard keeps it out of the division.
                if (ok && cu.spacing > 0f && length / cu.spacing > PosShapeCurve.MaxPositions)
                {
                    add(f + ".curve.spacing", $"is too small for the curve's length: more than {PosShapeCurve.MaxPositions} positions");
                }
            }
            if (cu.chaikinDef is null)
            {
                add(f + ".curve.chaikinDef", "is missing");
            }
            else
            {
                if (cu.chaikinDef.iterations < 0 || cu.chaikinDef.iterations > MaxChaikinIterations)
                {
                    add(f + ".curve.chaikinDef.iterations", $"must be 0 to {MaxChaikinIterations}");
                }
                if (!(cu.chaikinDef.ratio >= 0f && cu.chaikinDef.ratio <= 1f))
                {
                    add(f + ".curve.chaikinDef.ratio", "must be 0 to 1");
                }
            }
        }
        if (shape.poisson is { } po)
        {
            Spacing(add, f + ".poisson.spaceBetweenPositions", po.spaceBetweenPositions);
            if (!(po.maxRadius >= 0f) || !float.IsFinite(po.maxRadius))
            {
                add(f + ".poisson.maxRadius", "must be a finite number of 0 or more");
            }
        }
        if (shape.pyramidalStairs is { } py)
        {
            // Only the z spacing has to be positive; the x and y spacings may be 0 or negative as
            // long as they are finite.
            Spacing(add, f + ".pyramidalStairs.zSpacing", py.zSpacing);
            Finite(add, f + ".pyramidalStairs.xSpacing", py.xSpacing);
            Finite(add, f + ".pyramidalStairs.ySpacing", py.ySpacing);
            if (py.maxZBack < 1 || py.maxZBack > MaxPyramidDepth)
            {
                add(f + ".pyramidalStairs.maxZBack", $"must be 1 to {MaxPyramidDepth}");
            }
        }
    }

    /// <summary>
    /// Needs an array of at least three numbers, so check it with Triple's rule first.
    /// </summary>
    public static Vector3 ToVector(float[] v) => new(v[0], v[1], v[2]);

    /// <summary>
    /// Reports a bad triple itself and also returns the verdict, which the curve check needs before
    /// it converts points.
    /// </summary>
    private static bool Triple(Action<string, string> add, string field, float[]? v)
    {
        if (v is null || v.Length != 3 || !v.All(float.IsFinite))
        {
            add(field, "must be three finite numbers [x, y, z]");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Written as a negated comparison so that NaN is refused along with 0 and negative values.
    /// </summary>
    private static void Spacing(Action<string, string> add, string field, float v)
    {
        if (!(v > 0f) || !float.IsFinite(v))
        {
            add(field, "must be above 0");
        }
    }

    private static void Count(Action<string, string> add, string field, int v)
    {
        if (v < 1)
        {
            add(field, "must be at least 1");
        }
    }

    private static void Finite(Action<string, string> add, string field, float v)
    {
        if (!float.IsFinite(v))
        {
            add(field, "must be a finite number");
        }
    }
}
