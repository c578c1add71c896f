/*
 * Builds the scene objects behind the ambiances' special prefabs and lays out the shore that shows
 * them. RegisterAll puts one template per id into the catalogue, while BuildShoreProps places
 * spots whose AmbiancePrefabSpawner picks a template whenever the ambiance changes. The two sides
 * meet only through strings: the template ids here, and the spot ids that ambiance records look
 * up. The ambiance controller must exist before the spots wake, since a spawner that finds none
 * returns without subscribing. The boat is not spawned; it stays in place and changes through its
 * ambiance components.
 */
using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Physics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Scenes;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// The decorative objects ambiances bring and take away (lanterns, the moon, a low sun, gulls, rain, embers)
/// as templates, and the shore's spots that hold them, with the boat that turns into a wreck.
/// </summary>
public static class AmbianceProps
{
    /// <summary>
    /// An ambiance names this template to clear a spot, because one that names nothing for the spot
    /// leaves the previous object standing.
    /// </summary>
    public const string None = "prop_none";
    public const string Lantern = "prop_lantern";
    public const string Moon = "prop_moon";
    public const string LowSun = "prop_low_sun";
    public const string Gulls = "prop_gulls";
    public const string Rain = "prop_rain";
    public const string Embers = "prop_embers";

    /// <summary>
    /// Kept by hand alongside RegisterAll, so a new template has to be added in both places.
    /// </summary>
    public static readonly string[] TemplateIds = [None, Lantern, Moon, LowSun, Gulls, Rain, Embers];

    public static void RegisterAll(TemplateCatalog catalog)
    {
        // A bare object with no renderer: spawning it replaces what stood there with nothing
        // visible.
        catalog.Register(None, new SceneObject(None));
        catalog.Register(Lantern, BuildLantern());
        catalog.Register(Moon, Disc(Moon, 6f, Color.FromHex(0xF2F0E0), Color.FromHex(0x9FB2D9)));
        catalog.Register(LowSun, Disc(LowSun, 8f, Color.FromHex(0xFFB46A), Color.FromHex(0xFF8A3D)));
        catalog.Register(Gulls, BuildGulls());
        catalog.Register(Rain, BuildWeather(Rain, new Color(0.8f, 0.85f, 0.92f, 0.7f), down: true, rate: 40f, size: 0.1f));
        catalog.Register(Embers, BuildWeather(Embers, new Color(1f, 0.55f, 0.15f, 0.9f), down: false, rate: 6f, size: 0.12f));
    }

    /// <summary>The shore's ambiance spots: lanterns along the sand, a sky body, gulls, weather and the boat.</summary>
    public static SceneObject BuildShoreProps(Transform parent)
    {
        var root = new SceneObject("AmbianceProps", parent);
        // Mooring posts out on the water, where the fishing camera looks.
        Spot(root, "lantern", new Vector3(-4.2f, 0f, 11f));
        // The four lantern spots share one id, so they switch template together, yet each spawner
        // draws its own random point between the offsets.
        Spot(root, "lantern", new Vector3(2.6f, 0f, 8f));
        Spot(root, "lantern", new Vector3(-8.5f, 0f, 24f));
        Spot(root, "lantern", new Vector3(7f, 0f, 27f));
        Spot(root, "sky_body", new Vector3(-22f, 12f, 150f));
        Spot(root, "gulls", new Vector3(0f, 5f, 18f));
        Spot(root, "weather", new Vector3(0f, 9f, 10f));
        BuildBoat(root.Transform, new Vector3(4f, 0.2f, 22f));
        return root;
    }

    private static void Spot(SceneObject root, string id, Vector3 at)
    {
        var spot = new SceneObject("Spot_" + id, root.Transform);
        spot.Transform.LocalPosition = at;
        spot.AddComponent<AmbiancePrefabSpawner>().prefabId = id;
    }

