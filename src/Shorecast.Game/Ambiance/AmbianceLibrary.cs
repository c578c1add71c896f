/*
 * Builds a fixed set of sky and surface materials, grain and panorama textures and two boat
 * meshes, and hands them out by name. The first call to Find or Names runs Build, and its
 * dictionary serves the later lookups, so callers asking for the same name share one instance.
 * Surface can also be called directly, as the lantern's lamp does; each such call gives a new
 * material that the dictionary does not hold.
 */
using System.Numerics;
using Shorecast.Engine.Rendering;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// The materials, textures and meshes the ambiance records name, made by code once per run. They are
/// references: the controller copies the materials it rewrites, so these stay as built.
/// </summary>
public static class AmbianceLibrary
{
    /// <summary>
    /// Lazy runs Build on first use and keeps its one result, even when several threads ask at
    /// once.
    /// </summary>
    private static readonly Lazy<Dictionary<string, object>> Assets = new(Build);

    /// <summary>
    /// Gives null both for an unknown name and for a name held by another type: asking for "sky" as
    /// a Mesh finds a Material, and the cast yields null.
    /// </summary>
    public static T? Find<T>(string name) where T : class
        => Assets.Value.TryGetValue(name, out var a) ? a as T : null;

    public static IEnumerable<string> Names<T>() where T : class
        => Assets.Value.Where(kv => kv.Value is T).Select(kv => kv.Key).Order(StringComparer.Ordinal);

    /// <summary>A lit material with the properties ambiances write: tint, added colour and emission.</summary>
    public static Material Surface(string name, Texture? texture = null, bool transparent = false)
    {
        // The transparent flag changes only the render queue. The emission properties are declared
        // but left unset, so a caller that wants a glow sets the colour and enables the keyword
        // itself.
        var m = new Material(name, SurfaceValues.TintColor, SurfaceValues.ColorAdd, SurfaceValues.EmissionColor, SurfaceValues.EmissionMap)
        {
            mainTexture = texture,
            renderQueue = transparent ? 3000 : 2000,
        };
        m.SetColor(SurfaceValues.TintColor, Color.White);
        m.SetColor(SurfaceValues.ColorAdd, Color.Clear);
        return m;
    }

    private static Material Sky(string name, uint top, uint horizon, uint bottom)
    {
        var m = new Material(name, "_SkyColor1", "_SkyColor2", "_SkyColor3") { unlit = true };
        m.SetColor("_SkyColor1", Color.FromHex(top));
        m.SetColor("_SkyColor2", Color.FromHex(horizon));
        m.SetColor("_SkyColor3", Color.FromHex(bottom));
        return m;
    }

    private static Dictionary<string, object> Build()
    {
        // Held in a local because it is used twice: as the texture of "sand_surface" and as an
        // entry of its own.
        var sandRipples = SkyPanorama.Grain("tex_sand_ripples", 0.12f, 0.08f, 7);
        var wetSand = SkyPanorama.Grain("tex_wet_sand", 0.3f, 0.02f, 19);
        var assets = new List<object>
        {
            Sky("sky", 0x3F7FC4, 0xCFE4EC, 0xCFE4EC),
            Sky("sky_morning", 0x3F86D1, 0xD6E9EF, 0xCFE4EC),
            Sky("sky_dusk", 0x2B3A78, 0xF4A259, 0xF7C88C),
            Sky("sky_storm", 0x3C434E, 0x8A929A, 0x7D858D),
            Sky("sky_night", 0x03061A, 0x1A2748, 0x141E38),
            Surface("surface"),
            Surface("sand_surface", sandRipples),
            Surface("water_surface", transparent: true),
            sandRipples,
            wetSand,
            SkyPanorama.Build("pano_morning", new Color(1f, 1f, 1f, 0.9f), 0.35f, 1.6f, 0, 3),
            SkyPanorama.Build("pano_dusk", Color.FromHex(0xFFC9A0, 0.95f), 0.45f, 3.5f, 0, 5),
            SkyPanorama.Build("pano_storm", Color.FromHex(0x5A616B), 0.95f, 1.2f, 0, 11),
            SkyPanorama.Build("pano_night", Color.FromHex(0x2A3558, 0.8f), 0.2f, 2.5f, 420, 13),
            SkyPanorama.Build("pano_fire", Color.FromHex(0x3A2420), 0.7f, 1.5f, 0, 17),
            Hull("boat_hull", wrecked: false),
            Hull("boat_wreck", wrecked: true),
        };
        var byName = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var a in assets)
        {
            // Materials, textures and meshes share one set of keys, so names must differ across
            // types too; a repeated name would silently replace the earlier asset.
            byName[a switch { Material m => m.name, Texture t => t.name, Mesh m => m.name, _ => a.ToString()! }] = a;
        }
        return byName;
    }

    // A wedge of a boat from a unit box: pointed bow, narrower keel. The wreck lists to one side, sits low and
    // has its stern broken down to the waterline.
    private static Mesh Hull(string name, bool wrecked)
    {
        var box = MeshPrimitives.Cube(1f);
        var v = box.vertices;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f);
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            // The factors multiply: a corner at x = 0.5 becomes 0.25 at the keel, 0.06 at the top
            // of the bow and 0.03 at the bow's keel.
            float x = p.X * (p.Y < 0f ? 0.5f : 1f) * (p.Z > 0f ? 0.12f : 1f);
            float y = p.Y;
            if (wrecked && p.Z < 0f && p.Y > 0f)
            {
                // The sign of x makes the break uneven: a stern corner at y = 0.5 drops to -0.15
                // on the positive side but only to 0.25 on the other.
                y -= 0.45f + 0.2f * MathF.Sign(p.X);
            }
            var q = new Vector3(x, y, p.Z * (wrecked ? 0.85f : 1f));
            // The roll comes after the shaping, because the tests above rely on the box's upright
            // axes; the drop comes last so that it stays vertical.
            v[i] = wrecked ? Vector3.Transform(q, roll) + new Vector3(0f, -0.35f, 0f) : q;
        }
        var hull = Mesh.FromArrays(name, v, box.triangles, null, null, box.uv);
        hull.RecalculateNormals();
        return hull;
    }
}
