namespace Shorecast.Engine.Scene;

/// <summary>
/// A node of the scene: a name, a transform, an active flag and components. An object that is
/// not under a <see cref="World"/> is a template: its components exist but are never born.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;

    public SceneObject(string name = "Object")
    {
        _name = name;
        Transform = new Transform(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/>, keeping a zero local pose.</summary>
    public SceneObject(string name, Transform? parent) : this(name)
    {
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public Transform Transform { get; }

    /// <summary>The world this object is part of, or null for templates and detached trees.</summary>
    public World? World { get; internal set; }

    /// <summary>Free-form tag used by render layers ("Fisherman") and lookups.</summary>
    public string Layer { get; set; } = "Default";

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent is null || Transform.Parent.Owner.ActiveInHierarchy);

    /// <summary>Live in a world and active in the hierarchy: its components receive callbacks.</summary>
    internal bool IsLive => World is not null && !IsDestroyed && ActiveInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        bool was = IsLive;
        _activeSelf = value;
        bool now = IsLive;
        if (was != now)
        {
            World!.PropagateActivation(this, now, fromSetActive: true);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        var c = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"Cannot create {type}."));
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }
        c.Owner = this;
        _components.Add(c);
        if (IsLive)
        {
            World!.BringToLife(c);
        }
    }

    internal void RemoveComponentEntry(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First match on this object or the nearest ancestor.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = true) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.Owner.ActiveInHierarchy)
            {
                continue;
            }
            var c = t.Owner.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>First match on this object or a descendant, depth first, parent before child.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every match on this object and its descendants in hierarchy order (depth first, parent before child).</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.Owner.GetComponentsInChildren(results, includeInactive);
        }
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed)
        {
            return;
        }
        var world = World;
        bool wasLive = IsLive;
        MarkDestroyedRecursive();
        // Detach at once so a container emptied and refilled in the same call never finds the old children.
        if (Transform.Parent is not null)
        {
            Transform.DetachFromParentSilently();
        }
        else
        {
            world?.RemoveRoot(this);
        }
        if (world is not null)
        {
            world.QueueDestroy(this, wasLive);
        }
        else
        {
            FinishDestroy(false);
        }
    }

    private void MarkDestroyedRecursive()
    {
        IsDestroyed = true;
        foreach (var c in _components)
        {
            c.IsDestroyed = true;
        }
        foreach (var child in Transform.Children)
        {
            child.Owner.MarkDestroyedRecursive();
        }
    }

    /// <summary>Runs the disable and destroy callbacks of the subtree, children first.</summary>
    internal void FinishDestroy(bool wasLive)
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).Owner.FinishDestroy(wasLive && Transform.GetChild(i).Owner.ActiveSelf);
        }
        for (int i = _components.Count - 1; i >= 0; i--)
        {
            _components[i].FinishDestroy(wasLive);
        }
        World = null;
    }

    /// <summary>Called after a re-parent: the object may have joined or left a world, or changed activity.</summary>
    internal void OnHierarchyChanged(World? oldWorld, bool wasActive)
    {
        var newWorld = Transform.Parent?.Owner.World;
        if (Transform.Parent is null)
        {
            // Detached from its parent: a world object stays in its world as a root.
            newWorld = oldWorld;
            oldWorld?.AddRootIfMissing(this);
        }
        else if (oldWorld is not null && Transform.Parent is not null)
        {
            oldWorld.RemoveRoot(this);
        }

        bool wasLive = oldWorld is not null && wasActive && !IsDestroyed;
        if (oldWorld != newWorld)
        {
            if (wasLive)
            {
                oldWorld!.PropagateActivation(this, false);
            }
            SetWorldRecursive(newWorld);
            if (IsLive)
            {
                newWorld!.PropagateActivation(this, true);
            }
            return;
        }
        if (newWorld is not null && wasLive != IsLive)
        {
            newWorld.PropagateActivation(this, IsLive);
        }
    }

    internal void SetWorldRecursive(World? world)
    {
        World = world;
        foreach (var child in Transform.Children)
        {
            child.Owner.SetWorldRecursive(world);
        }
    }
}
