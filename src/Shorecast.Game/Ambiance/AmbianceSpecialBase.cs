using Shorecast.Engine.Scene;

namespace Shorecast.Game.Ambiance;

/// <summary>
/// Scenery that takes something from the current ambiance by id; applied once before its first frame. Level
/// scenery is rebuilt at every warm-up, after the ambiance is chosen, so once is enough there; a part that
/// outlives levels (the shore's boat) sets <see cref="followChanges"/> to re-apply at every change.
/// </summary>
public abstract class AmbianceSpecialBase : Behaviour
{
    public bool autoApply = true;

    public bool followChanges;

    [NonSerialized] private AmbianceController? _following;

    protected sealed override void Start() => OnStart();

    protected virtual void OnStart()
    {
        if (autoApply)
        {
            Apply();
        }
        if (followChanges)
        {
            _following = AmbianceController.Instance;
            _following?.OnAmbianceChange.AddListener(Apply);
        }
    }

    protected override void OnDestroy() => _following?.OnAmbianceChange.RemoveListener(Apply);

    /// <summary>Re-reads the current ambiance; safe at any time.</summary>
    public virtual void Apply()
    {
    }
}
