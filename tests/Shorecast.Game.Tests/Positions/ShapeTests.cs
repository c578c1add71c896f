/*
 * Pins the positions that shapes give for known indices, along with the corner cutting and disk
 * sampling used by the curve and the scatter. Stateless definitions are asked through At, which
 * fails when an index has no position; curves and pyramids come from the Curve and Pyramid helpers
 * and are read to their end by All. Random shapes get a seeded or scripted generator, so their
 * results repeat and can be checked. Limits are covered too: settings that cannot work must log
 * and end, and huge ones must stop at a cap.
 */
using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Positions;
using SeededRandom = Shorecast.Toolkit.Random.SeededRandom;

namespace Shorecast.Game.Tests.Positions;

public class ShapeTests
{
    /// <summary>
    /// Compared with the distance between two points, not with each axis, to absorb rounding in
    /// sines, cosines and summed steps.
    /// </summary>
    private const float Eps = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    private static Vector3 At(ShapeDefStateless def, int i)
    {
        Assert.True(def.GetLocalPositionIndexStateless(i, out var p), $"index {i} has no position");
        return p;
    }

    /// <summary>
    /// Turns from plus x towards plus y in the plane z = 0, where the circle shape lies; the random
    /// circle and the spiral use x and z instead.
    /// </summary>
    private static Vector3 Polar(float radius, float degrees)
        => new(radius * MathF.Cos(degrees * MathF.PI / 180f), radius * MathF.Sin(degrees * MathF.PI / 180f), 0f);

    /// <summary>
    /// The first rings hold 1, 5 and 10 positions at radius 3, 4.5 and 6. Index 7 is past the first
    /// 1 + 5 = 6, so it is the second of the third ring, one step of 360 / 10 = 36° round. Indices
    /// 36 and 66 each open a later ring at 0°.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 0f)]
    [InlineData(1, 4.5f, 0f)]
    [InlineData(2, 4.5f, 72f)]
    [InlineData(5, 4.5f, 288f)]
    [InlineData(6, 6f, 0f)]
    [InlineData(7, 6f, 36f)]
    [InlineData(36, 9f, 0f)]
    [InlineData(66, 10.5f, 0f)]
    public void Circle_with_the_defaults_fills_ring_after_ring_from_plus_x(int index, float radius, float degrees)
    {
        var def = new PosShapeCircle.Def();
        Near(Polar(radius, degrees), At(def, index));
        Assert.Equal(1066, def.GetMaxCount());
        Assert.False(def.GetLocalPositionIndexStateless(1066, out var none));
        Assert.Equal(Vector3.Zero, none);
    }

    [Theory]
    // Whole-degree steps: 7 positions step by 51°, so baked lists keep matching.
    [InlineData(7, 1, 51f)]
    [InlineData(7, 6, 306f)]
    [InlineData(360, 1, 1f)]
    // Past 360 the whole-degree step would be 0 and stack every position; the real step spreads them.
    [InlineData(720, 1, 0.5f)]
    [InlineData(1000, 999, 359.64f)]
    public void Circle_ring_steps_are_whole_degrees_up_to_360_then_real(int count, int k, float degrees)
    {
        // A single ring makes the index equal to the step number. For 7 positions 360 / 7 is cut
        // to 51, so step 6 lands on 306° and the gap back to the start is 54°.
        var def = new PosShapeCircle.Def { minRadius = 2f, circlesRadiusInc = 0f, characCirclesCounts = [count] };
        Near(Polar(2f, degrees), At(def, k));
    }

    [Fact]
    public void Circle_of_more_than_360_never_puts_two_positions_on_one_spot()
    {
        var def = new PosShapeCircle.Def { minRadius = 5f, characCirclesCounts = [1000] };
        var all = Enumerable.Range(0, 1000).Select(i => At(def, i)).ToList();
        // Neighbours at radius 5 lie about 2π · 5 / 1000 = 0.031 apart, so rounding to three
        // decimals keeps them distinct while stacked positions would still merge.
        Assert.Equal(1000, all.Select(p => (MathF.Round(p.X, 3), MathF.Round(p.Y, 3))).Distinct().Count());
    }

