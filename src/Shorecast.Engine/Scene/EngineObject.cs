using System.Diagnostics.CodeAnalysis;

namespace Shorecast.Engine.Scene;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null at once,
/// so the game's "is it still there" checks read as they would on a phone engine.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _nextInstanceId);
    }

    /// <summary>Stable id for the lifetime of the object; pools key on a template's id.</summary>
    public int InstanceId { get; }

    /// <summary>True from the moment destruction was requested.</summary>
    public bool IsDestroyed { get; internal set; }

    public abstract string Name { get; set; }

    /// <summary>True when the reference points at a live object.</summary>
    public static bool IsAlive([NotNullWhen(true)] EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull)
        {
            return aNull && bNull;
        }
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    // Identity, never "both destroyed": lists and dictionaries must find the very object (a destroyed component was
    // taken for any other destroyed one, and its owner's list lost the wrong entry).
    public override bool Equals(object? obj) => obj is null ? IsDestroyed : ReferenceEquals(this, obj);

    public override int GetHashCode() => InstanceId;

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys an object or a component: it reads as gone now and is freed at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        switch (o)
        {
            case SceneObject so:
                so.DestroyInternal();
                break;
            case Component c:
                c.DestroyComponent();
                break;
        }
    }

    /// <summary>Copies a template tree; see <see cref="ObjectCloner"/> for the copy rules.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null, bool worldPositionStays = false)
        => ObjectCloner.Instantiate(template, parent, worldPositionStays);

    public static T Instantiate<T>(T templateComponent, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = ObjectCloner.Instantiate(templateComponent.Owner, parent, worldPositionStays, out var map);
        return (T)map[templateComponent];
    }
}
