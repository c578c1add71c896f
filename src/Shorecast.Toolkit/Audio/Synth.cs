namespace Shorecast.Toolkit.Audio;

/// <summary>
/// Renders notes and noise into a mono buffer. In a loop buffer everything that rings past the end wraps to the
/// start, so the loop point is seamless: the last sample runs into the first as if the music went on.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 22050;

    private uint _noise;

    public Synth(float seconds, bool loop = false, int sampleRate = DefaultSampleRate, uint noiseSeed = 1)
    {
        if (!(seconds > 0f) || sampleRate <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), "A synth buffer needs a positive length and sample rate.");
        }
        SampleRate = sampleRate;
        Loop = loop;
        Samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public float[] Samples { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Frequency of a MIDI note number (69 = A 440 Hz).</summary>
    public static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note starting at <paramref name="start"/> s, held <paramref name="hold"/> s, then released; it may glide to another pitch over its hold.</summary>
    public Synth Note(float start, float hold, float hz, float gain, Envelope env, Timbre timbre, float glideTo = 0f)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Ceiling(env.Length(hold) * SampleRate);
        float nyquist = SampleRate * 0.5f;
        var partials = timbre.Partials;
        int voices = timbre.DetuneCents != 0f ? 2 : 1;
        int n = partials.Length * voices;
        Span<double> phase = stackalloc double[n];
        Span<float> damp = stackalloc float[n];
        Span<float> dampStep = stackalloc float[n];
        Span<float> ratio = stackalloc float[n];
        Span<float> amp = stackalloc float[n];
        for (int v = 0; v < voices; v++)
        {
            float detune = voices == 1 ? 1f : MathF.Pow(2f, (v == 0 ? -1f : 1f) * timbre.DetuneCents / 1200f);
            for (int p = 0; p < partials.Length; p++)
            {
                int k = v * partials.Length + p;
                phase[k] = v * 0.37 + p * 0.11;
                ratio[k] = (p + 1) * detune;
                amp[k] = partials[p] * gain / voices;
                damp[k] = 1f;
                dampStep[k] = p > 0 && timbre.UpperDamping > 0f ? MathF.Exp(-timbre.UpperDamping * p / SampleRate) : 1f;
            }
        }
        float glideRate = glideTo > 0f ? MathF.Log(glideTo / hz) / MathF.Max(1e-3f, hold) : 0f;
        float vibrato = timbre.VibratoCents / 1200f * MathF.Log(2f);
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            float e = env.At(t, hold);
            float f = hz;
            if (glideRate != 0f)
            {
                f *= MathF.Exp(glideRate * MathF.Min(t, hold));
            }
            if (vibrato != 0f)
            {
                f *= MathF.Exp(vibrato * MathF.Sin(2f * MathF.PI * timbre.VibratoHz * t));
            }
            float sum = 0f;
            for (int k = 0; k < n; k++)
            {
                float pf = f * ratio[k];
                damp[k] *= dampStep[k];
                if (amp[k] == 0f || pf >= nyquist)
                {
                    continue;
                }
                phase[k] += pf / SampleRate;
                if (phase[k] >= 1.0)
                {
                    phase[k] -= Math.Floor(phase[k]);
                }
                sum += MathF.Sin((float)(2.0 * Math.PI * phase[k])) * amp[k] * damp[k];
            }
            Add(first + i, sum * e);
        }
        return this;
    }

    /// <summary>Several notes struck together (a chord), each a little quieter.</summary>
    public Synth Chord(float start, float hold, IReadOnlyList<int> midi, float gain, Envelope env, Timbre timbre, float strum = 0f)
    {
        float each = gain / MathF.Sqrt(midi.Count);
        for (int i = 0; i < midi.Count; i++)
        {
            Note(start + i * strum, hold, Hz(midi[i]), each, env, timbre);
        }
        return this;
    }

    /// <summary>
    /// Noise shaped by an envelope and a one-pole filter: <paramref name="lowPass"/> in (0, 1] smooths it (lower is
    /// darker), and <paramref name="highPass"/> keeps only the hiss above the smoothed part.
    /// </summary>
    public Synth Noise(float start, float hold, float gain, Envelope env, float lowPass = 1f, bool highPass = false)
    {
        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)MathF.Ceiling(env.Length(hold) * SampleRate);
        float low = 0f;
        float k = Math.Clamp(lowPass, 0.001f, 1f);
        for (int i = 0; i < count; i++)
        {
            float n = NextNoise();
            low += (n - low) * k;
            float s = highPass ? n - low : low;
            Add(first + i, s * gain * env.At(i / (float)SampleRate, hold));
        }
        return this;
    }

    /// <summary>Removes the mean, scales the peak to <paramref name="peak"/> and, for a one-shot, fades the last few milliseconds.</summary>
    public Synth Finish(float peak = 0.8f)
    {
        var s = Samples;
        double mean = 0;
        for (int i = 0; i < s.Length; i++)
        {
            mean += s[i];
        }
        float m = (float)(mean / s.Length);
        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] -= m;
            max = MathF.Max(max, MathF.Abs(s[i]));
        }
        float scale = max > 0f ? peak / max : 0f;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] *= scale;
        }
        if (!Loop)
        {
            // The mean removal can leave the edges off zero; a short ramp at both ends takes them back.
            int ramp = Math.Min(s.Length / 2, (int)(0.004f * SampleRate));
            for (int i = 0; i < ramp; i++)
            {
                float g = i / (float)ramp;
                s[i] *= g;
                s[s.Length - 1 - i] *= g;
            }
        }
        return this;
    }

    public Shorecast.Engine.Audio.AudioClip ToClip(string name) => new(name, Samples, SampleRate);

    private void Add(int index, float value)
    {
        if (index < 0)
        {
            return;
        }
        if (index >= Samples.Length)
        {
            if (!Loop)
            {
                return;
            }
            index %= Samples.Length;
        }
        Samples[index] += value;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }
}
