using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Audio;

/// <summary>Mono PCM samples in [-1, 1] at a sample rate. Clips are made by code (<see cref="Synthesize"/>) and shared.</summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate.");
        }
        this.name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string name;

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => Samples.Length / (float)SampleRate;

    /// <summary>
    /// A clip of <paramref name="seconds"/> whose sample at time t (seconds) is <paramref name="wave"/>(t),
    /// clamped to [-1, 1].
    /// </summary>
    public static AudioClip Synthesize(string name, float seconds, Func<float, float> wave, int sampleRate = 22050)
    {
        int n = Math.Max(0, (int)MathF.Round(seconds * sampleRate));
        var s = new float[n];
        for (int i = 0; i < n; i++)
        {
            s[i] = Math.Clamp(wave(i / (float)sampleRate), -1f, 1f);
        }
        return new AudioClip(name, s, sampleRate);
    }

    public override string ToString() => name;
}
