using Shorecast.Engine.Platform;

namespace Shorecast.Engine.Events;

/// <summary>
/// An editor-bound event list: authored listeners (kept by copies, re-bound to the copy) plus listeners added
/// at run time. Listeners run synchronously in add order; one that throws is logged and the others still run.
/// </summary>
public class GameEvent : ListenerList<Action>
{
    public void Invoke()
    {
        var snapshot = Snapshot();
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Event listener failed");
            }
        }
    }
}

/// <summary>An editor-bound event list with one argument.</summary>
public class GameEvent<T> : ListenerList<Action<T>>
{
    public void Invoke(T arg)
    {
        var snapshot = Snapshot();
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](arg);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Event listener failed");
            }
        }
    }
}
