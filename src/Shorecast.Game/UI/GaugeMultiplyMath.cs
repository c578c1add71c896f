using Shorecast.Engine.Animation;

namespace Shorecast.Game.UI;

/// <summary>The sweep of the multiplier gauge: a back-and-forth phase and the whole multiplier read from it.</summary>
public static class GaugeMultiplyMath
{
    /// <summary>
    /// A triangle wave of period 2 × <paramref name="duration"/>: 0 at the start, 1 after one
    /// <paramref name="duration"/>, 0 again after two. 0 for a duration that is not positive.
    /// </summary>
    public static float Phase(float elapsed, float duration)
    {
        if (!(duration > 0f) || !float.IsFinite(elapsed))
        {
            return 0f;
        }
        float period = 2f * duration;
        float m = elapsed % period;
        if (m < 0f)
        {
            m += period;
        }
        return Math.Clamp((duration - MathF.Abs(m - duration)) / duration, 0f, 1f);
    }

    /// <summary>The multiplier every reader uses: the whole part of the curve's value, never below 1.</summary>
    public static int WholeMultiplier(float value) => float.IsFinite(value) ? Math.Max(1, (int)value) : 1;

    /// <summary>
    /// A curve that holds each value until the next key's time: (t0, v0), (t1, v1)… reads v0 on [t0, t1), v1 on
    /// [t1, t2)… and the last value from its time on.
    /// </summary>
    public static AnimationCurve Steps(params (float time, float value)[] steps)
    {
        var keys = new Keyframe[steps.Length];
        for (int i = 0; i < steps.Length; i++)
        {
            keys[i] = new Keyframe(steps[i].time, steps[i].value, float.PositiveInfinity, float.PositiveInfinity);
        }
        return new AnimationCurve(keys);
    }
}
