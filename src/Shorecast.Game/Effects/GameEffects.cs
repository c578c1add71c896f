/*
 * Builds a set of inactive effect templates and the camera shakes some of them carry. Create is
 * the entry point: it makes the shakes, then has Burst build the particle systems and Make gather
 * them under one root with a lifetime and the effect's own settings. Sounds are looked up during
 * Create, so the GameSounds passed in must be ready by then. FishingFeedback later plays the
 * templates at a position, and GameFeel adds two of them to the pool's preload list.
 */
using System.Numerics;
using Shorecast.Engine.Animation;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;
using Shorecast.Game.Audio;
using Shorecast.Toolkit.Audio;
using Shorecast.Toolkit.Effects;
using Shorecast.Toolkit.Pooling;

namespace Shorecast.Game.Effects;

/// <summary>
/// The game's effect templates and camera shakes, made by code: a splash where the hook lands, a fish escaping, a
/// sparkle on a catch, a burst of coins, the crack of a snapping line and the confetti of a won level.
/// </summary>
public sealed class GameEffects
{
    /// <summary>
    /// Private, so an instance comes only from Create, which fills in the properties below.
    /// </summary>
    private GameEffects()
    {
    }

    /// <summary>
    /// The null! only quiets the compiler: a property that Create does not assign stays null and
    /// fails at its first use.
    /// </summary>
    public FX Splash { get; private init; } = null!;
    public FX FishEscape { get; private init; } = null!;
    public FX CatchSparkle { get; private init; } = null!;
    public FX CoinBurst { get; private init; } = null!;
    public FX SnapCrack { get; private init; } = null!;
    public FX Confetti { get; private init; } = null!;

    public FXCamShakeDef SnapShake { get; private init; } = null!;
    public FXCamShakeDef CatchShake { get; private init; } = null!;
    public FXCamShakeDef WinShake { get; private init; } = null!;

    /// <summary>
    /// Kept by hand: a new effect must be added here as well as in Create. Each read builds a new
    /// sequence of the same templates.
    /// </summary>
    public IEnumerable<FX> All => [Splash, FishEscape, CatchSparkle, CoinBurst, SnapCrack, Confetti];

    public static GameEffects Create(GameSounds sounds)
    {
        // Made before the object initializer because the configure lambdas capture them, and an
        // initializer cannot read the properties it is setting.
        var snapShake = Shake("snap", 0.35f, new Vector3(0.08f, 0.06f, 0f), new Vector3(0.16f, 0.12f, 0.04f), wobble: 5f);
        var catchShake = Shake("catch", 0.25f, new Vector3(0f, 0.04f, 0f), new Vector3(0.03f, 0.08f, 0.02f), wobble: 3f);
        var winShake = Shake("win", 0.5f, new Vector3(0.04f, 0.04f, 0f), new Vector3(0.08f, 0.1f, 0.03f), wobble: 4f);
        return new GameEffects
        {
            SnapShake = snapShake,
            CatchShake = catchShake,
            WinShake = winShake,
            Splash = Make("FX_Splash", 1.2f, fx => fx.soundFx = new SFX(sounds[GameSounds.Splash]),
                Burst("Spray", Color.FromHex(0xE8F6FF).WithAlpha(0.9f), 36, size: 0.14f, speed: 3.2f, life: 0.7f, spread: 28f),
                Burst("Ring", Color.FromHex(0xBFE3F2).WithAlpha(0.7f), 18, size: 0.22f, speed: 1.4f, life: 0.5f, spread: 85f, gravity: 2f)),
            FishEscape = Make("FX_FishEscape", 1.4f, fx => { },
                Burst("Swirl", Color.FromHex(0x9CD3E6).WithAlpha(0.8f), 24, size: 0.16f, speed: 2f, life: 0.8f, spread: 70f, gravity: 4f),
                Burst("Bubbles", Color.White.WithAlpha(0.85f), 14, size: 0.08f, speed: 1.2f, life: 1.1f, spread: 20f, gravity: -1.5f)),
            CatchSparkle = Make("FX_CatchSparkle", 1.2f, fx => { fx.camShakeDef = catchShake; fx.vibrate = true; fx.vibrationType = VibrationManager.VibrationType.MEDIUM; },
                Burst("Sparkle", Color.FromHex(0xFFF3A8), 30, size: 0.12f, speed: 3.6f, life: 0.9f, spread: 75f, gravity: 2.5f),
                Burst("Glint", Color.White, 10, size: 0.24f, speed: 1f, life: 0.45f, spread: 90f, gravity: 0f)),
            CoinBurst = Make("FX_CoinBurst", 1.3f, fx => { },
                Burst("Coins", Color.FromHex(0xF5C542), 16, size: 0.18f, speed: 4.2f, life: 1f, spread: 35f, gravity: 9f),
                Burst("Shine", Color.FromHex(0xFFF7D6), 10, size: 0.1f, speed: 2.5f, life: 0.5f, spread: 60f, gravity: 1f)),
            SnapCrack = Make("FX_SnapCrack", 1f, fx =>
                {
                    // The template carries the sound; FishingFeedback only names it in its log, so
                    // playing it there too would double it.
                    fx.soundFx = new SFX(sounds[GameSounds.LineSnap]);
                    fx.camShakeDef = snapShake;
                    fx.vibrate = true;
                    fx.vibrationType = VibrationManager.VibrationType.BIG;
                },
                Burst("Crack", Color.FromHex(0xFFFFFF), 20, size: 0.1f, speed: 5f, life: 0.35f, spread: 90f, gravity: 0f),
                Burst("Shards", Color.FromHex(0xE0604A), 12, size: 0.12f, speed: 3f, life: 0.6f, spread: 60f, gravity: 6f)),
            Confetti = Make("FX_Confetti", 3.2f, fx =>
                {
                    // The victory jingle hangs on the confetti, so a win without effects plays no
                    // jingle from FishingFeedback.
                    fx.soundFx = new SFX(sounds[GameSounds.Victory]);
                    fx.camShakeDef = winShake;
                    fx.vibrate = true;
                    fx.vibrationType = VibrationManager.VibrationType.BIG;
                },
                Burst("Red", Color.FromHex(0xF25C54), 40, size: 0.16f, speed: 7f, life: 2.6f, spread: 35f, gravity: 3f),
                Burst("Yellow", Color.FromHex(0xF7D046), 40, size: 0.16f, speed: 6.5f, life: 2.6f, spread: 40f, gravity: 3f),
                Burst("Blue", Color.FromHex(0x4FA3E0), 40, size: 0.16f, speed: 6f, life: 2.6f, spread: 45f, gravity: 3f),
                Burst("Green", Color.FromHex(0x6CCB74), 40, size: 0.16f, speed: 7.5f, life: 2.6f, spread: 30f, gravity: 3f)),
        };
    }

