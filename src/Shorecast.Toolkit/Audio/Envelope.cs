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

    /// <summary>Gain at <paramref name="t"/> seconds into a note held for <paramref name="hold"/> seconds (release after).</summary>
    public float At(float t, float hold)
    {
        if (t < 0f)
        {
            return 0f;
        }
        float attack = MathF.Max(MinEdge, Attack);
        float release = MathF.Max(MinEdge, Release);
        float held = Level(MathF.Min(t, hold), attack);
        if (t <= hold)
        {
            return held;
        }
        float r = (t - hold) / release;
        return r >= 1f ? 0f : held * (1f - r) * (1f - r);
    }

    /// <summary>Seconds after the start when the note is silent.</summary>
    public float Length(float hold) => hold + MathF.Max(MinEdge, Release);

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
