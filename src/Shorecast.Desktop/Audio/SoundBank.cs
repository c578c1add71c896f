using Shorecast.Engine.Audio;

namespace Shorecast.Desktop.Audio;

/// <summary>The desktop's effects, synthesised at start: splash, reel click, coin chime, line snap, button click.</summary>
internal static class SoundBank
{
    public const string Splash = "splash";
    public const string ReelClick = "reel_click";
    public const string CoinChime = "coin_chime";
    public const string LineSnap = "line_snap";
    public const string ButtonClick = "button_click";

    public static IReadOnlyList<AudioClip> CreateAll() =>
    [
        CreateSplash(),
        CreateReelClick(),
        CreateCoinChime(),
        CreateLineSnap(),
        CreateButtonClick(),
    ];

    /// <summary>Noise with a fast attack and a watery, low-passed tail.</summary>
    public static AudioClip CreateSplash()
    {
        var noise = new Noise(1234);
        float low = 0f;
        return AudioClip.Synthesize(Splash, 0.55f, t =>
        {
            float env = MathF.Min(1f, t / 0.01f) * MathF.Exp(-t * 7f);
            // The filter closes as the splash settles.
            float k = 0.55f - 0.4f * MathF.Min(1f, t / 0.5f);
            low += (noise.Next() - low) * k;
            return low * env * 0.9f;
        });
    }

    /// <summary>Three dry ratchet ticks.</summary>
    public static AudioClip CreateReelClick()
    {
        var noise = new Noise(77);
        return AudioClip.Synthesize(ReelClick, 0.12f, t =>
        {
            float local = t % 0.04f;
            float env = MathF.Exp(-local * 420f);
            return (noise.Next() * 0.6f + MathF.Sin(2f * MathF.PI * 2400f * t) * 0.4f) * env * 0.8f;
        });
    }

    /// <summary>Two bell partials a fifth apart, the second entering a moment later.</summary>
    public static AudioClip CreateCoinChime()
        => AudioClip.Synthesize(CoinChime, 0.6f, t =>
        {
            float a = MathF.Sin(2f * MathF.PI * 1318.5f * t) * MathF.Exp(-t * 6f);
            float t2 = MathF.Max(0f, t - 0.07f);
            float b = t >= 0.07f ? MathF.Sin(2f * MathF.PI * 1975.5f * t2) * MathF.Exp(-t2 * 5f) : 0f;
            float shimmer = MathF.Sin(2f * MathF.PI * 3951f * t) * MathF.Exp(-t * 18f) * 0.2f;
            return (a * 0.45f + b * 0.4f + shimmer) * MathF.Min(1f, t / 0.003f);
        });

    /// <summary>A sharp crack followed by a falling twang.</summary>
    public static AudioClip CreateLineSnap()
    {
        var noise = new Noise(9);
        float phase = 0f;
        return AudioClip.Synthesize(LineSnap, 0.35f, t =>
        {
            float crack = noise.Next() * MathF.Exp(-t * 90f);
            float freq = 900f * MathF.Exp(-t * 6f) + 120f;
            phase += 2f * MathF.PI * freq / 22050f;
            float twang = MathF.Sin(phase) * MathF.Exp(-t * 9f) * 0.5f;
            return crack * 0.8f + twang;
        });
    }

    /// <summary>A short soft blip.</summary>
    public static AudioClip CreateButtonClick()
        => AudioClip.Synthesize(ButtonClick, 0.05f, t =>
            MathF.Sin(2f * MathF.PI * 1150f * t) * MathF.Min(1f, t / 0.002f) * MathF.Exp(-t * 90f) * 0.6f);

    /// <summary>A small deterministic white-noise source, so every start sounds the same.</summary>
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
