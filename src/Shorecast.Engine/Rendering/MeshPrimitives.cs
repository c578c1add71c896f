/*
 * Generates simple solids as vertex, normal, UV and triangle lists. Each shape fills a fresh
 * Builder with rows of vertices, has Grid join neighbouring rows into quads, and gets its mesh
 * from Build; Cylinder and Cone share Frustum, which closes its ends with Cap. Vertices must be
 * added before the triangles that index them, because Triangle reads their positions and normals
 * to choose the winding. Round shapes repeat their first column at the end, so the seam can hold
 * both u = 0 and u = 1.
 */
using System.Numerics;

namespace Shorecast.Engine.Rendering;

/// <summary>
/// Primitive meshes, centred on the origin in the game's axes, with smooth normals and 0..1 UVs.
/// Sizes: cube 1, sphere and cylinder diameter 1 (cylinder and cone height 1), capsule diameter 1 and height 2.
/// </summary>
public static class MeshPrimitives
{
    /// <summary>A flat grid on y = 0 facing +y.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int segmentsX = 10, int segmentsZ = 10)
    {
        // At least one segment each way keeps the divisions below off zero; 10 by 10 segments make
        // 121 vertices and 200 triangles.
        segmentsX = Math.Max(1, segmentsX);
        segmentsZ = Math.Max(1, segmentsZ);
        var b = new Builder();
        for (int z = 0; z <= segmentsZ; z++)
        {
            for (int x = 0; x <= segmentsX; x++)
            {
                float u = x / (float)segmentsX, v = z / (float)segmentsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        b.Grid(0, segmentsX, segmentsZ);
        return b.Build("Plane");
    }

    /// <summary>
    /// Each face has four vertices of its own, 24 in all, because a shared corner could hold just
    /// one normal and the edges would shade as if rounded.
    /// </summary>
    public static Mesh Cube(float size = 1f)
    {
        var b = new Builder();
        float h = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var t = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            // Perpendicular to both n and t, so n ± s ± t gives the face's corners: for n = +x, t
            // is +y and s is +z, and size 1 puts them at x = 0.5, y and z = ±0.5.
            var s = Vector3.Cross(n, t);
            int start = b.Count;
            for (int j = 0; j <= 1; j++)
            {
                for (int i = 0; i <= 1; i++)
                {
                    var p = (n + (i * 2 - 1) * s + (j * 2 - 1) * t) * h;
                    b.Vertex(p, n, new Vector2(i, j));
                }
            }
            b.Grid(start, 1, 1);
        }
        return b.Build("Cube");
    }

    public static Mesh Sphere(float radius = 0.5f, int rings = 12, int segments = 18)
    {
        // A single ring would leave just the two pole rows, where every triangle collapses.
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        var b = new Builder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings; // from the bottom pole up
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                b.Vertex(n * radius, n, new Vector2(s / (float)segments, r / (float)rings));
            }
        }
        b.Grid(0, segments, rings);
        return b.Build("Sphere");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16)
        => Frustum("Cylinder", radius, radius, height, segments);

    /// <summary>Base at y = -height/2, apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16)
        => Frustum("Cone", radius, 0f, height, segments);

    /// <summary>A cylinder with hemispherical ends; <paramref name="height"/> is tip to tip.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 6)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the straight part: 0.5 for the defaults, and 0 when height is no more than the
        // diameter, where the caps meet as a sphere and Triangle drops the flat band between them.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new Builder();
        int rows = 0;
        // Bottom cap, then top cap: the band between them is the straight part.
        for (int cap = 0; cap < 2; cap++)
        {
            for (int r = 0; r <= capRings; r++)
            {
                // phi covers 0 to 90 degrees on the bottom cap and 90 to 180 on the top, so the
                // equator ring occurs twice, once at each end of the straight part.
                float phi = cap == 0 ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + r / (float)capRings);
                float y0 = cap == 0 ? -half : half;
                for (int s = 0; s <= segments; s++)
                {
                    float theta = 2f * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Sin(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Cos(theta));
                    var p = n * radius + new Vector3(0f, y0, 0f);
                    b.Vertex(p, n, new Vector2(s / (float)segments, (p.Y + height * 0.5f) / MathF.Max(height, 1e-6f)));
                }
                rows++;
            }
        }
        // With 6 rings a cap has 7 rows, so 14 rows make 13 bands of quads.
        b.Grid(0, segments, rows - 1);
        return b.Build("Capsule");
    }

    private static Mesh Frustum(string name, float bottomRadius, float topRadius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        var b = new Builder();
        float h = height * 0.5f;
        // Tilts the side normals by the taper: 0 for a cylinder, 0.5 up per unit outward for the
        // default cone. The floor on height avoids dividing by zero.
        float slope = (bottomRadius - topRadius) / MathF.Max(height, 1e-6f);
        for (int row = 0; row <= 1; row++)
        {
            float rad = row == 0 ? bottomRadius : topRadius;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
                var n = Vector3.Normalize(dir + new Vector3(0f, slope, 0f));
                b.Vertex(dir * rad + new Vector3(0f, row == 0 ? -h : h, 0f), n, new Vector2(s / (float)segments, row));
            }
        }
        // A top radius of 0 puts the whole upper row on one point, so one triangle of each quad
        // collapses and is dropped.
        b.Grid(0, segments, 1);
        Cap(b, bottomRadius, -h, -Vector3.UnitY, segments);
        if (topRadius > 0f)
        {
            Cap(b, topRadius, h, Vector3.UnitY, segments);
        }
        return b.Build(name);
    }

    /// <summary>
    /// Builds a fan around a centre vertex, with its own rim instead of the side's, so the disc
    /// keeps a flat normal and a hard edge.
    /// </summary>
    private static void Cap(Builder b, float radius, float y, Vector3 normal, int segments)
    {
        int centre = b.Count;
        b.Vertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2f * MathF.PI * s / segments;
            var dir = new Vector3(MathF.Sin(theta), 0f, MathF.Cos(theta));
            b.Vertex(dir * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            b.Triangle(centre, centre + 1 + s, centre + 2 + s);
        }
    }

    /// <summary>Collects vertices; every triangle is wound so its front faces the way its vertex normals point.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _v = new();
        private readonly List<Vector3> _n = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _t = new();

        public int Count => _v.Count;

        public void Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _v.Add(p);
            _n.Add(n);
            _uv.Add(uv);
        }

        /// <summary>Quads over a (cols+1) x (rows+1) block of vertices starting at <paramref name="start"/>.</summary>
        public void Grid(int start, int cols, int rows)
        {
            for (int r = 0; r < rows; r++)
            {
                for (int c = 0; c < cols; c++)
                {
                    // With 10 columns a row holds 11 vertices, so from start 0 the quad at r = 1,
                    // c = 2 joins 13, 14, 24 and 25.
                    int i0 = start + r * (cols + 1) + c;
                    int i1 = i0 + 1;
                    int i2 = i0 + cols + 1;
                    int i3 = i2 + 1;
                    Triangle(i0, i2, i1);
                    Triangle(i1, i2, i3);
                }
            }
        }

        public void Triangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_v[b] - _v[a], _v[c] - _v[a]);
            if (face.LengthSquared() < 1e-14f)
            {
                // Degenerate slivers at the poles add nothing.
                return;
            }
            // Only the sign matters, so the normals are summed without normalising. Cap's fan
            // order gives a face along +y, which is kept for the top disc and swapped for the
            // bottom one.
            if (Vector3.Dot(face, _n[a] + _n[b] + _n[c]) < 0f)
            {
                (b, c) = (c, b);
            }
            _t.Add(a);
            _t.Add(b);
            _t.Add(c);
        }

        public Mesh Build(string name) => Mesh.FromArrays(name, _v.ToArray(), _t.ToArray(), _n.ToArray(), null, _uv.ToArray());
    }
}
