/*
 * Recolours a particle system from the current ambiance, once at Start and again on each change
 * event, until OnDestroy unsubscribes it.
 */
using Shorecast.Engine.Rendering;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Ambiance;

/// <summary>Gives a particle effect the chosen ambiance's special colour <see cref="id"/> (splashes take the water's).</summary>
public sealed class AmbiantParticleColor : Behaviour
{
    public string id = string.Empty;

    public ParticleSystem? part;

    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the controller Start subscribed to, whatever
    /// Instance returns by then.
    /// </summary>
    [NonSerialized] private AmbianceController? _subscribed;

    protected override void Start()
    {
        part ??= GetComponent<ParticleSystem>();
        _subscribed = AmbianceController.Instance;
        _subscribed?.OnAmbianceChange.AddListener(Apply);
        Apply();
    }

    public void Apply()
    {
        if (part is null)
        {
            return;
        }
        var sc = AmbianceController.Instance?.CurrentAmbiance?.GetSpecialColor(id);
        // An ambiance without this colour leaves the previous start colour in place.
        if (sc is not null)
        {
            part.startColor = sc.color;
        }
    }

    protected override void OnDestroy() => _subscribed?.OnAmbianceChange.RemoveListener(Apply);
}
