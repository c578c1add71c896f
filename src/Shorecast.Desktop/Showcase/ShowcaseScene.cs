/*
 * Fills a world with primitive shapes and wires up the behaviours that animate them. Build runs
 * once and top to bottom, because later steps need objects from earlier ones: the line needs the
 * rod tip, float and waves, the fish need the splash, and the UI card needs the main camera. After
 * that the attached components do the moving. Shape makes free-standing objects, Part makes
 * children of the fisher or rod, and Lit makes their materials.
 */
using System.Numerics;
using Shorecast.Game.Fishing;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Scenes;
using Shorecast.Game.UI;

namespace Shorecast.Desktop.Showcase;

/// <summary>
/// The scene shown until the game's own lands: a sandy shore, waving water, a fisher with a rod and line, fish
/// swimming and leaping, splashes, sky and fog, and a UI card. Every renderer path appears in it.
/// </summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// These colours pass on ShoreDay's values, so change them there.
    /// </summary>
    public static readonly Color SkyTop = ShoreDay.SkyTop;
    public static readonly Color SkyHorizon = ShoreDay.SkyHorizon;
    public static readonly Color Water = ShoreDay.Water;
    public static readonly Color Sand = ShoreDay.Sand;
    public static readonly Color Grass = ShoreDay.Grass;

    /// <summary>Builds the scene into <paramref name="world"/>; returns its UI card.</summary>
    public static ShowcasePanel Build(World world, bool withSound = true, UiThemeDef? theme = null)
    {
        ShoreDay.ApplySky(world.RenderSettings, 18f, 70f);
        // Set after ApplySky so that this ambient value is the one that stands.
        world.RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);

        var cam = world.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0f, 3.1f, -7.4f);
        // The view drops 2.8 over 13.4 units, about 12 degrees downwards.
        cam.Transform.LookAt(new Vector3(0f, 0.3f, 6f));
        // Kept in a variable because ShowcasePanel.Build must stop this camera from drawing the
        // icon fish.
        var mainCamera = cam.AddComponent<Camera>();
        mainCamera.fieldOfView = 55f;
        cam.AddComponent<AudioListener>();

        ShoreDay.AddSun(world);

        // Water: a dense grid the waves move, slightly see-through so swimming fish show.
        var waterMesh = MeshPrimitives.Plane(70f, 90f, 48, 60);
        waterMesh.name = "Water";
        var water = Shape(world, "Water", waterMesh, Lit("water", Water, transparent: true), new Vector3(0f, 0f, 42f));
        var waves = water.AddComponent<WaterWaves>();
        // Must be the same mesh instance the renderer was given, or the waves would move a grid
        // that is not drawn.
        waves.mesh = waterMesh;

        // Shore: sand sloping into the water, grass behind, a few rocks.
        var sand = Shape(world, "Shore", MeshPrimitives.Cube(), Lit("sand", Sand), new Vector3(0f, -0.35f, -6f), new Vector3(40f, 1f, 10f));
        sand.Transform.Rotation = MathX.Euler(-4f, 0f, 0f);
        Shape(world, "Grass", MeshPrimitives.Cube(), Lit("grass", Grass), new Vector3(0f, -0.1f, -12.5f), new Vector3(40f, 1f, 6f));
        // One material instance serves all three rocks, so a change to it shows on each of them.
        var rock = Lit("rock", Color.FromHex(0x8A8F94));
        Shape(world, "Rock", MeshPrimitives.Sphere(0.5f, 8, 10), rock, new Vector3(2.6f, 0.05f, -1.6f), new Vector3(1.1f, 0.6f, 0.9f));
        Shape(world, "Rock", MeshPrimitives.Sphere(0.5f, 8, 10), rock, new Vector3(3.3f, 0f, -2.3f), new Vector3(0.6f, 0.4f, 0.6f));
        Shape(world, "Rock", MeshPrimitives.Sphere(0.5f, 8, 10), rock, new Vector3(-3.2f, 0f, -1.1f), new Vector3(0.8f, 0.45f, 0.7f));

        // Far hills, softened by the fog.
        var hill = Lit("hill", Color.FromHex(0x5E8C6A));
        // A radius of 0.5 makes the scale the full size. This hill is 12 high and centred at -2,
        // so its top is at 4; the next, 14 high at -3, also reaches 4. The lower parts stay under
        // the water.
        Shape(world, "Hill", MeshPrimitives.Sphere(0.5f, 10, 16), hill, new Vector3(-18f, -2f, 62f), new Vector3(34f, 12f, 14f));
        Shape(world, "Hill", MeshPrimitives.Sphere(0.5f, 10, 16), hill, new Vector3(16f, -3f, 70f), new Vector3(40f, 14f, 16f));

        var (tip, fisher) = BuildFisher(world, new Vector3(-0.9f, 0.05f, -2.4f));
        _ = fisher;

        // Only x and z last: FishingLineSag rewrites the float's height from the waves on each
        // LateUpdate.
        var bobber = Shape(world, "Float", MeshPrimitives.Sphere(0.5f, 8, 10), Lit("float", Color.FromHex(0xE8463A)), new Vector3(0.9f, 0f, 6.5f), new Vector3(0.16f, 0.2f, 0.16f));
        var lineObj = world.CreateObject("Fishing Line");
        var line = lineObj.AddComponent<LineRenderer>();
        // FishingLineSag places these points and divides by the count less one, so keep at least
        // 2. Twenty points make 19 segments, enough for a smooth curve.
        line.positionCount = 20;
        line.startColor = Color.FromHex(0xF4F4EE);
        line.endColor = Color.FromHex(0xDDE8EA);
        line.startWidth = 0.022f;
        line.endWidth = 0.014f;
        // The sag does nothing while the tip, float or line is null. The water may be null, which
        // leaves the float at a fixed height.
        var sag = lineObj.AddComponent<FishingLineSag>();
        sag.rodTip = tip;
        sag.bobber = bobber.Transform;
        sag.water = waves;
        sag.line = line;

        // Splashes: one system reused by the spawner, one per leap.
        var splashObj = world.CreateObject("Splash");
        // The spawner and the fish share this one system. A fish moves it to its landing point
        // just before emitting.
        var splash = splashObj.AddComponent<ParticleSystem>();
        splash.startColor = new Color(0.93f, 0.97f, 1f, 0.9f);
        splash.startSize = 0.22f;
        splash.startSpeed = 2.6f;
        splash.startLifetime = 0.9f;
        splash.spreadAngle = 28f;
        splash.gravity = 7f;
        // Stays null without sound; the fish then land silently, as FishSwimmer checks for null
        // before playing.
        AudioSource? splashSound = null;
        if (withSound)
        {
            splashSound = splashObj.AddComponent<AudioSource>();
            splashSound.clip = SoundLibrary.Splash();
            splashSound.volume = 0.5f;
        }
        var spawner = splashObj.AddComponent<SplashSpawner>();
        spawner.splash = splash;
        spawner.sound = splashSound;

        // Back, belly and a fin a quarter of the way from the back to white.
        FishLookDef[] looks =
        [
            new() { back = "#3E5F7A", belly = "#DCE6EA", fin = "#6E879B" },
            new() { back = "#7A5A2E", belly = "#F2D79A", fin = "#9B8362" },
            new() { back = "#4F7A3E", belly = "#E4EFD0", fin = "#7B9B6E" },
            new() { back = "#8A3E4E", belly = "#F4D2D2", fin = "#A76E7A" },
        ];
        // The index drives size, place, speed and timing, so an added look gets its own path
        // without further set-up.
        for (int i = 0; i < looks.Length; i++)
        {
            var mesh = FishMeshBuilder.Build(looks[i]);
            // White leaves the mesh's own vertex colours untinted. The zero position is replaced
            // as soon as FishSwimmer starts, because its Start runs Update.
            var fish = Shape(world, $"Fish {i + 1}", mesh, Lit("fish", Color.White), Vector3.Zero, new Vector3(0.9f + 0.15f * i));
            var swim = fish.AddComponent<FishSwimmer>();
            // Gives centres (-2.5, 4.5), (-0.8, 7.7), (0.9, 6.5) and (2.6, 9.7) in x and z. The
            // third is the float's own spot, so that fish circles the float.
            swim.centre = new Vector3(-2.5f + 1.7f * i, 0f, 4.5f + 2.2f * (i % 2) + i);
            swim.radius = 1.2f + 0.4f * i;
            swim.speed = 0.7f + 0.15f * i;
            // Spreads the starting angles and also the first leaps, which fall due at about 2,
            // 3.7, 5.9 and 8.6 seconds on the world clock.
            swim.phase = i * 1.7f;
            swim.depth = 0.1f;
            swim.leapEvery = 5f + 1.5f * i;
            swim.splash = splash;
            swim.splashSound = splashSound;
        }

        // A null theme falls back to the default one. The panel also adds its own icon fish and
        // camera to this world.
        return ShowcasePanel.Build(world, mainCamera, theme ?? new UiThemeDef());
    }

    /// <summary>A fisher of primitives seen from behind, rod raised to the right; returns the rod tip.</summary>
    private static (Transform tip, SceneObject root) BuildFisher(World world, Vector3 at)
    {
        var root = world.CreateObject("Fisher");
        // Set before any Part call, because Part copies the layer when it creates a child. The
        // icon camera skips this layer by name, so renaming it here alone would break that.
        root.Layer = "Fisherman";
        root.Transform.Position = at;
        var trousers = Lit("trousers", Color.FromHex(0x34465E));
        var jacket = Lit("jacket", Color.FromHex(0xE2823A));
        var skin = Lit("skin", Color.FromHex(0xE7B48E));
        var hat = Lit("hat", Color.FromHex(0xF1CF4B));
        var boots = Lit("boots", Color.FromHex(0x3A2E28));
        // The mesh is 1 high, so the y scale is the leg's height: 0.8 centred at 0.42 runs from
        // 0.02 to 0.82.
        Part(root, "Leg L", MeshPrimitives.Cylinder(0.5f, 1f, 10), trousers, new Vector3(-0.13f, 0.42f, 0f), new Vector3(0.2f, 0.8f, 0.22f));
        Part(root, "Leg R", MeshPrimitives.Cylinder(0.5f, 1f, 10), trousers, new Vector3(0.13f, 0.42f, 0f), new Vector3(0.2f, 0.8f, 0.22f));
        Part(root, "Boot L", MeshPrimitives.Cube(), boots, new Vector3(-0.13f, 0.06f, 0.05f), new Vector3(0.2f, 0.14f, 0.32f));
        Part(root, "Boot R", MeshPrimitives.Cube(), boots, new Vector3(0.13f, 0.06f, 0.05f), new Vector3(0.2f, 0.14f, 0.32f));
        // This capsule is 2 high, so a y scale of 0.42 makes a body 0.84 tall, from 0.70 to 1.54,
        // overlapping the legs.
        Part(root, "Body", MeshPrimitives.Capsule(0.5f, 2f, 14, 5), jacket, new Vector3(0f, 1.12f, 0f), new Vector3(0.52f, 0.42f, 0.36f));
        Part(root, "Head", MeshPrimitives.Sphere(0.5f, 10, 14), skin, new Vector3(0f, 1.72f, 0f), new Vector3(0.3f));
        Part(root, "Hat Brim", MeshPrimitives.Cylinder(0.5f, 1f, 16), hat, new Vector3(0f, 1.84f, 0f), new Vector3(0.5f, 0.03f, 0.5f));
        Part(root, "Hat", MeshPrimitives.Cone(0.5f, 1f, 16), hat, new Vector3(0f, 1.95f, 0f), new Vector3(0.34f, 0.22f, 0.34f));
        var arm = Part(root, "Arm R", MeshPrimitives.Capsule(0.5f, 2f, 10, 3), jacket, new Vector3(0.3f, 1.2f, 0.16f), new Vector3(0.12f, 0.24f, 0.12f));
        arm.Transform.LocalRotation = MathX.Euler(55f, 0f, -20f);
        Part(root, "Hand", MeshPrimitives.Sphere(0.5f, 6, 8), skin, new Vector3(0.38f, 1.1f, 0.42f), new Vector3(0.1f));

        // Rod: a thin tapering cylinder from the hand, tilted up and out over the water.
        var rod = new SceneObject("Rod", root.Transform);
        // Same point as the hand above; move both together or the rod leaves the grip.
        rod.Transform.LocalPosition = new Vector3(0.38f, 1.1f, 0.42f);
        rod.Transform.LocalRotation = MathX.Euler(-34f, 10f, 0f);
        // Length 2.6 centred at 1.3 runs from the hand at 0 to 2.6 along the rod's z axis.
        var rodShape = Part(rod, "Blank", MeshPrimitives.Cone(0.5f, 1f, 8), Lit("rod", Color.FromHex(0x2B2B30)), new Vector3(0f, 0f, 1.3f), new Vector3(0.045f, 2.6f, 0.045f));
        // Lays the cone, which stands along y, onto the rod's z axis.
        rodShape.Transform.LocalRotation = MathX.Euler(90f, 0f, 0f);
        var tip = new SceneObject("Tip", rod.Transform);
        // Must equal the blank's length, or the fishing line will start off the end of the rod.
        tip.Transform.LocalPosition = new Vector3(0f, 0f, 2.6f);
        return (tip.Transform, root);
    }

    /// <summary>
    /// The flag only picks the render queue; how see-through the result is depends on the alpha of
    /// the colour passed in.
    /// </summary>
    private static Material Lit(string name, Color color, bool transparent = false)
        => new(name) { color = color, renderQueue = transparent ? 3000 : 2000 };

    /// <summary>
    /// Position is in world space, and a null scale means full size.
    /// </summary>
    private static SceneObject Shape(World world, string name, Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Position and scale are relative to the parent, so moving the fisher's root carries the parts
    /// along. The layer is copied once, and later changes to the parent's layer are not passed on
    /// by this method.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        o.Transform.LocalPosition = localPosition;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        return o;
    }
}