    /// <summary>
    /// The hull gets no mesh here, only a renderer and collider handed to AmbianceSpecialMesh under
    /// the id "boat". It follows changes because the boat outlives levels. The wood colour needs no
    /// such flag, since the controller rewrites the shared material in place.
    /// </summary>
    private static void BuildBoat(Transform parent, Vector3 at)
    {
        var boat = new SceneObject("Boat", parent);
        boat.Transform.LocalPosition = at;
        boat.Transform.LocalRotation = MathX.Euler(0f, -35f, 0f);
        boat.Transform.LocalScale = new Vector3(1.5f, 0.7f, 4.2f);
        var hull = boat.AddComponent<MeshRenderer>();
        hull.sharedMaterials = [new Material("boat placeholder") { color = Color.FromHex(0x7A5634) }];
        var collider = boat.AddComponent<MeshCollider>();
        var mesh = boat.AddComponent<AmbianceSpecialMesh>();
        mesh.id = "boat";
        mesh.meshFilter = hull;
        mesh.optionalCollider = collider;
        mesh.followChanges = true;
        boat.AddComponent<AmbianceSpecialColorArray>().ids = [new AmbianceSpecialColorArray.MaterialOverride { rendererIdx = 0, specialMatId = "wood" }];

        // The boat's uneven scale reaches its children, so the mast divides it out in x and z to
        // stay round: 1/1.5 × 1.5 = 1 and 1/4.2 × 4.2 = 1. Its height is not corrected and comes
        // to 3.2 × 0.7 = 2.24.
        var mast = Part(boat.Transform, "Mast", MeshPrimitives.Cylinder(0.05f, 1f, 6), new Vector3(0f, 0.5f, 0.1f), new Vector3(1f / 1.5f, 3.2f, 1f / 4.2f));
        mast.AddComponent<AmbianceSpecialColor>().id = "wood";
        // Shares its id with the sail, so an ambiance that hides "boat_sail" removes both.
        // AmbianceHide turns on followChanges itself.
        mast.AddComponent<AmbianceHide>().id = "boat_sail";
        var sail = Part(boat.Transform, "Sail", MeshPrimitives.Cube(1f), new Vector3(0.02f, 2.6f, 0.05f), new Vector3(0.03f, 3.2f, 0.38f));
        sail.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("sail") { color = Color.FromHex(0xF1ECE0) };
        sail.AddComponent<AmbianceHide>().id = "boat_sail";
    }

    private static SceneObject BuildLantern()
    {
        var root = new SceneObject(Lantern);
        // The centre sits at half the height, so the post runs from 0 to 1.4; the lamp spans 1.35
        // to 1.75 and overlaps its top slightly.
        var post = Part(root.Transform, "Post", MeshPrimitives.Cylinder(0.08f, 1f, 8), new Vector3(0f, 0.7f, 0f), new Vector3(1f, 1.4f, 1f));
        post.AddComponent<AmbianceSpecialColor>().id = "wood";
        var lamp = Part(root.Transform, "Lamp", MeshPrimitives.Sphere(0.5f, 8, 12), new Vector3(0f, 1.55f, 0f), new Vector3(0.32f, 0.4f, 0.32f));
        var glow = AmbianceLibrary.Surface("lantern glow");
        glow.SetColor(SurfaceValues.TintColor, Color.FromHex(0xFFD27A));
        // The emission colour set next counts only while this keyword is on.
        glow.EnableKeyword(SurfaceValues.EmissionKeyword);
        glow.SetColor(SurfaceValues.EmissionColor, Color.FromHex(0xFFB347));
        lamp.GetComponent<MeshRenderer>()!.sharedMaterial = glow;
        var halo = Part(root.Transform, "Halo", MeshPrimitives.Sphere(0.5f, 8, 12), new Vector3(0f, 1.55f, 0f), new Vector3(1.1f, 1.1f, 1.1f));
        // Queue 3100 places the halo after the transparent surfaces, which use 3000.
        halo.GetComponent<MeshRenderer>()!.sharedMaterial = new Material("lantern halo") { color = new Color(1f, 0.75f, 0.35f, 0.18f), unlit = true, renderQueue = 3100 };
        return root;
    }

    private static SceneObject Disc(string id, float size, Color face, Color haze)
    {
        var root = new SceneObject(id);
        // A sphere of radius 0.5 is one unit across, so the scale is the diameter: 6 for the moon,
        // with a glow of 13.2 around it.
        var body = Part(root.Transform, "Body", MeshPrimitives.Sphere(0.5f, 12, 16), Vector3.Zero, new Vector3(size, size, size));
        body.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(id + " face") { color = face, unlit = true };
        var glow = Part(root.Transform, "Glow", MeshPrimitives.Sphere(0.5f, 12, 16), Vector3.Zero, new Vector3(size * 2.2f, size * 2.2f, size * 2.2f));
        glow.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(id + " glow") { color = haze.WithAlpha(0.22f), unlit = true, renderQueue = 3100 };
        return root;
    }

