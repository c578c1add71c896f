using System.Numerics;
using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Game.Positions;

/// <summary>
/// Answers where position number i is, in local space. A definition may cache what it computed and keep the
/// cache in the authored data, so an expensive or random pattern is worked out once and replayed as it was.
/// </summary>
public abstract class PositionsDef : Behaviour
{
    /// <summary>Positions computed so far, by index.</summary>
    public List<Vector3> cachedPositions = new();

    /// <summary>The copy of the cache kept in the authored data.</summary>
    public List<Vector3> serializedPositions = new();

    public bool useCache;

    public bool serialize;

    /// <summary>Before the authored data is written (the bake): the cache becomes the stored copy.</summary>
    public virtual void OnBeforeSerialize()
    {
        if (ForceUseCache)
        {
            useCache = true;
        }
        serializedPositions = serialize ? new List<Vector3>(cachedPositions) : new List<Vector3>();
    }

    /// <summary>After the authored data was read (the content's after-load step): the stored copy becomes the cache.</summary>
    public virtual void OnAfterDeserialize()
    {
        if (ForceUseCache)
        {
            useCache = true;
        }
        if (serialize)
        {
            cachedPositions = new List<Vector3>(serializedPositions);
        }
    }

    public virtual bool ForceUseCache => false;

    public bool UseCache => ForceUseCache || useCache;

    /// <summary>How many positions the definition can give; −1 for unbounded.</summary>
    public abstract int GetMaxCount();

    /// <summary>Position number <paramref name="index"/>; false (and zero) when the definition has none.</summary>
    public bool GetLocalPositionIndex(int index, out Vector3 pos)
    {
        pos = Vector3.Zero;
        if (index < 0)
        {
            return false;
        }
        if (!UseCache)
        {
            return GetLocalPositionIndexInternal(index, out pos);
        }
        int n = cachedPositions.Count;
        if (index >= n)
        {
            UpdateCachedPositions(n, index);
        }
        if (index < cachedPositions.Count)
        {
            pos = cachedPositions[index];
            return true;
        }
        return false;
    }

    protected internal virtual bool GetLocalPositionIndexInternal(int index, out Vector3 pos)
    {
        Log.Error("GetLocalPositionIndexInternal not implemented for this position def. Maybe set ForceUseCache to true ? ", this);
        pos = Vector3.Zero;
        return false;
    }

    /// <summary>Extends (or, for shapes computed whole, recomputes) the cache up to <paramref name="toIndex"/>.</summary>
    protected internal abstract void UpdateCachedPositions(int fromIdx, int toIndex);

    /// <summary>Forgets the cached positions from <paramref name="startIndex"/> on.</summary>
    public virtual void ResetCache(int startIndex)
    {
        startIndex = Math.Max(0, startIndex);
        if (cachedPositions.Count >= startIndex)
        {
            cachedPositions.RemoveRange(startIndex, cachedPositions.Count - startIndex);
        }
    }

    public void ResetAllCache() => ResetCache(0);
}
