/*
 * Builds triangle lists for UI shapes and cuts them down to a partial fill. A caller appends with
 * AddShape, then passes the same list and area to ApplyFill, which leaves vertices before its
 * start index alone. ApplyFill runs each triangle through half-plane clips, one for linear fills
 * and two per wedge for radial ones, and fans the resulting convex polygons back into triangles.
 * Rounded outlines and clipping reuse per-thread scratch lists whose contents matter only during
 * one call. Winding is mixed, so drawing code must orient each triangle itself.
 */
using System.Numerics;
using Shorecast.Engine.UI;

namespace Shorecast.Desktop.Ui;

/// <summary>
/// Turns the UI model's shapes into triangles in a rectangle's own space (y up), cut by a fill. Every shape becomes
/// triangles first and the fill clips triangles, so rings, rounded rectangles and icons all fill the same way.
/// Pure geometry: no window needed.
/// </summary>
internal static class ShapeBuilder
{
    /// <summary>
    /// Each segment spans 7.5°, so an ellipse costs 48 triangles and a ring 96.
    /// </summary>
    private const int CircleSegments = 48;
    private const int CornerSegments = 8;

    /// <summary>
    /// Created on first use in each thread, because an initialiser on a ThreadStatic field runs for
    /// one thread only.
    /// </summary>
    [ThreadStatic] private static List<Vector2>? _poly;
    [ThreadStatic] private static List<Vector2>? _scratchA;
    [ThreadStatic] private static List<Vector2>? _scratchB;

    /// <summary>Appends the triangles of <paramref name="shape"/> over <paramref name="area"/>, turned by <paramref name="rotation"/> degrees around its centre.</summary>
    public static void AddShape(SpriteShape shape, Rect area, float param, float rotation, List<Vector2> tris)
    {
        // Remembered so that the rotation below turns only the vertices this call adds.
        int start = tris.Count;
        var c = area.center;
        float hw = area.width * 0.5f, hh = area.height * 0.5f;
        switch (shape)
        {
            case SpriteShape.Rect:
                AddQuad(new(area.xMin, area.yMin), new(area.xMin, area.yMax), new(area.xMax, area.yMax), new(area.xMax, area.yMin), tris);
                break;
            case SpriteShape.RoundedRect:
                AddRounded(area, param, tris);
                break;
            case SpriteShape.Ellipse:
                for (int i = 0; i < CircleSegments; i++)
                {
                    tris.Add(c);
                    tris.Add(c + Ellipse(i, hw, hh));
                    tris.Add(c + Ellipse(i + 1, hw, hh));
                }
                break;
            case SpriteShape.Ring:
                // The parameter is the band's share of the radius: 0.25 puts the inner edge at
                // 0.75. At 1 the inner edge collapses to the centre and half the triangles have no
                // area.
                float k = 1f - Math.Clamp(param, 0.01f, 1f);
                for (int i = 0; i < CircleSegments; i++)
                {
                    AddQuad(c + Ellipse(i, hw * k, hh * k), c + Ellipse(i, hw, hh), c + Ellipse(i + 1, hw, hh), c + Ellipse(i + 1, hw * k, hh * k), tris);
                }
                break;
            case SpriteShape.Triangle:
                tris.Add(new(area.xMin, area.yMin));
                tris.Add(new(c.X, area.yMax));
                tris.Add(new(area.xMax, area.yMin));
                break;
        }
        if (rotation != 0)
        {
            // Positive degrees turn counter-clockwise, since y points up. Turning happens before
            // any fill, so the cut stays aligned with the area and not with the shape.
            var m = Matrix3x2.CreateRotation(rotation * MathF.PI / 180f, c);
            for (int i = start; i < tris.Count; i++)
            {
                tris[i] = Vector2.Transform(tris[i], m);
            }
        }
    }