    private static FXCamShakeDef Shake(string name, float duration, Vector3 min, Vector3 max, float wobble)
    {
        // A decaying wobble: the offset swings back and forth while it fades, instead of one jump.
        var wobbleCurve = new AnimationCurve();
        // Sixteen steps give 17 keys. With a wobble of 5 that is about three keys per swing; a
        // wobble above 8 would have fewer than two and lose its shape.
        const int steps = 16;
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps;
            // A cosine of wobble full swings, faded by (1 - t) squared: it starts at 1 and ends at
            // 0. With wobble 5, t = 0.5 gives cos(5π) * 0.25 = -0.25.
            wobbleCurve.AddKey(t, MathF.Cos(t * wobble * 2f * MathF.PI) * (1f - t) * (1f - t));
        }
        return new FXCamShakeDef
        {
            name = name,
            shakeDuration = duration,
            globalShakeCurve = wobbleCurve,
            shakeDeltaMin = min,
            shakeDeltaMax = max,
            randomMirrorX = true,
            randomMirrorY = false,
            randomMirrorZ = true,
        };
    }

    private static FX Make(string name, float life, Action<FX> configure, params ParticleSystem[] particles)
    {
        var root = new SceneObject(name);
        // Switched off before any component is added, so the template stays inactive while it is
        // put together.
        root.SetActive(false);
        root.AddComponent<PooledObject>();
        var fx = root.AddComponent<FX>();
        foreach (var p in particles)
        {
            p.Owner.Transform.SetParent(root.Transform, false);
        }
        fx.particlesArray = particles;
        // Life must outlast the emission time plus the longest particle life, or particles are cut
        // off. Confetti needs 0.1 + 2.6 = 2.7 seconds and has 3.2.
        root.AddComponent<DelayedDestroy>().delay = life;
        // Runs last, when the particles and lifetime are set, so a configure action can override
        // them.
        configure(fx);
        return fx;
    }

    /// <summary>A one-off burst: emits <paramref name="count"/> particles over a tenth of a second.</summary>
    private static ParticleSystem Burst(string name, Color color, int count, float size, float speed, float life, float spread, float gravity = 9.81f)
    {
        var p = new SceneObject(name).AddComponent<ParticleSystem>();
        p.startColor = color;
        p.startSize = size;
        p.startSpeed = speed;
        p.startLifetime = life;
        p.spreadAngle = spread;
        // Spray alone leaves this at the default 9.81; the other bursts pass their own value.
        p.gravity = gravity;
        p.loop = false;
        p.duration = 0.1f;
        // A rate per second: 36 particles give 360, which over the 0.1 second duration emits 36.
        // Change the duration and this divisor together.
        p.emissionRate = count / 0.1f;
        // Four more than the count, so a slight overshoot in emission still fits under the cap.
        p.maxParticles = count + 4;
        return p;
    }
}
