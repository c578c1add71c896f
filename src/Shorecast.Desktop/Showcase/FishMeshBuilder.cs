using System.Numerics;
using Shorecast.Engine.Rendering;

namespace Shorecast.Desktop.Showcase;

/// <summary>
/// A fish built by code: a lathed body whose sections are ellipses (tall and narrow), coloured dark on the back and
/// pale on the belly, with a forked tail fin. Nose towards +z, length 1.
/// </summary>
internal static class FishMeshBuilder
{
    public static Mesh Build(Color back, Color belly, Color fin, int sections = 14, int around = 12)
    {
        var v = new List<Vector3>();
        var c = new List<Color>();
        var t = new List<int>();
        const float halfLength = 0.42f;
        for (int s = 0; s <= sections; s++)
        {
            float u = s / (float)sections;           // 0 tail end of the body, 1 nose
            float profile = MathF.Pow(MathF.Sin(MathF.PI * (0.08f + 0.92f * u)), 0.75f);
            float height = 0.17f * profile;
            float width = 0.085f * profile;
            float z = -halfLength + u * 2f * halfLength;
            for (int a = 0; a <= around; a++)
            {
                float ang = 2f * MathF.PI * a / around;
                float y = MathF.Cos(ang);
                v.Add(new Vector3(MathF.Sin(ang) * width, y * height, z));
                c.Add(Color.Lerp(belly, back, 0.5f + 0.5f * y));
            }
        }
        for (int s = 0; s < sections; s++)
        {
            for (int a = 0; a < around; a++)
            {
                int i0 = s * (around + 1) + a, i1 = i0 + 1, i2 = i0 + around + 1, i3 = i2 + 1;
                // Clockwise seen from outside.
                t.AddRange([i0, i2, i1, i1, i2, i3]);
            }
        }
        // Tail: a forked fin behind the body, both faces.
        int tb = v.Count;
        float tz = -halfLength + 0.02f;
        v.AddRange([new Vector3(0f, 0f, tz), new Vector3(0f, 0.16f, tz - 0.2f), new Vector3(0f, 0.02f, tz - 0.12f), new Vector3(0f, -0.14f, tz - 0.19f)]);
        c.AddRange([fin, fin, fin, fin]);
        t.AddRange([tb, tb + 1, tb + 2, tb, tb + 2, tb + 3]);
        t.AddRange([tb, tb + 2, tb + 1, tb, tb + 3, tb + 2]);
        // Dorsal fin.
        int db = v.Count;
        v.AddRange([new Vector3(0f, 0.15f, 0.1f), new Vector3(0f, 0.25f, -0.05f), new Vector3(0f, 0.13f, -0.16f)]);
        c.AddRange([fin, fin, fin]);
        t.AddRange([db, db + 1, db + 2, db, db + 2, db + 1]);
        var mesh = Mesh.FromArrays("Fish", v.ToArray(), t.ToArray(), colors: c.ToArray());
        return mesh;
    }
}
