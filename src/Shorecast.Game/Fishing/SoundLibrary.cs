using Shorecast.Engine.Audio;
using Shorecast.Game.Audio;

namespace Shorecast.Game.Fishing;

/// <summary>
/// The fishing sounds in one place: the hook's own throw whoosh and a hooked fish's churning, made here, and the
/// splash, reel, coin, snap and click of the game's sound set (<see cref="GameSounds"/>), so each clip exists once.
/// </summary>
public static class SoundLibrary
{
    private static AudioClip? _whoosh;
    private static AudioClip? _churn;

    /// <summary>Band-limited noise swelling and fading, like a line cutting the air.</summary>
    public static AudioClip Whoosh() => _whoosh ??= Filtered("whoosh", 0.35f, 11, t => MathF.Sin(MathF.PI * Math.Clamp(t / 0.35f, 0f, 1f)), 0.25f, 0.5f);

    public static AudioClip Splash() => GameSounds.Shared[GameSounds.Splash];

    /// <summary>A loop of uneven small splashes.</summary>
    public static AudioClip Churn() => _churn ??= Filtered("churn", 1.2f, 99, t => 0.5f + 0.5f * MathF.Sin(t * 23f) * MathF.Sin(t * 7f), 0.35f, 0.5f);

    public static AudioClip ReelClick() => GameSounds.Shared[GameSounds.ReelLoop];

    public static AudioClip CoinChime() => GameSounds.Shared[GameSounds.CoinTick];

    public static AudioClip LineSnap() => GameSounds.Shared[GameSounds.LineSnap];

    public static AudioClip ButtonClick() => GameSounds.Shared[GameSounds.ButtonClick];

    /// <summary>Every clip of the library.</summary>
    public static IReadOnlyList<AudioClip> All() => [Whoosh(), Splash(), Churn(), ReelClick(), CoinChime(), LineSnap(), ButtonClick()];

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
