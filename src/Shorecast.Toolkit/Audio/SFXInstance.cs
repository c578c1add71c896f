using Shorecast.Engine.Audio;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Audio;

/// <summary>A sound effect being played; it removes its object when the sound ends (or when disabled).</summary>
public class SFXInstance : Behaviour
{
    /// <summary>A semitone as a pitch ratio, rounded as the game's tuning has always used it.</summary>
    public const float SemitoneRatio = 1.06f;

    public static readonly int[] majorScale = [2, 2, 1, 2, 2, 2, 1];
    public static readonly int[] majorScaleMirrored = [2, 2, 1, 2, 2, 2, 1, -1, -2, -2, -2, -1, -2, -2];
    public static readonly int[] majorScaleLoop = [2, 2, 1, 2, 2, 2, -13];
    public static readonly int[] test = [2, 2, 1, -5, 0, 2, 2, 1, 2, -7];

    public bool autoDestroyOnEnd = true;
    public AudioSource? audioSource;

    protected override void Awake() => audioSource ??= GetComponent<AudioSource>();

    protected override void Update()
    {
        if (autoDestroyOnEnd && (audioSource is null || audioSource.IsDestroyed || !audioSource.isPlaying))
        {
            Destroy(Owner);
        }
    }

    protected override void OnDisable()
    {
        if (autoDestroyOnEnd && !IsDestroyed)
        {
            Destroy(Owner);
        }
    }

    public void RisingPitchShiftingSemiTone(int semitoneCount)
    {
        if (audioSource is not null)
        {
            audioSource.pitch = MathF.Pow(SemitoneRatio, semitoneCount);
        }
    }

    /// <summary>Shifts by the sum of the first <paramref name="count"/> steps of <paramref name="scale"/>, wrapping round it.</summary>
    public void RisingPitchShiftingScale(int[] scale, int count) => RisingPitchShiftingSemiTone(ScaleSemitones(scale, count));

    public static int ScaleSemitones(int[] scale, int count)
    {
        int sum = 0;
        for (int i = 0; scale.Length > 0 && i < count; i++)
        {
            sum += scale[i % scale.Length];
        }
        return sum;
    }
}