    /// <summary>
    /// x is (index / yCount − xCount / 2) · spacing, where the first division drops its remainder,
    /// and y uses that remainder in the same way. Index 5 is column 2, row 1, so (2 − 1.5, 1 − 1) =
    /// (0.5, 0). Index 6 opens a column beyond xCount and still gets a position, so the count marks
    /// the end of the grid and a failed lookup does not.
    /// </summary>
    [Theory]
    [InlineData(0, -1.5f, -1f)]
    [InlineData(1, -1.5f, 0f)]
    [InlineData(2, -0.5f, -1f)]
    [InlineData(3, -0.5f, 0f)]
    [InlineData(4, 0.5f, -1f)]
    [InlineData(5, 0.5f, 0f)]
    [InlineData(6, 1.5f, -1f)]
    public void Grid_fills_columns_centred_on_the_origin_and_goes_on_past_its_count(int index, float x, float y)
    {
        var def = new PosShapeGrid.Def { spacing = 1f, xCount = 3, yCount = 2 };
        Near(new Vector3(x, y, 0f), At(def, index));
        Assert.Equal(6, def.GetMaxCount());
    }

    [Fact]
    public void Grid_of_one_column_lies_half_a_spacing_left()
    {
        // With one column and one row, (0 − 0.5) · 2 = −1 on both axes, so a lone position is not
        // on the origin.
        Near(new Vector3(-1f, -1f, 0f), At(new PosShapeGrid.Def { spacing = 2f }, 0));
    }

