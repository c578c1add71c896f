namespace Shorecast.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: the clip it plays, at what speed, and where it can go.</summary>
public sealed class AnimatorState
{
    public string name = string.Empty;

    /// <summary>May be null: an empty state holds the pose and counts as finished (normalized time 1).</summary>
    public AnimationClip? clip;

    /// <summary>Multiplies the clip's playback; negative values count as 0.</summary>
    public float speed = 1f;

    /// <summary>Checked in order; the first that holds fires.</summary>
    public readonly List<AnimatorTransition> transitions = new();

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition { destination = destination };
        transitions.Add(t);
        return t;
    }
}
