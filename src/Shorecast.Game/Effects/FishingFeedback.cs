using Shorecast.Engine.Audio;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;
using Shorecast.Game.Audio;
using Shorecast.Game.Core;
using Shorecast.Game.Fishing;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Effects;

namespace Shorecast.Game.Effects;

/// <summary>
/// What the player hears and sees at each moment of a level, played through the sound and effect managers: the
/// splash where the hook lands, the reel while reeling a fish in, the snap of the line, the catch, the coins, and
/// the jingle and confetti of a won level or the sigh of a lost one. It only listens: the hook, the fish and the
/// core game do not know it.
/// </summary>
public class FishingFeedback : Behaviour
{
    /// <summary>Coins won within this many seconds of the last rise one step up the scale.</summary>
    public const float CoinStreakWindow = 1.5f;

    public CoreController? core;

    /// <summary>Upgrades bought make the upgrade chime; none in a scene without progression.</summary>
    public Shorecast.Game.Progression.UpgradableController? upgrades;
    public GameEffects? effects;
    public GameSounds? sounds;

    /// <summary>Logs every moment and what it played: the record a person reads to check the game's sounds.</summary>
    public bool logEvents;

    [NonSerialized] private Hook? _hook;
    [NonSerialized] private HookState _lastState;
    [NonSerialized] private AudioSource? _reel;
    [NonSerialized] private int _coinStreak;
    [NonSerialized] private float _lastCoinTime = float.NegativeInfinity;
    [NonSerialized] private bool _subscribed;
    [NonSerialized] private float _lastSnapTime = float.NegativeInfinity;

    public AudioSource? Reel => _reel;

    protected override void Awake()
    {
        sounds ??= GameSounds.Shared;
        _reel = new SceneObject("Reel Sound", Transform).AddComponent<AudioSource>();
        _reel.clip = sounds[GameSounds.ReelLoop];
        _reel.loop = true;
        _reel.outputAudioMixerGroup = AudioManager.SfxGroup;
        if (core is not null)
        {
            core.onCatchFish.AddListener(OnCatch);
            core.onGameWon.AddListener(OnWon);
            core.onGameOver.AddListener(OnLost);
            core.currenciesController.onWinCurrencies += OnCoins;
            core.onGameStarted.AddListener(OnStarted);
            _subscribed = true;
        }
        if (upgrades is not null)
        {
            upgrades.onUpgrade += OnUpgrade;
        }
    }

    protected override void OnDestroy()
    {
        Follow(null);
        if (_subscribed && core is not null)
        {
            core.onCatchFish.RemoveListener(OnCatch);
            core.onGameWon.RemoveListener(OnWon);
            core.onGameOver.RemoveListener(OnLost);
            core.currenciesController.onWinCurrencies -= OnCoins;
            core.onGameStarted.RemoveListener(OnStarted);
        }
        if (upgrades is not null)
        {
            upgrades.onUpgrade -= OnUpgrade;
        }
    }

    private void OnStarted()
    {
        if (core is { PvpMode: true } && sounds is not null)
        {
            new SFX(sounds[GameSounds.OpponentFound]).Play(Transform);
            VibrationManager.Vibrate(VibrationManager.VibrationType.SMALL);
            Moment("duel starts, opponent found", GameSounds.OpponentFound, null);
        }
    }

    private void OnUpgrade(Shorecast.Game.Persistence.SavedDataTUType type)
    {
        if (sounds is not null)
        {
            new SFX(sounds[GameSounds.Upgrade]).Play(Transform);
            VibrationManager.Vibrate(VibrationManager.VibrationType.MEDIUM);
            Moment($"upgrade {type} bought", GameSounds.Upgrade, null);
        }
    }

    protected override void Update()
    {
        var hook = core?.CurrentPlayer?.hook;
        if (!ReferenceEquals(hook, _hook))
        {
            Follow(hook);
        }
        if (_hook is null)
        {
            _reel?.Stop();
            return;
        }
        var state = _hook.State;
        if (state != _lastState)
        {
            if (_lastState == HookState.AIR && state == HookState.WATER_FREE)
            {
                Moment("hook lands", GameSounds.Splash, effects?.Splash.PlayAt(_hook.Transform.Position));
            }
            _lastState = state;
        }
        UpdateReel(_hook);
    }

