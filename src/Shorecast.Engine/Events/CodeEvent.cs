using Shorecast.Engine.Platform;

namespace Shorecast.Engine.Events;

/// <summary>
/// A multicast callback added and removed by code (<c>onCatch += Handler</c>). A listener that throws is
/// logged and the others still run. Copies of a template start with no listeners.
/// </summary>
public sealed class CodeEvent : ListenerList<Action>
{
    public static CodeEvent operator +(CodeEvent e, Action a)
    {
        e.AddListener(a);
        return e;
    }

    public static CodeEvent operator -(CodeEvent e, Action a)
    {
        e.RemoveListener(a);
        return e;
    }

    public void Invoke()
    {
        var s = Snapshot();
        for (int i = 0; i < s.Length; i++)
        {
            try
            {
                s[i]();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Event listener failed");
            }
        }
    }
}

/// <summary>A code event with one argument.</summary>
public sealed class CodeEvent<T> : ListenerList<Action<T>>
{
    public static CodeEvent<T> operator +(CodeEvent<T> e, Action<T> a)
    {
        e.AddListener(a);
        return e;
    }

    public static CodeEvent<T> operator -(CodeEvent<T> e, Action<T> a)
    {
        e.RemoveListener(a);
        return e;
    }

    public void Invoke(T arg)
    {
        var s = Snapshot();
        for (int i = 0; i < s.Length; i++)
        {
            try
            {
                s[i](arg);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Event listener failed");
            }
        }
    }
}

/// <summary>A code event with two arguments.</summary>
public sealed class CodeEvent<T1, T2> : ListenerList<Action<T1, T2>>
{
    public static CodeEvent<T1, T2> operator +(CodeEvent<T1, T2> e, Action<T1, T2> a)
    {
        e.AddListener(a);
        return e;
    }

    public static CodeEvent<T1, T2> operator -(CodeEvent<T1, T2> e, Action<T1, T2> a)
    {
        e.RemoveListener(a);
        return e;
    }

    public void Invoke(T1 a1, T2 a2)
    {
        var s = Snapshot();
        for (int i = 0; i < s.Length; i++)
        {
            try
            {
                s[i](a1, a2);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "Event listener failed");
            }
        }
    }
}
