namespace Shorecast.Engine.Routines;

/// <summary>A handle to a running routine; stopping a finished or empty handle does nothing.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
    }

    public static RoutineHandle None => default;

    public bool IsRunning => _routine is { Finished: false };

    public void Stop() => _routine?.Stop();

    internal Routine? Routine => _routine;
}
