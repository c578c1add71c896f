using System.Numerics;
using Shorecast.Engine.Maths;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.UI;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Effects;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Game.UI;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The practice pond: a playable core game in one section of water: the shore and the water around the player,
/// a few fish of every loaded species kept in stock by the section's spawner, the pull stick and hints on screen.
/// </summary>
public static class FishingScene
{
    // A touch clearer than the game's water, so the pond's fish read from the shore.
    private static readonly Color Water = ShoreDay.Water.WithAlpha(0.88f);

    /// <summary>Builds the pond and starts its level; the caught-fish popup's Continue and the cleared card are what a player taps.</summary>
    public static (CoreScene scene, CoreGameScreens play, Button playAgain) Build(World world, GameContent content)
    {
        UI.GameLocalization.Create(world, content);
        ShoreDay.ApplySky(world.RenderSettings, 22f, 80f);
        world.RenderSettings.ambientLight = new Color(0.42f, 0.45f, 0.52f);
        ShoreDay.AddSun(world);

        var waterMesh = MeshPrimitives.Plane(70f, 90f, 48, 60);
        waterMesh.name = "Water";
        var water = Shape(world, "Water", waterMesh, new Material("water") { color = Water, renderQueue = 3000 }, new Vector3(0f, 0f, 44f));
        water.AddComponent<WaterWaves>().mesh = waterMesh;
        var sand = Shape(world, "Shore", MeshPrimitives.Cube(), new Material("sand") { color = ShoreDay.Sand }, new Vector3(0f, -0.3f, -3.2f), new Vector3(40f, 1f, 8f));
        sand.Transform.Rotation = MathX.Euler(-4f, 0f, 0f);
        Shape(world, "Grass", MeshPrimitives.Cube(), new Material("grass") { color = ShoreDay.Grass }, new Vector3(0f, -0.1f, -10f), new Vector3(40f, 1f, 6f));
        var rock = new Material("rock") { color = Color.FromHex(0x8A8F94) };
        Shape(world, "Rock", MeshPrimitives.Sphere(0.5f, 8, 10), rock, new Vector3(2.6f, 0.05f, 0.2f), new Vector3(1.1f, 0.6f, 0.9f));
        Shape(world, "Rock", MeshPrimitives.Sphere(0.5f, 8, 10), rock, new Vector3(-3.2f, 0f, 0.6f), new Vector3(0.8f, 0.45f, 0.7f));
        var hill = new Material("hill") { color = Color.FromHex(0x5E8C6A) };
        Shape(world, "Hill", MeshPrimitives.Sphere(0.5f, 10, 16), hill, new Vector3(-18f, -2f, 62f), new Vector3(34f, 12f, 14f));
        Shape(world, "Hill", MeshPrimitives.Sphere(0.5f, 10, 16), hill, new Vector3(16f, -3f, 70f), new Vector3(40f, 14f, 16f));

        var scene = CoreScene.Build(world, content, PondCore(), sections: new[] { Pond(content.species) });
        var camObj = scene.Camera.Owner;
        var cam = camObj.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        scene.Camera.cam = cam;

        var (play, playAgain) = BuildScreens(world, scene.Core, content);
        var feel = GameFeel.Attach(world, scene.Core, cam, version: content.version);
        GameFeel.AddClickSounds(world);
        PracticeBuoy.Build(world, scene.Core, BuoyPosition, feel.Effects);
        scene.Core.Warmup(0, false);
        scene.Core.Go();
        return (scene, play, playAgain);
    }

    /// <summary>The game screen on a canvas of its own (the pond has no menus), and a card to fish on once cleared.</summary>
    private static (CoreGameScreens play, Button playAgain) BuildScreens(World world, CoreController core, GameContent content)
    {
        var theme = content.theme;
        var play = CoreGameScreens.BuildStandalone(world, core, content);
        var canvas = UiBuild.Canvas(world, "Pond Card", sortingOrder: 6);
        canvas.Owner.SetActive(false);
        var wonRt = UiBuild.Centered("Won Card", canvas, new Vector2(860, 300), new Vector2(0, 120));
        var won = UiBuild.Button(wonRt, theme.palette.card, " ", theme.type.button, theme.palette.text, theme.radii.panel);
        var wonText = wonRt.Transform.GetChild(0).Owner.GetComponent<Label>()!;
        wonRt.Owner.SetActive(false);
        won.onClick.AddListener(() =>
        {
            wonRt.Owner.SetActive(false);
            core.Warmup(0, false);
            core.Go();
        });
        core.onGameWon.AddListener(() =>
        {
            wonText.text = $"<size=60><b>{UI.GameLocalization.T("card.level_cleared_short")}</b></size>\n\n{UI.GameLocalization.T("card.tap_fish_on")}";
            wonRt.Owner.SetActive(true);
        });
        world.Add(canvas.Owner);
        canvas.Owner.SetActive(true);
        return (play, won);
    }

    public const string PondId = "section_pond";

    /// <summary>Out on the water, a little to the side of the straight throw, in easy reach of the hook.</summary>
    public static readonly Vector3 BuoyPosition = new(1.6f, 0f, 9f);

    /// <summary>One level of one section, the pond, again and again.</summary>
    private static CoreDef PondCore() => new()
    {
        id = "fishing",
        throwMaxAngle = 30,
        pullFreeSpeed = 4,
        player = new PlayerDef { prefabs = new[] { StandInTemplates.PlayerId } },
        progression = new ProgressionDef
        {
            sections = new() { PondId },
            levels = new() { new LevelDef { levelCount = 1000, sectionCount = 1, forcedSections = new() { PondId } } },
        },
    };

    /// <summary>A section of open water holding every species that is not itself a special version.</summary>
    private static SectionDef Pond(IReadOnlyList<FishSpeciesDef> species)
    {
        var specials = species.Select(s => s.specialVersion).Where(s => s.Length > 0).ToHashSet(StringComparer.Ordinal);
        var spawner = new SectionSpawnerDef { fishCount = 7 };
        foreach (var s in species.Where(s => !specials.Contains(s.id)))
        {
            spawner.fishPool.Add(new SpeciesWeightDef { element = s.id, weight = s.rarity switch { Fish.Rarity.COMMON => 10, Fish.Rarity.RARE => 5, Fish.Rarity.EPIC => 2, _ => 1 } });
        }
        return new SectionDef
        {
            id = PondId,
            difficulty = 1,
            canMirror = false,
            spawners = { spawner },
            objectivesListPool =
            {
                new ObjectivesController.ObjectiveDefsPoolElem
                {
                    weight = 1,
                    element = new List<ObjectivesController.ObjectiveDef> { new() { minMaxCatchAmount = new Vector2Int(3, 3) } },
                },
            },
        };
    }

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
}
