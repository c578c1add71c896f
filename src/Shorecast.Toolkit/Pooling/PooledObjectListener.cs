namespace Shorecast.Toolkit.Pooling;

/// <summary>
/// A part of a poolable object that must reset itself when the object is recycled. Only listeners on objects
/// active at that moment are told.
/// </summary>
public interface PooledObjectListener
{
    /// <summary>The object went back to its pool.</summary>
    void OnRelease();

    /// <summary>The object was taken for a new use.</summary>
    void OnReset();
}
