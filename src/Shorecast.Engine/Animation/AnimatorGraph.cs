using Shorecast.Engine.Scene;

namespace Shorecast.Engine.Animation;

// An animator's own compiled view of its controller: parameter names resolved to indices once, and the
// per-hierarchy bindings of each state's clip resolved when the state is first entered.

internal sealed class RuntimeState
{
    public required AnimatorState source;
    public required RuntimeTransition[] transitions;
    public AnimationClip? clip;
    public float speed;
    public TrackBinding[]? tracks;
    public AnimationEvent[] events = [];
    public Action[]?[] receivers = [];

    public float Length => clip?.length ?? 0f;

    public bool Loops => clip is { loop: true } c && c.length > Animator.MinLoopLength;
}

internal sealed class RuntimeTransition
{
    public int destination;
    public RuntimeCondition[] conditions = [];
    public bool hasExitTime;
    public float exitTime;
    public bool canTransitionToSelf;
}

internal readonly record struct RuntimeCondition(int parameter, AnimatorConditionMode mode, float threshold);

internal sealed class TrackBinding
{
    public required AnimationTrack track;
    public Transform? target;
    public IColorTarget? color;
    public IAlphaTarget? alpha;
    public UI.RectTransform? rect;
    public UI.Image? image;
    public bool warned;
}
