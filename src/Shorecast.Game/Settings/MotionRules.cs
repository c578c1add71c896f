namespace Shorecast.Game.Settings;

/// <summary>How much the screen may move: camera shake and flashes on or off, and how far tweens travel.</summary>
public readonly record struct MotionRules(float CameraShakeScale, bool Flashes, float TweenAmplitudeScale)
{
    public static readonly MotionRules Full = new(1f, true, 1f);

    /// <summary>No shake, no flashes; tweens still show a change but travel a third as far.</summary>
    public static readonly MotionRules Reduced = new(0f, false, 0.35f);

    /// <summary>A tween's overshoot or punch under these rules; its duration is left alone so timings stay.</summary>
    public float Amplitude(float authored) => authored * TweenAmplitudeScale;
}
