namespace Shorecast.Toolkit.Audio;

/// <summary>
/// A note's colour as harmonic partials: relative amplitudes of the 1st, 2nd, 3rd… harmonic, how much faster the
/// upper ones die away (bright attack, mellow tail), and a slight detune that makes the note breathe.
/// </summary>
public sealed record Timbre(float[] Partials, float UpperDamping = 0f, float DetuneCents = 0f, float VibratoHz = 0f, float VibratoCents = 0f)
{
    /// <summary>A pure sine.</summary>
    public static readonly Timbre Sine = new([1f]);

    /// <summary>A soft wooden mallet: strong fundamental, a quiet fourth harmonic, quick upper decay.</summary>
    public static readonly Timbre Marimba = new([1f, 0.08f, 0f, 0.25f], UpperDamping: 9f);

    /// <summary>A bell-ish chime with bright partials that fade first.</summary>
    public static readonly Timbre Chime = new([1f, 0.45f, 0.3f, 0.12f, 0.08f], UpperDamping: 6f);

    /// <summary>A plucked string.</summary>
    public static readonly Timbre Pluck = new([1f, 0.55f, 0.35f, 0.2f, 0.1f, 0.05f], UpperDamping: 4f);

    /// <summary>A warm pad: two slightly detuned voices of a mellow tone.</summary>
    public static readonly Timbre Pad = new([1f, 0.3f, 0.12f], DetuneCents: 6f, VibratoHz: 4.5f, VibratoCents: 4f);

    /// <summary>A round bass.</summary>
    public static readonly Timbre Bass = new([1f, 0.35f, 0.1f], UpperDamping: 2f);
}
