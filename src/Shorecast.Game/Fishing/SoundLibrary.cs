using Shorecast.Engine.Audio;

namespace Shorecast.Game.Fishing;

/// <summary>
/// Every sound of the game, synthesised once on first use and shared: the throw's whoosh, the hook's splash, a
/// hooked fish's churning, the reel's click, the coin chime, the line's snap and the button click. Each is made
/// from a fixed seed, so every start sounds the same.
/// </summary>
public static class SoundLibrary
{
    private static AudioClip? _whoosh;
    private static AudioClip? _splash;
    private static AudioClip? _churn;
    private static AudioClip? _reelClick;
    private static AudioClip? _coinChime;
    private static AudioClip? _lineSnap;
    private static AudioClip? _buttonClick;

    /// <summary>Band-limited noise swelling and fading, like a line cutting the air.</summary>
    public static AudioClip Whoosh() => _whoosh ??= Filtered("whoosh", 0.35f, 11, t => MathF.Sin(MathF.PI * Math.Clamp(t / 0.35f, 0f, 1f)), 0.25f, 0.5f);

    /// <summary>A sharp attack with a watery, closing tail.</summary>
    public static AudioClip Splash() => _splash ??= Filtered("splash", 0.5f, 1234, t => MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 7f), 0.55f, 0.8f);

    /// <summary>A loop of uneven small splashes.</summary>
    public static AudioClip Churn() => _churn ??= Filtered("churn", 1.2f, 99, t => 0.5f + 0.5f * MathF.Sin(t * 23f) * MathF.Sin(t * 7f), 0.35f, 0.5f);

    /// <summary>Three dry ratchet ticks.</summary>
    public static AudioClip ReelClick() => _reelClick ??= MakeReelClick();

    /// <summary>Two bell partials a fifth apart, the second entering a moment later.</summary>
    public static AudioClip CoinChime() => _coinChime ??= AudioClip.Synthesize("coin_chime", 0.6f, t =>
    {
        float a = MathF.Sin(2f * MathF.PI * 1318.5f * t) * MathF.Exp(-t * 6f);
        float t2 = MathF.Max(0f, t - 0.07f);
        float b = t >= 0.07f ? MathF.Sin(2f * MathF.PI * 1975.5f * t2) * MathF.Exp(-t2 * 5f) : 0f;
        float shimmer = MathF.Sin(2f * MathF.PI * 3951f * t) * MathF.Exp(-t * 18f) * 0.2f;
        return (a * 0.45f + b * 0.4f + shimmer) * MathF.Min(1f, t / 0.003f);
    });

    /// <summary>A sharp crack followed by a falling twang.</summary>
    public static AudioClip LineSnap() => _lineSnap ??= MakeLineSnap();

    /// <summary>A short soft blip.</summary>
    public static AudioClip ButtonClick() => _buttonClick ??= AudioClip.Synthesize("button_click", 0.05f, t =>
        MathF.Sin(2f * MathF.PI * 1150f * t) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 90f) * 0.6f);

    /// <summary>Every clip of the library.</summary>
    public static IReadOnlyList<AudioClip> All() => [Whoosh(), Splash(), Churn(), ReelClick(), CoinChime(), LineSnap(), ButtonClick()];

    private static AudioClip MakeReelClick()
    {
        var noise = new Noise(77);
        return AudioClip.Synthesize("reel_click", 0.12f, t =>
        {
            float local = t % 0.04f;
            float env = MathF.Exp(-local * 420f);
            return (noise.Next() * 0.6f + MathF.Sin(2f * MathF.PI * 2400f * t) * 0.4f) * env * 0.8f;
        });
    }

    private static AudioClip MakeLineSnap()
    {
        var noise = new Noise(9);
        float phase = 0f;
        return AudioClip.Synthesize("line_snap", 0.35f, t =>
        {
            float crack = noise.Next() * MathF.Exp(-t * 90f);
            float freq = 900f * MathF.Exp(-t * 6f) + 120f;
            phase += 2f * MathF.PI * freq / 22050f;
            float twang = MathF.Sin(phase) * MathF.Exp(-t * 9f) * 0.5f;
            return crack * 0.8f + twang;
        });
    }

    private static AudioClip Filtered(string name, float seconds, uint seed, Func<float, float> envelope, float cutoff, float gain)
    {
        var noise = new Noise(seed);
        float low = 0f;
        return AudioClip.Synthesize(name, seconds, t =>
        {
            low += (noise.Next() - low) * cutoff;
            return low * envelope(t) * gain;
        });
    }

    /// <summary>A small deterministic white-noise source in [-1, 1].</summary>
    private sealed class Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue) * 2f - 1f;
        }
    }
}
