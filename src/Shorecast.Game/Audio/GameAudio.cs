/*
 * Owns the audio manager and two looping music sources, and picks the loop from the game's events.
 * AwakeInstance builds the components and subscribes; Start applies the sound setting and makes
 * the first attempt at music. The loops come from a background task, so Update retries until
 * TryStartMusic finds them ready. Until then ToFishing and ToMenu only record the wanted loop, and
 * afterwards they cross-fade to it.
 */
using Shorecast.Engine.Audio;
using Shorecast.Engine.Scene;
using Shorecast.Game.Core;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Singletons;

namespace Shorecast.Game.Audio;

/// <summary>
/// The game's sound set-up: the audio manager with its channels, the button click, and the two music loops,
/// cross-faded to the fishing loop when a level starts and back to the menu loop when it ends.
/// </summary>
public class GameAudio : UniqueInstance<GameAudio>
{
    public const float CrossFadeSeconds = 1.5f;

    public CoreController? core;
    public AppController? app;
    public AudioListener? listener;

    [NonSerialized] private AudioSource? _menu;
    [NonSerialized] private AudioSource? _fishing;
    [NonSerialized] private GameSounds? _sounds;
    [NonSerialized] private bool _musicReady;
    /// <summary>
    /// The loop last asked for, remembered even before the music exists; false means the menu loop.
    /// </summary>
    [NonSerialized] private bool _wantFishing;

    public AudioManager Manager { get; private set; } = null!;

    /// <summary>
    /// The first read waits while the effects are synthesised, unless GameSounds.Preload has
    /// already finished them.
    /// </summary>
    public GameSounds Sounds => _sounds ??= GameSounds.Shared;

    public AudioSource MenuMusic => _menu!;

    public AudioSource FishingMusic => _fishing!;

    protected override void AwakeInstance()
    {
        Manager = Owner.AddComponent<AudioManager>();
        Manager.listener = listener;
        var click = Owner.AddComponent<ButtonSoundsController>();
        click.clickSound = new SFX(Sounds[GameSounds.ButtonClick]);
        _menu = Music("Menu Music");
        _fishing = Music("Fishing Music");
        if (core is not null)
        {
            core.onGameStarted.AddListener(ToFishing);
            core.onGameWon.AddListener(ToMenu);
            core.onGameOver.AddListener(ToMenu);
        }
        app?.onGameExited.AddListener(ToMenu);
    }

    protected override void Start()
    {
        // The settings may have switched sound off before this existed.
        if (AppSettings.Instance is { } settings)
        {
            bool on = settings.AudioEnabled;
            Manager.Setup(on, on, on);
        }
        // Comes after Setup so that music which is already ready starts with the channels switched
        // as the player set them.
        TryStartMusic();
    }

    protected override void Update()
    {
        if (!_musicReady)
        {
            TryStartMusic();
        }
    }

    /// <summary>Starts the music once its loops are made; until then the level plays without it.</summary>
    private void TryStartMusic()
    {
        var task = GameSounds.SharedMusic;
        // Polling keeps the audio calls in Start and Update and means Result below never blocks. A
        // failed task never passes this test, so the game then runs without music.
        if (_musicReady || !task.IsCompletedSuccessfully)
        {
            return;
        }
        _musicReady = true;
        MenuMusic.clip = task.Result[GameSounds.MenuMusic];
        FishingMusic.clip = task.Result[GameSounds.FishingMusic];
        // If a level began during synthesis, _wantFishing is already true and the fishing loop
        // plays first, with no menu music before it.
        Manager.PlayMusic(_wantFishing ? FishingMusic : MenuMusic);
    }

    protected override void OnDestroy()
    {
        if (core is not null)
        {
            core.onGameStarted.RemoveListener(ToFishing);
            core.onGameWon.RemoveListener(ToMenu);
            core.onGameOver.RemoveListener(ToMenu);
        }
        app?.onGameExited.RemoveListener(ToMenu);
    }

    public void ToFishing() => FadeTo(fishing: true);

    public void ToMenu() => FadeTo(fishing: false);

    private void FadeTo(bool fishing)
    {
        // Recorded before the readiness test, since TryStartMusic relies on it for a request that
        // came too early to fade.
        _wantFishing = fishing;
        if (_musicReady)
        {
            Manager.CrossFadeMusic(fishing ? FishingMusic : MenuMusic, CrossFadeSeconds);
        }
    }

    private AudioSource Music(string name)
    {
        // Each loop gets its own child object and source, so both can sound at once during a
        // cross-fade. The clip is left unset until TryStartMusic.
        var s = new SceneObject(name, Transform).AddComponent<AudioSource>();
        s.loop = true;
        s.outputAudioMixerGroup = AudioManager.MusicGroup;
        return s;
    }
}
