using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Singletons;

/// <summary>
/// Base of scene controllers that exist once and are reached through <see cref="Instance"/>. A second copy only
/// warns and stays unregistered. The slot belongs to the world (<see cref="World.Instances"/>), so a new world is a
/// clean game with no instance from an earlier one; <see cref="Instance"/> reads the current world's slot.
/// </summary>
public abstract class UniqueInstance<T> : Behaviour where T : UniqueInstance<T>
{
    /// <summary>The live instance of the current world (<see cref="World.Current"/>), if any.</summary>
    public static T? Instance => World.Current is { } w ? InstanceIn(w) : null;

    /// <summary>The live instance of <paramref name="world"/>, if any.</summary>
    public static T? InstanceIn(World world)
    {
        var i = world.Instances.Get<T>();
        return EngineObject.IsAlive(i) ? i : null;
    }

    /// <summary>The registered instance of <paramref name="world"/>, also while it is being destroyed.</summary>
    protected static T? RegisteredIn(World? world) => world?.Instances.Get<T>();

    protected sealed override void Awake()
    {
        var world = World!;
        var current = InstanceIn(world);
        if (current is not null && !ReferenceEquals(current, this))
        {
            Log.Warning("There is more than one instance of type " + typeof(T).FullName, this);
        }
        else
        {
            world.Instances.Set((T)this);
        }
        AwakeInstance();
    }

    /// <summary>Runs at creation after registration, for the first and for any later copy alike.</summary>
    protected virtual void AwakeInstance()
    {
    }
}