    /// <summary>
    /// An odd row starts at 0 and then goes left before right. An even row has no middle place, so
    /// it starts half a spacing to the right: 0.5, −0.5, 1.5, −1.5. After xCount places the next
    /// row begins one spacing lower in y.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, new[] { 0f, -2f, 2f, 0f, -2f, 2f }, new[] { 0f, 0f, 0f, -2f, -2f, -2f })]
    [InlineData(2, 1f, new[] { 0.5f, -0.5f, 0.5f, -0.5f }, new[] { 0f, 0f, -1f, -1f })]
    [InlineData(5, 1f, new[] { 0f, -1f, 1f, -2f, 2f, 0f }, new[] { 0f, 0f, 0f, 0f, 0f, -1f })]
    [InlineData(4, 1f, new[] { 0.5f, -0.5f, 1.5f, -1.5f, 0.5f }, new[] { 0f, 0f, 0f, 0f, -1f })]
    public void LineBehind_fills_rows_from_the_middle_out_each_row_lower(int xCount, float spacing, float[] xs, float[] ys)
    {
        var def = new PosShapeLineBehind.Def { spacing = spacing, xCount = xCount };
        for (int i = 0; i < xs.Length; i++)
        {
            Near(new Vector3(xs[i], ys[i], 0f), At(def, i));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    public void LineBehind_matches_its_closed_form(int xCount)
    {
        var def = new PosShapeLineBehind.Def { spacing = 1.5f, xCount = xCount };
        for (int i = 0; i < xCount * 3; i++)
        {
            int k = i % xCount, m = k / 2, p = xCount % 2;
            // Half the width is a float for even places and a whole number for odd ones. With
            // xCount 3, place 1 gives b = 1 − 0.5 = 0.5 and x = (0.5 − 1.5) · 1.5 = −1.5, while
            // place 2 gives b = 2.5 and x = 1.5.
            float b = k % 2 == 0 ? (xCount / 2f + m) % xCount : xCount / 2 - (1 - p / 2f + m);
            float x = ((1 - p) / 2f + b - xCount / 2f) * 1.5f;
            Assert.Equal(x, At(def, i).X, 4);
        }
    }

    /// <summary>
    /// The second part of minMaxDistance is the modulus of the growth, not an upper limit on the
    /// distance. Index 47 gives 2 + (4.7 mod 3) = 3.7, index 25 reaches 4.5, and index 30 wraps
    /// back to 2.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(10, 3f)]
    [InlineData(25, 4.5f)]
    [InlineData(30, 2f)]
    [InlineData(47, 3.7f)]
    public void RandomCircle_distance_grows_with_the_index_and_wraps_at_the_modulus(int index, float distance)
    {
        var def = new PosShapeRandomCircle.Def { minMaxDistance = new Vector2(2f, 3f), distanceGain = 0.1f, random = new SharedRandom(5) };
        var p = At(def, index);
        Assert.Equal(0f, p.Y);
        Assert.Equal(distance, new Vector2(p.X, p.Z).Length(), 3);
    }

    [Fact]
    public void RandomCircle_draws_a_new_angle_each_lookup_and_repeats_for_a_seed()
    {
        List<Vector3> Draw(int seed)
        {
            var def = new PosShapeRandomCircle.Def { minMaxDistance = new Vector2(1f, 5f), random = new SharedRandom(seed) };
            // One index is asked three times, so the distance stays the same and differences come
            // from the angle draw alone.
            return Enumerable.Range(0, 3).Select(_ => At(def, 4)).ToList();
        }
        var a = Draw(1);
        Assert.NotEqual(a[0], a[1]);
        Assert.Equal(a, Draw(1));
        Assert.NotEqual(a, Draw(2));
    }

    /// <summary>
    /// The distance is 1 plus half the index. Five indices turn the angle by 0.495 of a circle, so
    /// index 10 stops just short of a full turn.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(5, 3.5f, 0.495f)]
    [InlineData(10, 6f, 0.99f)]
    public void Spiral_turns_slower_as_it_widens(int index, float distance, float turns)
    {
        var def = new PosShapeSpiral.Def();
        float a = 2f * MathF.PI * turns;
        Near(new Vector3(distance * MathF.Cos(a), 0f, distance * MathF.Sin(a)), At(def, index));
    }

    /// <summary>
    /// With s the whole part of the square root and r = index − s², the point is (r, s) while r
    /// &lt; s and (s, r − s) from there on. Index 7 has s = 2 and r = 3, which gives (2, 1).
    /// 1,000,000 is a perfect square, so it opens a top row at (0, 1000).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(3, 1, 1)]
    [InlineData(4, 0, 2)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 2, 0)]
    [InlineData(7, 2, 1)]
    [InlineData(8, 2, 2)]
    [InlineData(9, 0, 3)]
    [InlineData(15, 3, 3)]
    [InlineData(1_000_000, 0, 1000)]
    public void UpRight_grows_a_square_top_row_then_right_column(int index, int x, int y)
    {
        Assert.Equal(new Vector3(x, y, 0f), At(new PosShapeUpRight.Def(), index));
    }

    private static PosShapeCurve Curve(float spacing, int iterations, params Vector3[] points)
    {
        var c = new SceneObject("Curve").AddComponent<PosShapeCurve>();
        c.spacing = spacing;
        c.controlPoints = points.ToList();
        c.chaikinDef = new Chaikin.Def { ratio = 0.25f, iterations = iterations };
        return c;
    }

    private static List<Vector3> All(PositionsDef def)
    {
        var list = new List<Vector3>();
        // Reads until the first refused index, so it suits definitions that end; one that answers
        // past its count, as the grid does, would keep it looping.
        for (int i = 0; def.GetLocalPositionIndex(i, out var p); i++)
        {
            list.Add(p);
        }
        return list;
    }

    /// <summary>
    /// Positions fall on multiples of the spacing along the line, without the start but with an
    /// exact end: spacing 5 on 10 units gives 5 and 10.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 3f, 6f, 9f })]
    [InlineData(5f, new[] { 5f, 10f })]
    [InlineData(10f, new[] { 10f })]
    [InlineData(11f, new float[0])]
    public void Curve_puts_positions_at_whole_spacings_of_arc_length(float spacing, float[] xs)
    {
        var c = Curve(spacing, 5, Vector3.Zero, new Vector3(10f, 0f, 0f));
        Assert.Equal(xs.Select(x => new Vector3(x, 0f, 0f)), All(c));
        // Stays at 2 for spacing 11, where no position fits, so the count can be larger than the
        // number of lookups that succeed.
        Assert.Equal(Math.Max(2, xs.Length), c.GetMaxCount());
    }

    [Fact]
    public void Curve_spacing_runs_on_across_corners()
    {
        var c = Curve(3f, 0, Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f));
        var all = All(c);
        Assert.Equal(2, all.Count);
        Near(new Vector3(3f, 0f, 0f), all[0]);
        // The path is 8 long and this point lies 6 along it, which is 2 past the corner. A walk
        // that started afresh at the corner would put it at z = 3.
        Near(new Vector3(4f, 0f, 2f), all[1]);
    }