    private static SceneObject BuildGulls()
    {
        var root = new SceneObject(Gulls);
        // One material serves the bodies and wings of all four gulls, so a change to it recolours
        // the whole flock.
        var white = new Material("gull") { color = Color.FromHex(0xF4F4F0) };
        for (int i = 0; i < 4; i++)
        {
            var gull = new SceneObject("Gull_" + i, root.Transform);
            // Centres the row on the root: x runs -3.75, -1.25, 1.25, 3.75, while odd gulls sit
            // 1.2 higher and each one is 1.5 further back.
            gull.Transform.LocalPosition = new Vector3((i - 1.5f) * 2.5f, i % 2 * 1.2f, i * 1.5f);
            var flight = gull.AddComponent<GullFlight>();
            flight.phase = i * 0.27f;
            flight.radius = 4f + i * 1.3f;
            // The sign alternates, so neighbouring gulls get opposite speeds.
            flight.speed = i % 2 == 0 ? 0.05f : -0.04f;
            var body = Part(gull.Transform, "Body", MeshPrimitives.Capsule(0.5f, 2f, 8, 3), Vector3.Zero, new Vector3(0.12f, 0.12f, 0.2f));
            body.GetComponent<MeshRenderer>()!.sharedMaterial = white;
            // Tips the capsule from upright to lying along the gull's z axis.
            body.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
            flight.leftWing = Wing(gull.Transform, -1f, white);
            flight.rightWing = Wing(gull.Transform, 1f, white);
        }
        return root;
    }

    private static Transform Wing(Transform gull, float side, Material mat)
    {
        // The hinge stays at the gull's centre and the blade is shifted by half its 0.9 length, so
        // its inner edge lies on the hinge. Turning the returned hinge therefore swings the wing
        // from its root, not about its middle.
        var hinge = new SceneObject(side < 0 ? "WingL" : "WingR", gull);
        var wing = Part(hinge.Transform, "Blade", MeshPrimitives.Cube(1f), new Vector3(side * 0.45f, 0f, 0f), new Vector3(0.9f, 0.03f, 0.22f));
        wing.GetComponent<MeshRenderer>()!.sharedMaterial = mat;
        return hinge.Transform;
    }

    // Rain falls from a grid of emitters turned upside down; embers rise from the same grid.
    private static SceneObject BuildWeather(string id, Color color, bool down, float rate, float size)
    {
        var root = new SceneObject(id);
        for (int x = -3; x <= 3; x++)
        {
            for (int z = -1; z <= 3; z++)
            {
                var e = new SceneObject($"Emitter_{x}_{z}", root.Transform);
                // Seven columns by five rows make 35 emitters, covering x from -13.5 to 13.5 and z
                // from -6 to 18. The weather spot hangs 9 above the shore, so embers start 9
                // lower, back at the spot parent's level.
                e.Transform.LocalPosition = new Vector3(x * 4.5f, down ? 0f : -9f, z * 6f);
                if (down)
                {
                    e.Transform.LocalRotation = MathX.Euler(180f, 0f, 0f);
                }
                var ps = e.AddComponent<ParticleSystem>();
                ps.startColor = color;
                ps.startSize = size;
                ps.startSpeed = down ? 9f : 1.2f;
                // Falling straight down, a drop covers 9 × 1.1 = 9.9 before gravity adds more,
                // enough for the spot's height of 9.
                ps.startLifetime = down ? 1.1f : 3f;
                ps.spreadAngle = down ? 25f : 60f;
                // Negative gravity keeps the embers rising.
                ps.gravity = down ? 9.81f : -0.6f;
                ps.emissionRate = rate;
                // Room to spare: about 40 × 1.1 = 44 drops or 6 × 3 = 18 embers live per emitter.
                // Raising the rate or lifetime must keep their product below this cap.
                ps.maxParticles = 128;
                ps.playOnAwake = true;
            }
        }
        return root;
    }

    /// <summary>
    /// Position and scale are local, so a scaled parent such as the boat stretches both. No
    /// material is set: the caller assigns one or adds an AmbianceSpecialColor, which fills the
    /// first slot.
    /// </summary>
    private static SceneObject Part(Transform parent, string name, Mesh mesh, Vector3 at, Vector3 scale)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().mesh = mesh;
        return o;
    }
}
