/*
 * Turns a time into a colour by sampling two independent key lists, one for red, green and blue
 * and one for opacity, and joining the results. Both samplers scan forward and need keys in
 * ascending time, which Order provides by sorting the arrays in place. Evaluate sorts again only
 * when a public array field holds a different array from the one last sorted. A key's time changed
 * inside an array goes unnoticed, so hand over new arrays or call SetKeys after such an edit.
 */
using Shorecast.Engine.Rendering;

namespace Shorecast.Engine.Animation;

/// <summary>
/// An authored colour ramp over [0, 1]: colour keys give red, green and blue, alpha keys give opacity. Without
/// colour keys the ramp is white; without alpha keys it is opaque. Times outside the keys take the end key.
/// </summary>
[Serializable]
public sealed class Gradient
{
    public GradientColorKey[] colorKeys = [];

    public GradientAlphaKey[] alphaKeys = [];

    public GradientMode mode = GradientMode.Blend;

    /// <summary>
    /// The arrays last sorted, compared by reference. They start null and are not serialized, so
    /// the first Evaluate on a loaded gradient sorts its keys.
    /// </summary>
    [NonSerialized] private GradientColorKey[]? _orderedColors;
    [NonSerialized] private GradientAlphaKey[]? _orderedAlphas;

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[]? alphaKeys = null, GradientMode mode = GradientMode.Blend)
    {
        SetKeys(colorKeys, alphaKeys ?? []);
        this.mode = mode;
    }

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to)
        => new([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)], [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    /// <summary>Replaces the keys with ordered copies of the given ones.</summary>
    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        // Cloned because Order sorts in place and would otherwise rearrange the caller's array.
        colorKeys = (GradientColorKey[])colors.Clone();
        alphaKeys = (GradientAlphaKey[])alphas.Clone();
        Order();
    }

    public Color Evaluate(float time)
    {
        if (!ReferenceEquals(colorKeys, _orderedColors) || !ReferenceEquals(alphaKeys, _orderedAlphas))
        {
            Order();
        }
        // NaN fails every comparison in the samplers and would fall through to the last key; as 0
        // it is sampled like the start of the ramp.
        if (float.IsNaN(time))
        {
            time = 0f;
        }
        // Only red, green and blue are used from here; the alpha stored in a colour key has no
        // effect.
        var c = SampleColor(colorKeys, time);
        float a = SampleAlpha(alphaKeys, time);
        return new Color(c.r, c.g, c.b, a);
    }

    private Color SampleColor(GradientColorKey[] k, float t)
    {
        int n = k.Length;
        if (n == 0)
        {
            return Color.White;
        }
        if (t <= k[0].time)
        {
            return k[0].color;
        }
        for (int i = 1; i < n; i++)
        {
            // The first key at or after t ends the segment. When two keys share time 0.5, t = 0.5
            // gives the first one's colour and anything later blends from the second, which makes
            // a hard edge.
            if (t <= k[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return k[i].color;
                }
                float span = k[i].time - k[i - 1].time;
                // With keys at 0.2 and 0.6, t = 0.3 gives 0.1 / 0.4, a quarter of the way to the
                // right key.
                return span <= 0f ? k[i].color : Color.Lerp(k[i - 1].color, k[i].color, (t - k[i - 1].time) / span);
            }
        }
        return k[n - 1].color;
    }

    private float SampleAlpha(GradientAlphaKey[] k, float t)
    {
        int n = k.Length;
        if (n == 0)
        {
            return 1f;
        }
        if (t <= k[0].time)
        {
            return k[0].alpha;
        }
        for (int i = 1; i < n; i++)
        {
            if (t <= k[i].time)
            {
                if (mode == GradientMode.Fixed)
                {
                    return k[i].alpha;
                }
                float span = k[i].time - k[i - 1].time;
                return span <= 0f ? k[i].alpha : k[i - 1].alpha + (k[i].alpha - k[i - 1].alpha) * ((t - k[i - 1].time) / span);
            }
        }
        return k[n - 1].alpha;
    }

    private void Order()
    {
        // The fields are public and may have been set to null, which then counts as no keys.
        colorKeys ??= [];
        alphaKeys ??= [];
        // Stable, so keys that share a time keep their authored order.
        for (int i = 1; i < colorKeys.Length; i++)
        {
            var key = colorKeys[i];
            int j = i - 1;
            while (j >= 0 && colorKeys[j].time > key.time)
            {
                colorKeys[j + 1] = colorKeys[j];
                j--;
            }
            colorKeys[j + 1] = key;
        }
        for (int i = 1; i < alphaKeys.Length; i++)
        {
            var key = alphaKeys[i];
            int j = i - 1;
            while (j >= 0 && alphaKeys[j].time > key.time)
            {
                alphaKeys[j + 1] = alphaKeys[j];
                j--;
            }
            alphaKeys[j + 1] = key;
        }
        _orderedColors = colorKeys;
        _orderedAlphas = alphaKeys;
    }
}
