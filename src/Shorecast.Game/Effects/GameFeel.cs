using System.Numerics;
using Shorecast.Engine.Audio;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Engine.Time;
using Shorecast.Engine.UI;
using Shorecast.Game.Audio;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Effects;
using Shorecast.Toolkit.Version;

namespace Shorecast.Game.Effects;

/// <summary>
/// Puts sound, music, effects, camera shakes, the pause on minimise and the rating manager into a scene, around its
/// core game and camera. One call per scene.
/// </summary>
public sealed class GameFeel
{
    private TimeScaleRequest? _pause;

    private GameFeel(SceneObject root) => Root = root;

    public SceneObject Root { get; }
    public GameAudio Audio { get; private init; } = null!;
    public FishingFeedback Feedback { get; private init; } = null!;
    public GameEffects Effects { get; private init; } = null!;
    public PauseController Pause { get; private init; } = null!;
    public RatingManager Rating { get; private init; } = null!;
    public FXCamShake Shaker { get; private init; } = null!;

    /// <summary>Log every moment and the sound and effect it played (the host turns it on).</summary>
    public static bool LogEvents { get; set; }

    public static GameFeel Attach(World world, CoreController core, Camera camera, AppController? app = null, VersionData? version = null, Progression.UpgradableController? upgrades = null)
    {
        var camObj = camera.Owner;
        var listener = camObj.GetComponent<AudioListener>() ?? camObj.AddComponent<AudioListener>();
        var shaker = camObj.GetComponent<FXCamShake>() ?? camObj.AddComponent<FXCamShake>();

        var root = new SceneObject("Game Feel");
        root.SetActive(false);
        var audio = root.AddComponent<GameAudio>();
        audio.core = core;
        audio.app = app;
        audio.listener = listener;
        var sounds = GameSounds.Shared;
        var effects = GameEffects.Create(sounds);
        // The effects of a lost fish, made before play: a first snap or escape late in a session adds nothing then.
        if (world.FindAll<Shorecast.Toolkit.Pooling.PoolsManager>(includeInactive: true).FirstOrDefault() is { } pools)
        {
            foreach (var fx in new[] { effects.SnapCrack, effects.FishEscape })
            {
                if (fx.Owner.GetComponent<Shorecast.Toolkit.Pooling.PooledObject>() is { } pooled)
                {
                    pools.preloadPrefabs.Add(new Shorecast.Toolkit.Pooling.PoolsManager.PreloadPrefab { prefab = pooled, preloadCount = 1 });
                }
            }
        }
        var feedback = root.AddComponent<FishingFeedback>();
        feedback.core = core;
        feedback.upgrades = upgrades;
        feedback.effects = effects;
        feedback.sounds = sounds;
        feedback.logEvents = LogEvents;
        var pause = root.AddComponent<PauseController>();
        // The desktop has no store page: the rating manager answers false and the rate button stays hidden.
        var rating = root.AddComponent<RatingManager>();
        rating.conf = new RatingConf();
        var feel = new GameFeel(root)
        {
            Audio = audio,
            Feedback = feedback,
            Effects = effects,
            Pause = pause,
            Rating = rating,
            Shaker = shaker,
        };
        pause.onGamePaused.AddListener(() => feel._pause ??= world.Time.Pause("application in the background"));
        pause.onGameResumed.AddListener(() =>
        {
            feel._pause?.Release();
            feel._pause = null;
        });
        core.onGameStarted.AddListener(pause.StartGame);
        core.onGameWon.AddListener(pause.StopGame);
        core.onGameOver.AddListener(pause.StopGame);
        world.Add(root);
        root.SetActive(true);
        AddVersionLabel(world, version);
        return feel;
    }

    /// <summary>The build's version, small in the bottom corner of the screen.</summary>
    private static void AddVersionLabel(World world, VersionData? version)
    {
        var canvas = UiBuild.Canvas(world, "Version", sortingOrder: 50);
        var rt = UiBuild.Rect("Version", canvas, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(300f, 44f), new Vector2(-160f, 28f));
        var label = UiBuild.Label(rt, string.Empty, 24f, new Vector4(1f, 1f, 1f, 0.55f), TextAnchor.MiddleRight);
        var shown = rt.Owner.AddComponent<UIVersionLabel>();
        shown.label = label;
        shown.version = version;
    }

    /// <summary>Gives every button and toggle already in the scene the click sound.</summary>
    public static void AddClickSounds(World world)
    {
        foreach (var r in world.Roots.ToArray())
        {
            ButtonClickSound.AddToAll(r);
        }
    }
}