    [Fact]
    public void Curve_without_spacing_or_points_logs_and_keeps_its_cache()
    {
        var c = Curve(2f, 0, Vector3.Zero, new Vector3(4f, 0f, 0f));
        Assert.Equal(2, All(c).Count);
        using var log = Log.Capture();
        c.spacing = 0f;
        // Index 5 lies past the two cached positions, so a new computation is tried and refused,
        // and the cached positions stay.
        Assert.False(c.GetLocalPositionIndex(5, out _));
        Assert.True(log.Contains(LogLevel.Error, "You must set a spacing > 0"));
        c.spacing = 2f;
        c.controlPoints = [Vector3.Zero];
        Assert.False(c.GetLocalPositionIndex(5, out _));
        Assert.True(log.Contains(LogLevel.Error, "You must set at least 2 control points"));
        Assert.Equal(2, c.cachedPositions.Count);
        // Empties what the failed attempts left alone, and with one control point there is nothing
        // to refill it.
        c.DidUpdatePositions();
        Assert.Empty(c.cachedPositions);
    }

    [Fact]
    public void Chaikin_cuts_the_corners_of_a_known_polyline()
    {
        var pts = new[] { Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 0f, 4f) };
        var once = new Chaikin.Def { ratio = 0.25f, iterations = 1 };
        // The corner at (4, 0, 0) gives way to a point a quarter of the way back and one a quarter
        // of the way on; the two ends are kept.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 4f) }, Chaikin.Open(pts, once));
        // The closed form also cuts the segment from the last point back to the first. Three
        // segments give two points each, and the first point is repeated to close the loop.
        Assert.Equal(new[]
        {
            new Vector3(1f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(4f, 0f, 1f), new Vector3(4f, 0f, 3f),
            new Vector3(3f, 0f, 3f), new Vector3(1f, 0f, 1f), new Vector3(1f, 0f, 0f),
        }, Chaikin.Closed(pts, once));
        // A ratio past one half cuts as its mirror.
        Assert.Equal(Chaikin.Open(pts, once), Chaikin.Open(pts, new Chaikin.Def { ratio = 0.75f, iterations = 1 }));
        var twice = Chaikin.Open(pts, new Chaikin.Def { ratio = 0.25f, iterations = 2 });
        // An open line of n points becomes 2n − 2, so 3 points turn into 4 and then 6.
        Assert.Equal(6, twice.Count);
        Assert.Equal(pts[0], twice[0]);
        Assert.Equal(pts[2], twice[^1]);
    }

    [Fact]
    public void Chaikin_keeps_a_segment_a_point_and_nothing_as_they_are()
    {
        var def = new Chaikin.Def();
        var seg = new[] { Vector3.Zero, new Vector3(10f, 0f, 0f) };
        Assert.Equal(seg, Chaikin.Open(seg, def));
        Assert.Equal(new[] { Vector3.One }, Chaikin.Open([Vector3.One], def));
        Assert.Equal(new[] { Vector3.One }, Chaikin.Closed([Vector3.One], def));
        Assert.Empty(Chaikin.Open([], def));
    }

