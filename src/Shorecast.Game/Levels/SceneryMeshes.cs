using System.Collections.Concurrent;
using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Levels;

/// <summary>
/// The scenery pieces, drawn by code: lumpy rocks, swaying weed blades, reed clumps with seed heads and the shore
/// bank. Meshes are shared by every piece of a kind; each renderer takes the ambiance's special material of its
/// piece's id.
/// </summary>
public static class SceneryMeshes
{
    private static readonly ConcurrentDictionary<string, Material> Materials = new(StringComparer.Ordinal);
    private static readonly Lazy<Mesh> RockMesh = new(BuildRock);
    private static readonly Lazy<Mesh> WeedMesh = new(BuildWeed);
    private static readonly Lazy<Mesh> PadMesh = new(BuildPad);
    private static readonly Lazy<Mesh> BoxMesh = new(() => MeshPrimitives.Cube(1f));
    private static readonly Lazy<Mesh> StalkMesh = new(() => MeshPrimitives.Cylinder(0.03f, 1f, 6));
    private static readonly Lazy<Mesh> HeadMesh = new(() => MeshPrimitives.Capsule(0.06f, 0.3f, 8, 3));

    /// <summary>The special material a piece of this kind takes when its record names none.</summary>
    public static string DefaultSpecial(SceneryKind kind) => kind switch
    {
        SceneryKind.Shore => "sand",
        SceneryKind.Rock => "rock",
        SceneryKind.Weed => "foliage",
        SceneryKind.LilyPad => "foliage",
        _ => "grass",
    };

    /// <summary>The special id of reed seed heads.</summary>
    public const string ReedHeadSpecial = "wood";

