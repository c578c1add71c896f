using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Effects;
using Shorecast.Game.Fishing;
using Shorecast.Game.Persistence;
using Shorecast.Game.Progression;
using Shorecast.Game.Services;
using Shorecast.Game.UI;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The whole game in one scene: the services object, the core game with its sub-controllers, ambiance and pools,
/// the saved data, the upgrades, the inventory, the settings and the application controller that ties them
/// together, a camera and light over a shore, and the menus with the game screen and the end screens.
/// </summary>
public sealed class GameScene
{
    private GameScene(CoreScene core, SceneObject app)
    {
        Core = core;
        AppObject = app;
    }

    public CoreScene Core { get; }
    public GameContent Content { get; private set; } = null!;
    public SceneObject AppObject { get; }
    public AppController App { get; private set; } = null!;
    public AppSettings Settings { get; private set; } = null!;
    public SavedDataController SavedData { get; private set; } = null!;
    public UpgradableController Upgrades { get; private set; } = null!;
    public AppInventoryController Inventory { get; private set; } = null!;
    public MetaQuill Services { get; private set; } = null!;
    public Camera Camera { get; private set; } = null!;

    /// <summary>The game screen, the caught-fish popup and the coin counter.</summary>
    public CoreGameScreens Play => Menus.Play;

    public UICoreGame Hud => Menus.Play.Game;
    public GameFeel Feel { get; private set; } = null!;
    public DebugActions Debug => App.Debug;
    public SaveNoticeBanner SaveNotice { get; private set; } = null!;
    public GameMenus Menus { get; private set; } = null!;
    public Meta.IdleController Idle { get; private set; } = null!;
    public Meta.LeaderboardController Leaderboard { get; private set; } = null!;

    /// <summary>
    /// Builds from the loaded <paramref name="content"/>, read once at start. <paramref name="ads"/> sets how the
    /// stand-in ad network behaves; <paramref name="developerBuild"/> lets the developer switches work;
    /// <paramref name="consentPopup"/> asks for consent at the first start.
    /// </summary>
    public static GameScene Build(World world, GameContent content, int? seed = null, ZivStandInSettings? ads = null, bool developerBuild = false, bool consentPopup = false)
    {
        // The facade registers first, so everything created after it can reach ads and analytics.
        var services = ServicesContent.CreateServices(world, content, ads, developerBuild, consentPopup);
        UI.GameLocalization.Create(world, content);
        Game.Settings.AccessibilityApplier.Create(world);

        var core = CoreScene.Build(world, content, content.core, content.ambianceCatalog, seed);
        var cameraObj = core.Camera.Owner;
        cameraObj.Transform.Position = new Vector3(0f, 3.1f, -7.4f);
        cameraObj.Transform.LookAt(new Vector3(0f, 0.3f, 6f));
        var camera = cameraObj.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        core.Ambiance.dirLight = BuildShore(world);
        cameraObj.AddComponent<UnderWaterFog>();
        cameraObj.AddComponent<FogControl>();

        // Wired while inactive, so every reference is set when the creation callbacks run in order.
        var app = new SceneObject("App");
        app.SetActive(false);
        var scene = new GameScene(core, app) { Services = services, Camera = camera, Content = content };
        scene.SavedData = app.AddComponent<SavedDataController>();
        scene.SavedData.clock = world.Clock;
        scene.Upgrades = app.AddComponent<UpgradableController>();
        scene.Upgrades.def = content.upgradables;
        scene.Upgrades.savedDataController = scene.SavedData;
        scene.Inventory = app.AddComponent<AppInventoryController>();
        scene.Inventory.savedDataController = scene.SavedData;
        scene.Settings = app.AddComponent<AppSettings>();
        scene.Settings.savedDataController = scene.SavedData;
        var controller = app.AddComponent<AppController>();
        controller.coreGame = core.Core;
        controller.savedDataController = scene.SavedData;
        controller.upgradableController = scene.Upgrades;
        controller.appInventoryController = scene.Inventory;
        controller.metaDef = content.meta;
        scene.App = controller;
        var idleRate = app.AddComponent<UpgradableFloatValue>();
        idleRate.type = content.meta.idleConf.upgradableFloatTypeId;
        scene.Idle = app.AddComponent<Meta.IdleController>();
        scene.Idle.appController = controller;
        scene.Idle.savedDataController = scene.SavedData;
        scene.Idle.appInventoryController = scene.Inventory;
        scene.Idle.rewardsPerHour = idleRate;
        controller.idleController = scene.Idle;
        scene.Leaderboard = app.AddComponent<Meta.LeaderboardController>();
        scene.Leaderboard.Setup(scene.SavedData, content.meta);
        app.AddComponent<AnalyticsController>().app = controller;
        world.Add(app);
        app.SetActive(true);

        scene.SaveNotice = SaveNoticeBanner.Create(world, scene.SavedData);
        scene.Menus = GameMenus.Build(world, controller, content, developerBuild);
        scene.Feel = GameFeel.Attach(world, core.Core, camera, controller, content.version, scene.Upgrades);
        GameFeel.AddClickSounds(world);
        return scene;
    }

    /// <summary>Water and a strip of sand, so the camera has a shore to look at before sections bring scenery.</summary>
    private static Light BuildShore(World world)
    {
        ShoreDay.ApplySky(world.RenderSettings, 18f, 70f);
        var env = world.CreateObject("Shore");
        var sun = ShoreDay.AddSun(world, env.Transform);
        Shape(env, "Water", MeshPrimitives.Plane(70f, 90f, 8, 8), ShoreDay.Water, new Vector3(0f, 0f, 42f), Vector3.One, transparent: true, special: "water");
        Shape(env, "Sand", MeshPrimitives.Cube(), ShoreDay.Sand, new Vector3(0f, -0.35f, -6f), new Vector3(40f, 1f, 10f), special: "sand");
        AmbianceProps.BuildShoreProps(env.Transform);
        return sun;
    }

    private static void Shape(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale, bool transparent = false, string? special = null)
    {
        var o = new SceneObject(name, parent.Transform);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = new Material(name) { color = color, renderQueue = transparent ? 3000 : 2000 };
        if (special is not null)
        {
            o.AddComponent<AmbianceSpecialColor>().id = special;
        }
    }
}