    private static PosShapePyramidalStairs Pyramid(int maxZBack, float zSpacing = 0.4f)
    {
        var p = new SceneObject("Pyramid").AddComponent<PosShapePyramidalStairs>();
        p.maxZBack = maxZBack;
        p.zSpacing = zSpacing;
        return p;
    }

    /// <summary>
    /// Depth 0 is the origin alone, and each further depth starts one step further back on z. Its
    /// rows then come forward to z = 0 as pairs that widen by 0.3 a side, and each level up starts
    /// one step nearer. Depth 1 thus adds three positions at y = 0 and one at y = 1.
    /// </summary>
    [Theory]
    [InlineData(1, "0,0,0 0,0,-0.4 -0.3,0,0 0.3,0,0 0,1,0")]
    [InlineData(2, "0,0,0 0,0,-0.4 -0.3,0,0 0.3,0,0 0,1,0 0,0,-0.8 -0.3,0,-0.4 0.3,0,-0.4 -0.6,0,0 0.6,0,0 0,1,-0.4 -0.3,1,0 0.3,1,0 0,2,0")]
    [InlineData(0, "0,0,0")]
    public void Pyramid_climbs_rows_of_steps_towards_the_origin(int maxZBack, string expected)
    {
        var want = expected.Split(' ').Select(t => t.Split(',').Select(float.Parse).ToArray()).Select(v => new Vector3(v[0], v[1], v[2])).ToList();
        var got = All(Pyramid(maxZBack));
        Assert.Equal(want.Count, got.Count);
        for (int i = 0; i < want.Count; i++)
        {
            Near(want[i], got[i]);
        }
    }

    [Theory]
    // With a step exact in binary, depth d adds (d + 1)² positions.
    [InlineData(3, 0.5f, 30)]
    [InlineData(10, 0.5f, 506)]
    public void Pyramid_grows_by_the_square_of_its_depth(int maxZBack, float zSpacing, int count)
    {
        // Depth d has levels of 2d + 1 down to 3 and 1 positions, which add up to (d + 1)². For
        // maxZBack 3 the total is 1 + 4 + 9 + 16 = 30.
        Assert.Equal(count, All(Pyramid(maxZBack, zSpacing)).Count);
    }

