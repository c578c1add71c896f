using Shorecast.Engine.Scene;

namespace Shorecast.Game.Ambiance;

/// <summary>Scenery that takes something from the current ambiance by id; applied once before its first frame.</summary>
public abstract class AmbianceSpecialBase : Behaviour
{
    public bool autoApply = true;

    protected sealed override void Start() => OnStart();

    protected virtual void OnStart()
    {
        if (autoApply)
        {
            Apply();
        }
    }

    /// <summary>Re-reads the current ambiance; safe at any time.</summary>
    public virtual void Apply()
    {
    }
}
