using Shorecast.Engine.Maths;

namespace Shorecast.Engine.Animation;

/// <summary>
/// An authored curve: keys joined by cubic Hermite segments, shaped by each key's tangents. Outside the keyed
/// span the wrap modes decide (clamped by default). Public fields so content files can define curves; copies of
/// a template get their own curve, so one copy may retune its keys (a coin's flight) without touching the others.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    /// <summary>Keys in time order. A file may list them unordered: they are put in order at the first evaluation.</summary>
    public Keyframe[] keys = [];

    public WrapMode preWrapMode = WrapMode.Clamp;

    public WrapMode postWrapMode = WrapMode.Clamp;

    // The key array last checked for order; a new array (assigned or loaded) is checked once.
    [NonSerialized] private Keyframe[]? _ordered;

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        EnsureOrdered();
    }

    /// <summary>An independent copy of <paramref name="other"/>.</summary>
    public AnimationCurve(AnimationCurve other)
    {
        keys = (Keyframe[])other.keys.Clone();
        preWrapMode = other.preWrapMode;
        postWrapMode = other.postWrapMode;
    }

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        if (t1 == t0)
        {
            return new AnimationCurve(new Keyframe(t0, v1));
        }
        float slope = (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>The value <paramref name="value"/> from t0 to t1 (and beyond, clamped).</summary>
    public static AnimationCurve Constant(float t0, float t1, float value)
        => t1 == t0 ? new AnimationCurve(new Keyframe(t0, value)) : new AnimationCurve(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>Starts and ends with zero slope: slow, fast, slow.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1)
        => t1 == t0 ? new AnimationCurve(new Keyframe(t0, v1)) : new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>Adds a key with flat tangents; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    /// <summary>Adds a key in time order; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        EnsureOrdered();
        int i = 0;
        while (i < keys.Length && keys[i].time < key.time)
        {
            i++;
        }
        if (i < keys.Length && keys[i].time == key.time)
        {
            return -1;
        }
        var next = new Keyframe[keys.Length + 1];
        Array.Copy(keys, 0, next, 0, i);
        next[i] = key;
        Array.Copy(keys, i, next, i + 1, keys.Length - i);
        keys = next;
        _ordered = next;
        return i;
    }

    public void SetInTangent(int index, float tangent) => keys[index].inTangent = tangent;

    public void SetOutTangent(int index, float tangent) => keys[index].outTangent = tangent;

    /// <summary>Sets the in-tangent of the last key (how steeply the curve arrives); false when there are no keys.</summary>
    public bool SetLastKeyInTangent(float tangent)
    {
        if (keys.Length == 0)
        {
            return false;
        }
        EnsureOrdered();
        keys[^1].inTangent = tangent;
        return true;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 without keys, the key's value with one key.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        int n = k.Length;
        if (n == 0)
        {
            return 0f;
        }
        if (n == 1 || float.IsNaN(time))
        {
            return k[0].value;
        }
        if (!ReferenceEquals(k, _ordered))
        {
            EnsureOrdered();
        }
        float first = k[0].time;
        float last = k[n - 1].time;
        float span = last - first;
        if (time < first)
        {
            if (preWrapMode == WrapMode.Clamp || span <= 0f)
            {
                return k[0].value;
            }
            time = Wrap(time - first, span, preWrapMode) + first;
        }
        else if (time > last)
        {
            if (postWrapMode == WrapMode.Clamp || span <= 0f)
            {
                return k[n - 1].value;
            }
            time = Wrap(time - first, span, postWrapMode) + first;
        }

        int lo = 0;
        int hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (k[mid].time <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        return Hermite(in k[lo], in k[lo + 1], time);
    }

    private static float Wrap(float t, float span, WrapMode mode)
        => mode == WrapMode.PingPong ? MathX.PingPong(t, span) : MathX.Repeat(t, span);

    private static float Hermite(in Keyframe a, in Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f)
        {
            return b.value;
        }
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent))
        {
            return time >= b.time ? b.value : a.value;
        }
        float s = Math.Clamp((time - a.time) / dt, 0f, 1f);
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private void EnsureOrdered()
    {
        var k = keys ??= [];
        // Insertion sort: stable, and free for the usual already ordered handful of keys.
        for (int i = 1; i < k.Length; i++)
        {
            var key = k[i];
            int j = i - 1;
            while (j >= 0 && k[j].time > key.time)
            {
                k[j + 1] = k[j];
                j--;
            }
            k[j + 1] = key;
        }
        _ordered = k;
    }
}
