/*
 * Builds the mesh in one pass over three growing lists: positions, colours and triangle indices.
 * Rings of body vertices come first, from the tail end forward, then the triangles that join them,
 * then flat fins appended on top. Each position needs a colour at the same index, so whatever adds
 * a vertex must add both.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Fishing;

/// <summary>
/// A fish built by code from its look: a lathed body of elliptic sections, dark back and pale belly, with an
/// optional pattern, a tail (forked, round, or a tall crescent with a spear in front) and a dorsal fin. Nose
/// towards +z, centred on the origin.
/// </summary>
public static class FishMeshBuilder
{
    public static Mesh Build(FishLookDef look, int sections = 16, int around = 12)
    {
        var back = ParseColor(look.back, new Color(0.25f, 0.37f, 0.48f));
        var belly = ParseColor(look.belly, new Color(0.86f, 0.9f, 0.92f));
        // The back colour is parsed first because it is the fallback for fin and pattern colours.
        var fin = ParseColor(look.fin, back);
        var mark = ParseColor(look.patternColor, back);
        var v = new List<Vector3>();
        var c = new List<Color>();
        var t = new List<int>();
        // The body covers 0.84 of the length; at length 1 it runs from z -0.42 to 0.42, and a
        // round tail reaches -0.6.
        float half = 0.42f * look.length;
        for (int s = 0; s <= sections; s++)
        {
            float u = s / (float)sections;
            float profile = MathF.Pow(MathF.Sin(MathF.PI * (0.08f + 0.92f * u)), 0.75f);
            float h = look.bodyHeight * look.length * profile;
            float w = look.bodyWidth * look.length * profile;
            float z = -half + u * 2f * half;
            // The last column repeats the first one's position to close the ring, so a ring holds
            // around + 1 vertices, the stride used for the indices below.
            for (int a = 0; a <= around; a++)
            {
                float ang = 2f * MathF.PI * a / around;
                float y = MathF.Cos(ang);
                // y is 1 on the back and -1 under the belly, so the flanks get an even mix.
                var col = Color.Lerp(belly, back, 0.5f + 0.5f * y);
                col = Pattern(look.pattern, col, mark, u, y, a);
                v.Add(new Vector3(MathF.Sin(ang) * w, y * h, z));
                c.Add(col);
            }
        }
        for (int s = 0; s < sections; s++)
        {
            for (int a = 0; a < around; a++)
            {
                // Corners of one quad between neighbouring rings: with 12 around, s = 1 and a = 0
                // give 13, 14, 26 and 27.
                int i0 = s * (around + 1) + a, i1 = i0 + 1, i2 = i0 + around + 1, i3 = i2 + 1;
                t.AddRange([i0, i2, i1, i1, i2, i3]);
            }
        }
        float L = look.length;
        // The tail root sits 0.02 of the length inside the body, so no gap shows.
        float tz = -half + 0.02f * L;
        switch (look.tail)
        {
            case "round":
                Fin(v, c, t, fin, new Vector3(0, 0, tz), new Vector3(0, 0.13f * L, tz - 0.15f * L), new Vector3(0, 0, tz - 0.2f * L), new Vector3(0, -0.13f * L, tz - 0.15f * L));
                break;
            case "long":
                Fin(v, c, t, fin, new Vector3(0, 0, tz), new Vector3(0, 0.3f * L, tz - 0.22f * L), new Vector3(0, 0.02f * L, tz - 0.1f * L), new Vector3(0, -0.28f * L, tz - 0.2f * L));
                // The spear in front of the nose.
                Fin(v, c, t, back, new Vector3(0, 0.015f * L, half - 0.02f * L), new Vector3(0.01f * L, 0, half + 0.35f * L), new Vector3(0, -0.015f * L, half - 0.02f * L), new Vector3(-0.01f * L, 0, half + 0.35f * L));
                break;
            default:
                Fin(v, c, t, fin, new Vector3(0, 0, tz), new Vector3(0, 0.16f * L, tz - 0.2f * L), new Vector3(0, 0.02f * L, tz - 0.12f * L), new Vector3(0, -0.14f * L, tz - 0.19f * L));
                break;
        }
        // bodyHeight is a half-height, since a ring spans -h to h; 0.17 at length 1 puts the fin's
        // base at 0.153.
        float top = look.bodyHeight * L * 0.9f;
        Fin(v, c, t, fin, new Vector3(0, top, 0.12f * L), new Vector3(0, top + 0.1f * L, -0.02f * L), new Vector3(0, top - 0.01f * L, -0.15f * L), new Vector3(0, top - 0.02f * L, 0.02f * L));
        return Mesh.FromArrays("Fish", v.ToArray(), t.ToArray(), colors: c.ToArray());
    }

    private static Color Pattern(string pattern, Color col, Color mark, float u, float y, int a)
    {
        switch (pattern)
        {
            // Sampled per vertex: with 16 sections, rings 3, 5, 10, 12 and 14 take the mark.
            case "stripes" when y > -0.2f && MathF.Sin(u * MathF.PI * 14f) > 0.55f:
                return Color.Lerp(col, mark, 0.75f);
            // The column shifts by one per ring, giving diagonals; with the default counts ring 1
            // marks columns 3 and 11.
            case "spots" when y > -0.1f && ((int)(u * 16f) + a) % 4 == 0:
                return Color.Lerp(col, mark, 0.7f);
            default:
                return col;
        }
    }

    /// <summary>A flat fin through four points, drawn from both sides.</summary>
    private static void Fin(List<Vector3> v, List<Color> c, List<int> t, Color color, Vector3 a, Vector3 b, Vector3 m, Vector3 d)
    {
        // Indices are relative to the vertices already present, so this must be read before
        // adding.
        int i = v.Count;
        v.AddRange([a, b, m, d]);
        c.AddRange([color, color, color, color]);
        t.AddRange([i, i + 1, i + 2, i, i + 2, i + 3]);
        // The same two triangles in reverse winding, which keeps the fin visible under back-face
        // culling.
        t.AddRange([i, i + 2, i + 1, i, i + 3, i + 2]);
    }

    public static Color ParseColor(string hex, Color fallback) => Color.TryParseHex(hex, out var c) ? c : fallback;
}