    private void UpdateReel(Hook hook)
    {
        if (_reel is null || World is not { } w)
        {
            return;
        }
        // Reeling: a fish on and the player pulling; the ratchet runs faster with a harder pull. Silent while paused.
        bool reeling = hook.State == HookState.WATER_HOOKED && hook.pulling && w.Time.EffectiveScale > 0.1f;
        if (reeling && !_reel.isPlaying)
        {
            _reel.Play();
            Moment("reeling starts", GameSounds.ReelLoop, null);
        }
        else if (!reeling && _reel.isPlaying)
        {
            _reel.Stop();
        }
        _reel.pitch = 0.85f + 0.4f * Math.Clamp(hook.GetStrengthPull(), 0f, 1f);
    }

    private void Follow(Hook? hook)
    {
        if (_hook is not null)
        {
            _hook.OnSnap -= OnSnap;
        }
        _hook = hook;
        _lastState = hook?.State ?? HookState.WAITING;
        if (hook is not null)
        {
            hook.OnSnap += OnSnap;
        }
    }

    private void OnSnap()
    {
        // The hook reports a snap on every physics step until the fish is gone: one crack per snap.
        if (_hook is null || effects is null || World is not { } w || w.Time.UnscaledTime - _lastSnapTime < 0.5f)
        {
            return;
        }
        _lastSnapTime = w.Time.UnscaledTime;
        var at = _hook.Transform.Position;
        Moment("line snaps", GameSounds.LineSnap, effects.SnapCrack.PlayAt(at));
        var fish = _hook.CurrentCatch;
        Moment("fish escapes", null, effects.FishEscape.PlayAt(fish is not null ? fish.Transform.Position with { Y = 0f } : at));
    }

    private void OnCatch(Fish? fish)
    {
        var at = fish is not null ? fish.Transform.Position : _hook?.Transform.Position ?? Transform.Position;
        Moment("fish caught", null, effects?.CatchSparkle.PlayAt(at));
    }

    private void OnCoins(int count, SceneObject? from)
    {
        if (count <= 0 || World is not { } w || sounds is null)
        {
            return;
        }
        float now = w.Time.UnscaledTime;
        _coinStreak = now - _lastCoinTime <= CoinStreakWindow ? _coinStreak + 1 : 0;
        _lastCoinTime = now;
        var tick = new SFX(sounds[GameSounds.CoinTick]).Play(Transform);
        // Up the major scale to the octave, then from the bottom again.
        tick?.RisingPitchShiftingScale(SFXInstance.majorScale, _coinStreak % 8);
        var at = from is not null ? from.Transform.Position : _hook?.Transform.Position ?? Transform.Position;
        Moment($"{count} coins won (streak {_coinStreak})", GameSounds.CoinTick, effects?.CoinBurst.PlayAt(at));
        if (count >= 10)
        {
            new SFX(sounds[GameSounds.CoinsCollected]).Play(Transform);
            Moment("many coins", GameSounds.CoinsCollected, null);
        }
    }

    private void OnWon()
    {
        // Over the water just in front of the fisher, where the resting camera looks: the camera may still be
        // moving back from the catch, and particles stay where they were emitted.
        var player = core?.CurrentPlayer;
        var at = (player is not null ? player.Transform.Position : Transform.Position) + new System.Numerics.Vector3(0f, 1.2f, 4.5f);
        Moment("level won", GameSounds.Victory, effects?.Confetti.PlayAt(at));
    }

    private void OnLost()
    {
        if (sounds is not null)
        {
            new SFX(sounds[GameSounds.Lose]).Play(Transform);
        }
        VibrationManager.Vibrate(VibrationManager.VibrationType.MEDIUM);
        Moment("level lost", GameSounds.Lose, null);
    }

    private void Moment(string what, string? sound, FX? fx)
    {
        if (logEvents)
        {
            Log.Info($"Moment (frame {World?.Time.FrameCount}): {what} -> sound {sound ?? "-"}, effect {(fx is not null ? fx.Owner.Name : "-")}");
        }
    }
}