    /// <summary>A new piece object under <paramref name="parent"/>.</summary>
    public static SceneObject Build(SceneryPieceDef piece, Transform parent)
    {
        var obj = new SceneObject(piece.kind.ToString(), parent);
        obj.Transform.LocalPosition = SectionTemplates.ToVector(piece.at);
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, piece.turn * MathF.PI / 180f);
        var size = SectionTemplates.ToVector(piece.size, Vector3.One);
        string color = string.IsNullOrEmpty(piece.special) ? DefaultSpecial(piece.kind) : piece.special;
        switch (piece.kind)
        {
            case SceneryKind.Shore:
                obj.Transform.LocalScale = size;
                AddRenderer(obj, BoxMesh.Value, color);
                break;
            case SceneryKind.Rock:
                obj.Transform.LocalScale = size;
                AddRenderer(obj, RockMesh.Value, color);
                break;
            case SceneryKind.Weed:
                obj.Transform.LocalScale = size;
                AddRenderer(obj, WeedMesh.Value, color);
                break;
            case SceneryKind.Reed:
                BuildReeds(obj, size, color);
                break;
            case SceneryKind.LilyPad:
                obj.Transform.LocalScale = size;
                AddRenderer(obj, PadMesh.Value, color);
                break;
        }
        return obj;
    }

    /// <summary>
    /// What a piece shows until its ambiance material arrives (and in scenes without an ambiance controller):
    /// a plain material in the daylight colour of the special id.
    /// </summary>
    public static Material PlaceholderOf(string special)
    {
        return Materials.GetOrAdd(special, static id => new Material("scenery " + id) { color = Placeholder(id) });
    }

    private static Color Placeholder(string id) => id switch
    {
        "sand" => Color.FromHex(0xD8C48F),
        "rock" => Color.FromHex(0x7E7B74),
        "foliage" => Color.FromHex(0x3E7D3A),
        "grass" => Color.FromHex(0x8FA34E),
        "wood" => Color.FromHex(0x6B4A2B),
        "water" => Color.FromHex(0x2A7394, 0.9f),
        _ => Color.White,
    };

    private static void AddRenderer(SceneObject obj, Mesh mesh, string special)
    {
        var r = obj.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = PlaceholderOf(special);
        obj.AddComponent<AmbianceSpecialColor>().id = special;
    }

    // A clump: stalks of slightly different heights and leans inside the size's footprint, each with a head.
    private static void BuildReeds(SceneObject clump, Vector3 size, string color)
    {
        const int stalks = 7;
        for (int i = 0; i < stalks; i++)
        {
            float a = i * 2.39996f;
            float r = MathF.Sqrt((i + 0.5f) / stalks) * 0.5f;
            float height = size.Y * (0.75f + 0.25f * Hash(i, 3));
            var stalk = new SceneObject("Stalk", clump.Transform);
            stalk.Transform.LocalPosition = new Vector3(MathF.Cos(a) * r * size.X, height * 0.5f, MathF.Sin(a) * r * size.Z);
            stalk.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, (Hash(i, 5) - 0.5f) * 0.2f, (Hash(i, 7) - 0.5f) * 0.2f);
            stalk.Transform.LocalScale = new Vector3(1f, height, 1f);
            AddRenderer(stalk, StalkMesh.Value, color);
            var head = new SceneObject("Head", clump.Transform);
            head.Transform.LocalPosition = stalk.Transform.LocalPosition + new Vector3(0f, height * 0.5f, 0f);
            AddRenderer(head, HeadMesh.Value, ReedHeadSpecial);
        }
    }

    private static Mesh BuildRock()
    {
        var sphere = MeshPrimitives.Sphere(0.5f, 8, 12);
        var v = sphere.vertices;
        for (int i = 0; i < v.Length; i++)
        {
            // Displacement by position so the seam's twin vertices move together.
            var p = v[i];
            int key = (int)MathF.Round(p.X * 100f) * 73856093 ^ (int)MathF.Round(p.Y * 100f) * 19349663 ^ (int)MathF.Round(p.Z * 100f) * 83492791;
            float bump = 0.8f + 0.35f * Hash(key, 1);
            v[i] = new Vector3(p.X * bump, p.Y * bump * 0.7f, p.Z * bump);
        }
        var rock = Mesh.FromArrays("rock", v, sphere.triangles, null, null, sphere.uv);
        rock.RecalculateNormals();
        return rock;
    }

    // Tapering blades that bend as they rise, both faces wound so they show from either side.
    private static Mesh BuildWeed()
    {
        const int blades = 6, rows = 5;
        var verts = new List<Vector3>();
        var tris = new List<int>();
        for (int b = 0; b < blades; b++)
        {
            float yaw = b * MathF.PI * 2f / blades + Hash(b, 11);
            var dir = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw));
            var side = new Vector3(-dir.Z, 0f, dir.X);
            var basePos = dir * 0.15f * Hash(b, 13);
            float bend = 0.2f + 0.3f * Hash(b, 17);
            int start = verts.Count;
            for (int r = 0; r <= rows; r++)
            {
                float t = r / (float)rows;
                float half = 0.06f * (1f - t) + 0.005f;
                var centre = basePos + new Vector3(0f, t, 0f) + dir * (bend * t * t);
                verts.Add(centre - side * half);
                verts.Add(centre + side * half);
            }
            for (int r = 0; r < rows; r++)
            {
                int a = start + r * 2;
                tris.AddRange([a, a + 2, a + 1, a + 1, a + 2, a + 3]);
                tris.AddRange([a, a + 1, a + 2, a + 1, a + 3, a + 2]);
            }
        }
        var weed = Mesh.FromArrays("weed", verts.ToArray(), tris.ToArray());
        weed.RecalculateNormals();
        return weed;
    }

    // A thin disc of unit diameter with the notch a lily pad has, lying in the x–z plane.
    private static Mesh BuildPad()
    {
        const int segments = 22;
        const float notch = 0.55f;
        var verts = new List<Vector3> { new(0f, 0.04f, 0f) };
        for (int i = 0; i <= segments; i++)
        {
            float a = notch * 0.5f + i * (MathF.PI * 2f - notch) / segments;
            float wobble = 0.5f + 0.02f * Hash(i, 23);
            verts.Add(new Vector3(MathF.Cos(a) * wobble, 0f, MathF.Sin(a) * wobble));
        }
        var tris = new List<int>();
        for (int i = 1; i <= segments; i++)
        {
            tris.AddRange([0, i + 1, i]);
        }
        var pad = Mesh.FromArrays("lily pad", verts.ToArray(), tris.ToArray());
        pad.RecalculateNormals();
        return pad;
    }

    private static float Hash(int i, int salt)
    {
        uint h = unchecked((uint)i * 2654435761u ^ (uint)salt * 2246822519u);
        h ^= h >> 15;
        h = unchecked(h * 2246822519u);
        h ^= h >> 13;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
