using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Deactivates its object when told (for events bound in templates).</summary>
public class DisableGameobject : Behaviour
{
    public void Disable() => Owner.SetActive(false);
}
