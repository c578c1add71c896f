/*
 * Looks for a component on the object, its children or its parents, using the caller's ref field
 * as the cache. A filled field skips the search, while an empty one is searched again on each
 * call, so a component added later can still be found.
 */
using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.Effects;

/// <summary>Finds a component once and keeps it; quiet when there is none.</summary>
public static class ComponentsUtils
{
    public static T? GetRequiredComponent<T>(this Component parent) where T : class => parent.GetComponent<T>();

    public static bool GetRequiredComponent<T>(this Component parent, ref T? found) where T : class
    {
        // A non-null reference is kept as it is; set the field to null to force a new search.
        if (found is not null)
        {
            return true;
        }
        found = parent.GetComponent<T>();
        return found is not null;
    }

    public static bool GetRequiredComponentInChildren<T>(this Component parent, ref T? found) where T : class
    {
        if (found is not null)
        {
            return true;
        }
        found = parent.GetComponentInChildren<T>();
        return found is not null;
    }

    public static bool GetRequiredComponentInParent<T>(this Component parent, ref T? found) where T : class
    {
        if (found is not null)
        {
            return true;
        }
        found = parent.GetComponentInParent<T>();
        return found is not null;
    }
}