    [Fact]
    public void Pyramid_works_on_the_accumulated_single_precision_values()
    {
        // 0.1 is not exact in single precision: each row's origin is the running sum, not n × 0.1.
        float z = 0f;
        var origins = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            z -= 0.1f;
            origins.Add(z);
        }
        var p = All(Pyramid(4, 0.1f));
        // Compared without tolerance, since a z computed as a product could differ from the
        // running sum in its last bit.
        Assert.All(origins, o => Assert.Contains(p, v => v.X == 0f && v.Y == 0f && v.Z == o));
        // Rounding may leave a row just short of 0 as it comes forward, and one more step then
        // carries it up to 0.1 at most.
        Assert.All(p, v => Assert.True(v.Z <= 0.1f && v.Z >= z));
    }

    [Fact]
    public void Pyramid_without_a_climbing_step_or_with_a_huge_depth_ends()
    {
        using var log = Log.Capture();
        Assert.Empty(All(Pyramid(5, 0f)));
        Assert.True(log.Contains(LogLevel.Error, "zSpacing above 0"));
        Assert.Equal(PosShapePyramidalStairs.MaxPositions, All(Pyramid(int.MaxValue)).Count);
        Assert.True(log.Contains(LogLevel.Warning, "Pyramidal stairs stopped"));
    }

    [Fact]
    public void Poisson_disk_tries_evenly_around_a_random_start()
    {
        // The four tries lie a quarter turn apart, and the scripted 0 puts the first on plus x.
        // The candidate sits 2.001 out, just beyond the spacing of 2, which leaves room for
        // rounding.
        var (result, p) = PoissonDisk.ComputeNewPosition([Vector2.Zero], Vector2.Zero, 2f, 4, new ScriptedRandom(0));
        Assert.Equal(PoissonDisk.Result.Success, result);
        Assert.Equal(new Vector2(2.001f, 0f), p);
        // Every try around a point hemmed in on all four sides fails.
        var crowd = new List<Vector2> { Vector2.Zero, new(2f, 0f), new(0f, 2f), new(-2f, 0f), new(0f, -2f) };
        Assert.Equal(PoissonDisk.Result.NotFound, PoissonDisk.ComputeNewPosition(crowd, Vector2.Zero, 2f, 4, new ScriptedRandom(0)).Item1);
    }

    [Theory]
    [InlineData(1, 10f, 1.5f)]
    [InlineData(2, 10f, 1.5f)]
    [InlineData(3, 25f, 3f)]
    [InlineData(4, 6f, 0.7f)]
    public void Poisson_scatter_never_breaks_its_spacing_nor_leaves_its_radius(int seed, float radius, float spacing)
    {
        var pts = PoissonDisk.ComputePositionsInRadius(radius, new SeededRandom(seed), spacing, 3);
        Assert.Equal(Vector2.Zero, pts[0]);
        // With too few points the pair check below would pass while comparing next to nothing.
        Assert.True(pts.Count > 10);
        for (int i = 0; i < pts.Count; i++)
        {
            Assert.True(pts[i].Length() <= radius);
            for (int j = i + 1; j < pts.Count; j++)
            {
                Assert.True(Vector2.DistanceSquared(pts[i], pts[j]) >= spacing * spacing, $"points {i} and {j} are closer than {spacing}");
            }
        }
    }

    [Fact]
    public void Poisson_scatter_repeats_for_a_seed_and_differs_for_another()
    {
        List<Vector2> Run(int seed) => PoissonDisk.ComputePositionsInRadius(12f, new SeededRandom(seed), 2f, 3);
        Assert.Equal(Run(9), Run(9));
        Assert.NotEqual(Run(9), Run(10));
    }

    [Fact]
    public void Poisson_shape_lies_in_the_horizontal_plane_and_a_small_radius_keeps_the_origin_alone()
    {
        var obj = new SceneObject("Scatter");
        var p = obj.AddComponent<PosShapePoisson>();
        p.random = new SeededRandom(3);
        p.maxRadius = 1f;
        p.spaceBetweenPositions = 2f;
        // A neighbour is tried just beyond the spacing of 2, which is outside the radius of 1, so
        // no second point can be accepted.
        Assert.Equal(new[] { Vector3.Zero }, All(p));
        p.maxRadius = 10f;
        // The cache holds the old scatter until this call, and no lookup follows it, so the new
        // points must be there when it returns.
        p.ResetCache(0);
        Assert.True(p.cachedPositions.Count > 5, "a reset recomputes the scatter at once");
        Assert.All(p.cachedPositions, v => Assert.Equal(0f, v.Y));
        Assert.Equal(p.cachedPositions.Count, p.GetMaxCount());
    }

    [Fact]
    public void Poisson_scatter_stops_at_its_cap_with_a_warning()
    {
        using var log = Log.Capture();
        // The last argument is the cap. A radius of 1000 at spacing 1 has room for far more than
        // 300 points, so the cap is what ends the scatter.
        var pts = PoissonDisk.ComputePositionsInRadius(1000f, new SeededRandom(1), 1f, 3, 300);
        Assert.Equal(300, pts.Count);
        Assert.True(log.Contains(LogLevel.Warning, "Poisson scatter stopped at 300 points"));
    }

    /// <summary>Gives the same integer to every bounded draw, so the start angle is known.</summary>
    private sealed class ScriptedRandom(int value) : SeededRandom(1)
    {
        /// <summary>
        /// Pays no heed to the bounds, so the scripted value has to lie in the range the caller
        /// asks for. Draws through other methods still follow seed 1.
        /// </summary>
        public override int Next(int min, int max) => value;
    }
}
