using Shorecast.Engine.Animation;

namespace Shorecast.Game.Fishing;

/// <summary>Authored curve points made into an evaluable curve.</summary>
public static class CurveKeys
{
    /// <summary>A curve straight between the authored points; <paramref name="fallback"/> when there are none.</summary>
    public static AnimationCurve ToCurve(CurveKey[]? keys, AnimationCurve fallback)
    {
        if (keys is null || keys.Length == 0)
        {
            return fallback;
        }
        var sorted = keys.OrderBy(k => k.time).ToArray();
        var frames = new Keyframe[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            float inT = i > 0 ? Slope(sorted[i - 1], sorted[i]) : 0f;
            float outT = i + 1 < sorted.Length ? Slope(sorted[i], sorted[i + 1]) : 0f;
            frames[i] = new Keyframe(sorted[i].time, sorted[i].value, inT, outT);
        }
        return new AnimationCurve(frames);
    }

    private static float Slope(CurveKey a, CurveKey b) => b.time - a.time <= 0f ? 0f : (b.value - a.value) / (b.time - a.time);
}
