using System.Numerics;

namespace Shorecast.Engine.Animation;

/// <summary>
/// One property of one object under the animator, found by <see cref="path"/> (child names joined by "/", empty
/// for the animator's own object). Either keyed, one curve per channel (a null curve leaves its channel alone), or
/// a tween from <see cref="from"/> to <see cref="to"/> shaped by <see cref="ease"/> (linear when null).
/// </summary>
public sealed class AnimationTrack
{
    public string path = string.Empty;

    public AnimatedProperty property;

    /// <summary>Keyed channels, evaluated at clip time; null for a tween.</summary>
    public AnimationCurve?[]? curves;

    public Vector4 from;

    public Vector4 to;

    /// <summary>Clip time the tween starts at.</summary>
    public float start;

    /// <summary>Seconds the tween takes; 0 jumps to <see cref="to"/> at <see cref="start"/>.</summary>
    public float duration;

    /// <summary>Maps progress 0..1 to the blend factor; values beyond 0..1 overshoot.</summary>
    public AnimationCurve? ease;

    /// <summary>
    /// The pose a screen's entrance or exit settles at (a panel at home, at full size). Set, its travel away from
    /// that pose shrinks with the world's <see cref="UI.UiScene.MotionScale"/>, so reduced motion moves less.
    /// </summary>
    public Vector4? rest;

    public static int ChannelCount(AnimatedProperty property) => property switch
    {
        AnimatedProperty.LocalPosition or AnimatedProperty.LocalScale or AnimatedProperty.LocalEulerAngles => 3,
        AnimatedProperty.Color => 4,
        AnimatedProperty.AnchoredPosition or AnimatedProperty.SizeDelta or AnimatedProperty.AnchorMax => 2,
        _ => 1,
    };

    /// <summary>The track's channels at clip time <paramref name="time"/>; <paramref name="current"/> fills channels it does not key.</summary>
    public Vector4 Sample(float time, Vector4 current)
    {
        var c = curves;
        if (c is not null)
        {
            return new Vector4(
                c.Length > 0 && c[0] is { } x ? x.Evaluate(time) : current.X,
                c.Length > 1 && c[1] is { } y ? y.Evaluate(time) : current.Y,
                c.Length > 2 && c[2] is { } z ? z.Evaluate(time) : current.Z,
                c.Length > 3 && c[3] is { } w ? w.Evaluate(time) : current.W);
        }
        float u = duration > 0f ? Math.Clamp((time - start) / duration, 0f, 1f) : (time >= start ? 1f : 0f);
        float k = ease is null ? u : ease.Evaluate(u);
        return from + (to - from) * k;
    }
}
