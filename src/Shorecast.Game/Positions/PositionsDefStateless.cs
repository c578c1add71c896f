using System.Numerics;

namespace Shorecast.Game.Positions;

/// <summary>A definition whose positions come from a stateless record; the cache is optional.</summary>
public abstract class PositionsDefStateless<T> : PositionsDef where T : class, ShapeDefStateless, new()
{
    public T def = new();

    public override bool ForceUseCache => false;

    public override int GetMaxCount() => def.GetMaxCount();

    protected internal override bool GetLocalPositionIndexInternal(int index, out Vector3 pos)
        => def.GetLocalPositionIndexStateless(index, out pos);

    // An index without a position appends nothing, so later indices shift down in the cache.
    protected internal override void UpdateCachedPositions(int fromIdx, int toIndex)
    {
        for (int i = fromIdx; i <= toIndex; i++)
        {
            if (def.GetLocalPositionIndexStateless(i, out var p))
            {
                cachedPositions.Add(p);
            }
        }
    }
}
