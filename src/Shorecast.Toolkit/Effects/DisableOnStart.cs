using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Deactivates its object before its first frame.</summary>
public class DisableOnStart : Behaviour
{
    protected override void Start() => Owner.SetActive(false);
}
