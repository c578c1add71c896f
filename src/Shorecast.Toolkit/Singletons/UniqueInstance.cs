using Shorecast.Engine.Platform;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Singletons;

/// <summary>
/// Base of scene controllers that must exist once, reached through <see cref="Instance"/>. At creation the first
/// instance takes the slot; a later one only logs a warning and stays unregistered. <see cref="AwakeInstance"/>
/// runs after registration in both cases.
/// </summary>
public abstract class UniqueInstance<T> : Behaviour where T : UniqueInstance<T>
{
    private static T? instance;

    /// <summary>The registered instance, or null.</summary>
    public static T? Instance => instance;

    /// <summary>Empties the slot (a fresh scene, or a test).</summary>
    public static void Init() => instance = null;

    protected sealed override void Awake()
    {
        if (instance is not null && !instance.IsDestroyed)
        {
            Log.Warning("There is more than one instance of type " + typeof(T).FullName, this);
        }
        else
        {
            instance = (T)this;
        }
        AwakeInstance();
    }

    /// <summary>Creation work of the subclass; runs right after registration.</summary>
    protected virtual void AwakeInstance()
    {
    }
}