    /// <summary>Keeps only the filled part of the triangles (from <paramref name="start"/> on) over <paramref name="area"/>.</summary>
    public static void ApplyFill(List<Vector2> tris, int start, Rect area, FillMethod method, int origin, float amount, bool clockwise)
    {
        if (amount >= 1f)
        {
            return;
        }
        // The clipped result goes back into the same list, so the input is copied out first.
        var src = new List<Vector2>(tris.Count - start);
        for (int i = start; i < tris.Count; i++)
        {
            src.Add(tris[i]);
        }
        tris.RemoveRange(start, tris.Count - start);
        if (amount <= 0f)
        {
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                // With xMin 0, width 200 and amount 0.25 the cut lies at x = 50, or at x = 150
                // when origin is 1 and the fill grows from the right.
                float x = origin == 1 ? area.xMax - area.width * amount : area.xMin + area.width * amount;
                // Keep the side of the cut that holds the origin edge (the clip keeps dot(p − cut, n) ≤ 0).
                var n = origin == 1 ? new Vector2(-1, 0) : new Vector2(1, 0);
                ClipAll(src, tris, n, new Vector2(x, 0), null);
                break;
            }
            case FillMethod.Vertical:
            {
                // Origin 1 fills from the top down, any other value from the bottom up.
                float y = origin == 1 ? area.yMax - area.height * amount : area.yMin + area.height * amount;
                var n = origin == 1 ? new Vector2(0, -1) : new Vector2(0, 1);
                ClipAll(src, tris, n, new Vector2(0, y), null);
                break;
            }
            default:
            {
                // The sweep starts at the origin (bottom, right, top, left) and runs in wedges of at most 90°.
                float startAngle = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                // Amount 0.6 clockwise gives −216°, split into three wedges of 72°. The split is
                // needed because two half-planes can only enclose a wedge narrower than 180°.
                float sweep = 360f * amount * (clockwise ? -1f : 1f);
                int wedges = (int)MathF.Ceiling(MathF.Abs(sweep) / 90f);
                var centre = area.center;
                for (int w = 0; w < wedges; w++)
                {
                    float a0 = startAngle + sweep * w / wedges;
                    float a1 = startAngle + sweep * (w + 1) / wedges;
                    // A clockwise sweep yields descending angles, while ClipWedge needs a0 below
                    // a1.
                    if (a1 < a0)
                    {
                        (a0, a1) = (a1, a0);
                    }
                    ClipWedge(src, tris, centre, a0, a1);
                }
                break;
            }
        }
    }

    /// <summary>
    /// For 0° to 90° the normals are (0, −1) and (−1, 0), which keeps the quadrant up and right of
    /// the centre.
    /// </summary>
    private static void ClipWedge(List<Vector2> src, List<Vector2> dst, Vector2 centre, float a0, float a1)
    {
        // Points p with (p − c) left of the a0 ray and right of the a1 ray, i.e. dot with outward normals ≤ 0.
        var d0 = Dir(a0);
        var d1 = Dir(a1);
        var n0 = new Vector2(d0.Y, -d0.X); // right of d0 is outside
        var n1 = new Vector2(-d1.Y, d1.X); // left of d1 is outside
        ClipAll(src, dst, n0, centre, (n1, centre));
    }

    /// <summary>
    /// Clips each source triangle by one or two half-planes and appends what is left. The scratch
    /// lists swap roles for the second clip, so the result ends up in a, not b.
    /// </summary>
    private static void ClipAll(List<Vector2> src, List<Vector2> dst, Vector2 normal, Vector2 point, (Vector2 n, Vector2 p)? second)
    {
        var a = _scratchA ??= new List<Vector2>();
        var b = _scratchB ??= new List<Vector2>();
        for (int i = 0; i + 2 < src.Count; i += 3)
        {
            a.Clear();
            a.Add(src[i]);
            a.Add(src[i + 1]);
            a.Add(src[i + 2]);
            ClipPolygon(a, b, normal, point);
            if (second is { } s)
            {
                ClipPolygon(b, a, s.n, s.p);
                Fan(a, dst);
            }
            else
            {
                Fan(b, dst);
            }
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(p − point, normal) ≤ 0.</summary>
    private static void ClipPolygon(List<Vector2> input, List<Vector2> output, Vector2 normal, Vector2 point)
    {
        output.Clear();
        int n = input.Count;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            float dp = Vector2.Dot(p - point, normal);
            float dq = Vector2.Dot(q - point, normal);
            // Points exactly on the line are kept here, and the strict crossing test below skips
            // them, so they are not added twice.
            if (dp <= 0)
            {
                output.Add(p);
            }
            if ((dp < 0 && dq > 0) || (dp > 0 && dq < 0))
            {
                // With dp = −1 and dq = 3 the crossing lies a quarter of the way from p to q.
                output.Add(p + (q - p) * (dp / (dp - dq)));
            }
        }
    }

    /// <summary>
    /// Needs a convex polygon, which clipping a triangle preserves. Five points give three
    /// triangles; fewer than three give none, so a fully clipped triangle vanishes.
    /// </summary>
    private static void Fan(List<Vector2> poly, List<Vector2> dst)
    {
        for (int i = 1; i + 1 < poly.Count; i++)
        {
            dst.Add(poly[0]);
            dst.Add(poly[i]);
            dst.Add(poly[i + 1]);
        }
    }

    private static void AddRounded(Rect area, float radius, List<Vector2> tris)
    {
        // A radius past half the shorter side would make corners overlap: 30 on a 100 × 40 area
        // becomes 20, giving round ends.
        float r = Math.Clamp(radius, 0f, MathF.Min(area.width, area.height) * 0.5f);
        if (r <= 0.01f)
        {
            AddShape(SpriteShape.Rect, area, 0, 0, tris);
            return;
        }
        var poly = _poly ??= new List<Vector2>();
        poly.Clear();
        // Corners must follow counter-clockwise from the top right, as the straight edges come
        // only from joining one arc's last point to the next arc's first.
        Corner(poly, new Vector2(area.xMax - r, area.yMax - r), r, 0f);
        Corner(poly, new Vector2(area.xMin + r, area.yMax - r), r, 90f);
        Corner(poly, new Vector2(area.xMin + r, area.yMin + r), r, 180f);
        Corner(poly, new Vector2(area.xMax - r, area.yMin + r), r, 270f);
        var c = area.center;
        for (int i = 0; i < poly.Count; i++)
        {
            tris.Add(c);
            tris.Add(poly[i]);
            tris.Add(poly[(i + 1) % poly.Count]);
        }
    }

    private static void Corner(List<Vector2> poly, Vector2 centre, float r, float fromDeg)
    {
        // Both ends are included, so a corner adds nine points.
        for (int i = 0; i <= CornerSegments; i++)
        {
            poly.Add(centre + Dir(fromDeg + 90f * i / CornerSegments) * r);
        }
    }

    /// <summary>
    /// Corners must be given in order around the outline, because the quad is split along a–c.
    /// </summary>
    private static void AddQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, List<Vector2> tris)
    {
        tris.Add(a);
        tris.Add(b);
        tris.Add(c);
        tris.Add(a);
        tris.Add(c);
        tris.Add(d);
    }

    /// <summary>
    /// Offset from the centre to outline point i; i = 48 comes back round to the start, which
    /// closes the shape.
    /// </summary>
    private static Vector2 Ellipse(int i, float hw, float hh)
    {
        float a = MathF.Tau * i / CircleSegments;
        return new Vector2(MathF.Cos(a) * hw, MathF.Sin(a) * hh);
    }

    private static Vector2 Dir(float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>Total area of a triangle list (tests and sanity checks).</summary>
    public static float Area(List<Vector2> tris, int start = 0)
    {
        float sum = 0;
        for (int i = start; i + 2 < tris.Count; i += 3)
        {
            var ab = tris[i + 1] - tris[i];
            var ac = tris[i + 2] - tris[i];
            // The absolute value stops triangles of opposite winding from cancelling out;
            // overlapping ones count twice.
            sum += MathF.Abs(ab.X * ac.Y - ab.Y * ac.X) * 0.5f;
        }
        return sum;
    }
}
