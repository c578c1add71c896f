using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Singletons;

/// <summary>
/// Base of scene controllers that exist once and are reached through <see cref="Instance"/>. A second copy only
/// warns and stays unregistered. The slot is per thread, as the engine's current world is, so parallel test
/// worlds never see each other's controllers; the game itself runs on one thread.
/// </summary>
public abstract class UniqueInstance<T> : Behaviour where T : UniqueInstance<T>
{
    [ThreadStatic] private static UniqueInstance<T>? instance;

    public static T? Instance => EngineObject.IsAlive(instance) ? (T)instance : null;

    /// <summary>Empties the slot.</summary>
    public static void Init() => instance = null;

    protected sealed override void Awake()
    {
        if (EngineObject.IsAlive(instance) && !ReferenceEquals(instance, this))
        {
            Log.Warning("There is more than one instance of type " + typeof(T).FullName, this);
        }
        else
        {
            instance = this;
        }
        AwakeInstance();
    }

    /// <summary>Runs at creation after registration, for the first and for any later copy alike.</summary>
    protected virtual void AwakeInstance()
    {
    }
}
