using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>An authored shape record that computes position i from i alone.</summary>
public interface ShapeDefStateless
{
    bool GetLocalPositionIndexStateless(int index, out Vector3 pos);

    int GetMaxCount();
}
