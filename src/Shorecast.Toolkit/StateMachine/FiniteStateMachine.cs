using Shorecast.Engine.Scene;

namespace Shorecast.Toolkit.StateMachine;

/// <summary>
/// A small state machine over <see cref="StateBase{T}"/> states. Durations are measured on the engine's scaled
/// game clock, so a paused game does not move a state towards its timed transition.
/// </summary>
public class FiniteStateMachine<T> where T : StateBase<T>
{
    private readonly Func<float> _clock;

    /// <summary>Reads the clock of the current world.</summary>
    public FiniteStateMachine() : this(static () => World.Current?.Time.Time ?? 0f)
    {
    }

    /// <param name="clock">Scaled game time in seconds.</param>
    public FiniteStateMachine(Func<float> clock)
    {
        _clock = clock;
    }

    public T? CurrentState { get; private set; }

    public float currentStateStartTime;

    /// <summary>
    /// Leaves the current state and enters <paramref name="state"/>; the state already current is left and
    /// re-entered, which restarts its clock. A null state is ignored.
    /// </summary>
    public void SetState(T? state)
    {
        if (state is null)
        {
            return;
        }
        CurrentState?.Leave();
        currentStateStartTime = _clock();
        CurrentState = state;
        state.Enter();
    }

    public void Update()
    {
        if (CurrentState is null)
        {
            return;
        }
        CurrentState.Update();
        // The update may have switched state; the timed transition belongs to whichever is current now.
        var current = CurrentState;
        if (current.NextState is not null && GetCurrentStateDuration() >= current.MaxDuration)
        {
            SetState(current.NextState);
        }
    }

    public float GetCurrentStateDuration() => _clock() - currentStateStartTime;
}
