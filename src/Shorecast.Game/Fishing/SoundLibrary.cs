using Shorecast.Engine.Audio;

namespace Shorecast.Game.Fishing;

/// <summary>The hook's own sounds, synthesised once: the throw's whoosh and a hooked fish's churning.</summary>
public static class SoundLibrary
{
    private static AudioClip? _whoosh;
    private static AudioClip? _churn;

    /// <summary>Band-limited noise swelling and fading, like a line cutting the air.</summary>
    public static AudioClip Whoosh() => _whoosh ??= Filtered("whoosh", 0.35f, 11, t => MathF.Sin(MathF.PI * Math.Clamp(t / 0.35f, 0f, 1f)), 0.25f, 0.5f);

    /// <summary>A loop of uneven small splashes.</summary>
    public static AudioClip Churn() => _churn ??= Filtered("churn", 1.2f, 99, t => 0.5f + 0.5f * MathF.Sin(t * 23f) * MathF.Sin(t * 7f), 0.35f, 0.5f);

    private static AudioClip Filtered(string name, float seconds, uint seed, Func<float, float> envelope, float cutoff, float gain)
    {
        uint state = seed;
        float low = 0f;
        return AudioClip.Synthesize(name, seconds, t =>
        {
            state = state * 1664525u + 1013904223u;
            float n = (state >> 8) / 8388608f - 1f;
            low += (n - low) * cutoff;
            return low * envelope(t) * gain;
        });
    }
}
