namespace Shorecast.Engine.Scene;

/// <summary>
/// Something attached to a scene object. Plain components have no callbacks; see <see cref="Behaviour"/>.
/// Methods may be called on a component before its creation callback ran (menus set up while inactive).
/// </summary>
public abstract class Component : EngineObject
{
    private SceneObject? _owner;

    public SceneObject Owner
    {
        get => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
        internal set => _owner = value;
    }

    public Transform Transform => Owner.Transform;

    public World? World => _owner?.World;

    public override string Name
    {
        get => _owner?.Name ?? GetType().Name;
        set => Owner.Name = value;
    }

    /// <summary>True once the creation callback has run.</summary>
    public bool IsBorn { get; internal set; }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);

    internal virtual void Born()
    {
        IsBorn = true;
    }

    internal virtual void ActivationChanged(bool live)
    {
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed)
        {
            return;
        }
        bool wasLive = _owner?.IsLive ?? false;
        IsDestroyed = true;
        var world = World;
        if (world is not null)
        {
            world.QueueComponentDestroy(this, wasLive);
        }
        else
        {
            FinishDestroy(false);
        }
    }

    internal virtual void FinishDestroy(bool wasLive)
    {
        IsDestroyed = true;
        _owner?.RemoveComponentEntry(this);
    }

    /// <summary>Called on the copy after <see cref="ObjectCloner"/> filled its fields; resets engine state.</summary>
    internal virtual void ResetForCopy()
    {
        IsBorn = false;
        IsDestroyed = false;
    }
}
