using System.Numerics;
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Animation;

/// <summary>
/// Motion written in code: tracks that drive properties of objects under the animator, and events at clip times.
/// A clip is a shared asset; what it does to a particular hierarchy is resolved by each <see cref="Animator"/>.
/// Events beyond <see cref="length"/> fire at the end; events sharing a time fire in the order they were added.
/// </summary>
public sealed class AnimationClip : IAsset
{
    public string name;

    /// <summary>Seconds of one pass.</summary>
    public float length;

    /// <summary>Looping clips restart after each pass and fire their events once per pass.</summary>
    public bool loop;

    public readonly List<AnimationTrack> tracks = new();

    /// <summary>In time order when added through <see cref="AddEvent(AnimationEvent)"/>.</summary>
    public readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.loop = loop;
    }

    /// <summary>Keys a property with one curve per channel (x, y, z or r, g, b, a); a null curve leaves its channel alone.</summary>
    public AnimationClip Curves(string path, AnimatedProperty property, params AnimationCurve?[] curves)
    {
        tracks.Add(new AnimationTrack { path = path, property = property, curves = curves });
        return this;
    }

    /// <summary>Tweens a property; a negative duration runs to the end of the clip.</summary>
    public AnimationClip Tween(string path, AnimatedProperty property, Vector4 from, Vector4 to, AnimationCurve? ease = null, float start = 0f, float duration = -1f)
    {
        tracks.Add(new AnimationTrack
        {
            path = path,
            property = property,
            from = from,
            to = to,
            ease = ease,
            start = start,
            duration = duration < 0f ? MathF.Max(0f, length - start) : duration,
        });
        return this;
    }

    /// <summary>Marks the track added last as settling at <paramref name="rest"/> (see <see cref="AnimationTrack.rest"/>).</summary>
    public AnimationClip RestAt(Vector4 rest)
    {
        if (tracks.Count > 0)
        {
            tracks[^1].rest = rest;
        }
        return this;
    }

    public AnimationClip TweenPosition(string path, Vector3 from, Vector3 to, AnimationCurve? ease = null, float start = 0f, float duration = -1f)
        => Tween(path, AnimatedProperty.LocalPosition, new Vector4(from, 0f), new Vector4(to, 0f), ease, start, duration);

    public AnimationClip TweenScale(string path, Vector3 from, Vector3 to, AnimationCurve? ease = null, float start = 0f, float duration = -1f)
        => Tween(path, AnimatedProperty.LocalScale, new Vector4(from, 0f), new Vector4(to, 0f), ease, start, duration);

    /// <summary>Tweens the local Euler angles (degrees), so turns beyond 180° keep their direction.</summary>
    public AnimationClip TweenRotation(string path, Vector3 fromEuler, Vector3 toEuler, AnimationCurve? ease = null, float start = 0f, float duration = -1f)
        => Tween(path, AnimatedProperty.LocalEulerAngles, new Vector4(fromEuler, 0f), new Vector4(toEuler, 0f), ease, start, duration);

    public AnimationClip TweenColor(string path, Color from, Color to, AnimationCurve? ease = null, float start = 0f, float duration = -1f)
        => Tween(path, AnimatedProperty.Color, from.ToVector4(), to.ToVector4(), ease, start, duration);

    public AnimationClip TweenAlpha(string path, float from, float to, AnimationCurve? ease = null, float start = 0f, float duration = -1f)
        => Tween(path, AnimatedProperty.Alpha, new Vector4(from, 0f, 0f, 0f), new Vector4(to, 0f, 0f, 0f), ease, start, duration);

    /// <summary>Sets the object's active flag from clip time <paramref name="time"/> on (before its first key the flag holds the first key's value).</summary>
    public AnimationClip SetActive(string path, float time, bool active)
    {
        AnimationTrack? track = null;
        foreach (var t in tracks)
        {
            if (t.property == AnimatedProperty.Active && t.path == path && t.curves is { Length: 1 } && t.curves[0] is not null)
            {
                track = t;
            }
        }
        if (track is null)
        {
            track = new AnimationTrack { path = path, property = AnimatedProperty.Active, curves = [new AnimationCurve()] };
            tracks.Add(track);
        }
        var curve = track.curves![0]!;
        float v = active ? 1f : 0f;
        if (curve.AddKey(new Keyframe(time, v, float.PositiveInfinity, float.PositiveInfinity)) < 0)
        {
            for (int i = 0; i < curve.keys.Length; i++)
            {
                if (curve.keys[i].time == time)
                {
                    curve.keys[i].value = v;
                }
            }
        }
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName)
        => AddEvent(new AnimationEvent { time = time, functionName = functionName });

    public AnimationClip AddEvent(float time, string functionName, string argument)
        => AddEvent(new AnimationEvent { time = time, functionName = functionName, argument = AnimationEventArgument.String, stringParameter = argument });

    public AnimationClip AddEvent(float time, string functionName, int argument)
        => AddEvent(new AnimationEvent { time = time, functionName = functionName, argument = AnimationEventArgument.Int, intParameter = argument });

    public AnimationClip AddEvent(float time, string functionName, float argument)
        => AddEvent(new AnimationEvent { time = time, functionName = functionName, argument = AnimationEventArgument.Float, floatParameter = argument });

    /// <summary>Inserts the event after every event at the same or an earlier time.</summary>
    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].time > e.time)
        {
            i--;
        }
        events.Insert(i, e);
        return this;
    }
}
