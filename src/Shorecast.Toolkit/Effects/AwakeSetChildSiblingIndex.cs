using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Moves its object <see cref="childOffset"/> places among its siblings at creation.</summary>
public class AwakeSetChildSiblingIndex : Behaviour
{
    public int childOffset;

    protected override void Awake() => Transform.SetSiblingIndex(Transform.GetSiblingIndex() + childOffset);
}
