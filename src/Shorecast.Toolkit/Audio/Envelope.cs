namespace Shorecast.Toolkit.Audio;

/// <summary>
/// Attack, decay to a sustain level, hold, release: the loudness of one note over time, in seconds. The attack and
/// release are never shorter than a couple of milliseconds, so no note starts or stops with a click.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public const float MinEdge = 0.002f;

    /// <summary>A plucked or struck note: instant attack, then an exponential fall.</summary>
    public static Envelope Pluck(float decay) => new(0.003f, decay, 0f, 0.02f);

    /// <summary>A soft pad that swells in and fades out.</summary>
    public static Envelope Pad(float attack, float release) => new(attack, 0.2f, 0.8f, release);

    /// <summary>
    /// Gain at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds, then released. A
    /// note without sustain (a pluck) rings through its decay however short the hold.
    /// </summary>
    public float At(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }
        float level = Level(t, MathF.Max(MinEdge, Attack));
        float h = Held(hold);
        if (t <= h)
        {
            return level;
        }
        float r = (t - h) / MathF.Max(MinEdge, Release);
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    /// <summary>Seconds after the start when the note is silent.</summary>
    public float Length(float hold) => Held(hold) + MathF.Max(MinEdge, Release);

    // A pluck's exponential has fallen below −50 dB after six decay times.
    private float Held(float hold) => Sustain <= 0f && Decay > 0f ? MathF.Max(hold, MathF.Max(MinEdge, Attack) + 6f * Decay) : hold;

    private float Level(float t, float attack)
    {
        if (t < attack)
        {
            // A raised-cosine rise: no corner at the start.
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        }
        float d = t - attack;
        if (Decay <= 0f)
        {
            return 1f;
        }
        // Exponential decay towards the sustain level.
        return Sustain + (1f - Sustain) * MathF.Exp(-d / Decay);
    }
}
