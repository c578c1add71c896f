using System.Diagnostics.CodeAnalysis;
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Pooling;

/// <summary>Templates are handed around as an object, its transform or one of its components.</summary>
internal static class PoolingTargets
{
    public static SceneObject ObjectOf<T>(T target) where T : class => target switch
    {
        SceneObject o => o,
        Transform t => t.Owner,
        Component c => c.Owner,
        _ => throw new ArgumentException($"{typeof(T).Name} is not a scene object, a transform or a component.", nameof(target)),
    };

    public static bool IsAlive<T>([NotNullWhen(true)] T? target) where T : class => target is not null && EngineObject.IsAlive(ObjectOf(target))
        && (target is not Component c || !c.IsDestroyed);

    /// <summary>The part of <paramref name="copy"/> that matches what the caller asked for.</summary>
    public static T As<T>(SceneObject copy) where T : class
    {
        if (copy is T o)
        {
            return o;
        }
        if (copy.Transform is T t)
        {
            return t;
        }
        return copy.GetComponent<T>() ?? throw new InvalidOperationException($"'{copy.Name}' has no {typeof(T).Name}.");
    }
}
