using Shorecast.Engine.Scene;
using Shorecast.Game.Ambiance;
using Shorecast.Game.Content;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Game.Levels;
using Shorecast.Toolkit.Pooling;
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Scenes;

/// <summary>
/// The core game's part of the scene: a root holding the configuration provider and the templates, with the
/// controller and its sub-controllers, the touch router, the camera and the container of the level's dynamic
/// objects below it.
/// </summary>
public sealed class CoreScene
{
    private CoreScene(SceneObject root)
    {
        Root = root;
    }

    public SceneObject Root { get; }
    public TemplateCatalog Templates { get; private set; } = null!;
    public CoreController Core { get; private set; } = null!;
    public ScoreController Score { get; private set; } = null!;
    public ObjectivesController Objectives { get; private set; } = null!;
    public LevelTimeController Timer { get; private set; } = null!;
    public InputController Input { get; private set; } = null!;
    public LevelBuilderSingleSections Builder { get; private set; } = null!;
    public CamController Camera { get; private set; } = null!;
    public AmbianceController Ambiance { get; private set; } = null!;
    public SceneObject DynamicCont { get; private set; } = null!;

    /// <summary>
    /// Builds the core game into <paramref name="world"/> from the loaded <paramref name="content"/>, played by
    /// <paramref name="def"/>; a seed makes the first level repeatable. Without section records the loaded ones
    /// are used.
    /// </summary>
    public static CoreScene Build(World world, GameContent content, CoreDef def, AmbiancesDef? ambiances = null, int? seed = null, IEnumerable<SectionDef>? sections = null)
    {
        var root = new SceneObject("Core");
        var scene = new CoreScene(root);
        root.AddComponent<CoreDefProvider>().coreDef = def;
        scene.Templates = root.AddComponent<TemplateCatalog>();
        StandInTemplates.RegisterAll(scene.Templates, content);
        SectionTemplates.RegisterAll(scene.Templates, sections ?? content.sections.Values);

        var controllerObj = new SceneObject("CoreController", root.Transform);
        scene.Score = controllerObj.AddComponent<ScoreController>();
        scene.Objectives = controllerObj.AddComponent<ObjectivesController>();
        scene.Timer = controllerObj.AddComponent<LevelTimeController>();
        scene.Builder = controllerObj.AddComponent<LevelBuilderSingleSections>();
        scene.Camera = new SceneObject("Camera", root.Transform).AddComponent<CamController>();
        // The camera has its poses for a won and a lost level.
        scene.Camera.hasWinAnim = true;
        scene.Camera.hasGameOverAnim = true;
        scene.DynamicCont = new SceneObject("DynamicCont", root.Transform);
        scene.Ambiance = new SceneObject("Ambiance", root.Transform).AddComponent<AmbianceController>();
        scene.Ambiance.ambiancesDef = ambiances;
        scene.Ambiance.templates = scene.Templates;
        new SceneObject("Pools", root.Transform).AddComponent<PoolsManager>();
        // An authoring aid, off until its developer key.
        var borders = new SceneObject("BorderVisualizer", root.Transform).AddComponent<BorderVisualizer>();
        borders.showBorders = false;

        var core = controllerObj.AddComponent<CoreController>();
        borders.core = core;
        core.def = def;
        core.cam = scene.Camera;
        core.scoreController = scene.Score;
        core.objectivesController = scene.Objectives;
        core.levelTimeController = scene.Timer;
        core.levelBuilder = scene.Builder;
        core.dynamicCont = scene.DynamicCont;
        if (seed is int s)
        {
            core.random = new SeededRandom(s);
        }
        scene.Core = core;
        scene.Input = new SceneObject("Input", root.Transform).AddComponent<InputController>();
        scene.Input.core = core;
        scene.Input.Owner.AddComponent<KeyboardStick>().core = core;

        // Joining the world last: every field is in place when the creation callbacks run.
        world.Add(root);
        return scene;
    }
}
