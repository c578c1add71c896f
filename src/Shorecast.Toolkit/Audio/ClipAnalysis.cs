using Shorecast.Engine.Audio;

namespace Shorecast.Toolkit.Audio;

/// <summary>
/// What a listener would hear as a fault in a clip: its peak (clipping at full scale), a DC offset (the mean), a
/// click where it starts or ends, and, for a loop, the jump from the last sample back to the first compared with
/// the clip's own largest step between neighbours.
/// </summary>
public readonly record struct ClipAnalysis(string Name, float Seconds, float Peak, float Rms, float DcOffset, int ClippedSamples, float StartLevel, float EndLevel, float LoopJump, float LargestStep)
{
    public const float ClipLevel = 0.999f;

    public float PeakDb => Peak <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(Peak);

    /// <summary>True when the clip has no clipped sample, no DC offset above −60 dB of full scale, and no click at its edges.</summary>
    public bool Clean(bool loop)
        => ClippedSamples == 0 && MathF.Abs(DcOffset) < 0.001f && Peak > 0f
           && (loop ? LoopJump <= LargestStep : StartLevel < 0.01f && EndLevel < 0.01f);

    public static ClipAnalysis Of(AudioClip clip)
    {
        var s = clip.Samples;
        if (s.Length == 0)
        {
            return new ClipAnalysis(clip.name, 0f, 0f, 0f, 0f, 0, 0f, 0f, 0f, 0f);
        }
        double sum = 0, sq = 0;
        float peak = 0f, step = 0f;
        int clipped = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float a = MathF.Abs(s[i]);
            peak = MathF.Max(peak, a);
            clipped += a >= ClipLevel ? 1 : 0;
            sum += s[i];
            sq += s[i] * (double)s[i];
            if (i > 0)
            {
                step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
            }
        }
        return new ClipAnalysis(clip.name, clip.length, peak, (float)Math.Sqrt(sq / s.Length), (float)(sum / s.Length), clipped,
            MathF.Abs(s[0]), MathF.Abs(s[^1]), MathF.Abs(s[0] - s[^1]), step);
    }

    public override string ToString() => FormattableString.Invariant(
        $"{Name,-18} {Seconds,6:0.00} s  peak {PeakDb,6:0.0} dBFS  rms {Rms:0.000}  dc {DcOffset,9:0.00000}  clipped {ClippedSamples}  edges {StartLevel:0.0000}/{EndLevel:0.0000}  loop jump {LoopJump:0.0000} (largest step {LargestStep:0.0000})");
}
