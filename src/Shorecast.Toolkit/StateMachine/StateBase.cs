namespace Shorecast.Toolkit.StateMachine;

/// <summary>
/// One state of a <see cref="FiniteStateMachine{T}"/>: entry, per-update and leave actions, and an optional
/// timed hand-over to <see cref="NextState"/>. <typeparamref name="T"/> is the concrete state class.
/// </summary>
public class StateBase<T> where T : StateBase<T>
{
    public Action? startAction;
    public Action? updateAction;
    public Action? leaveAction;

    /// <summary>Seconds before the automatic switch to <see cref="NextState"/>; unused without it.</summary>
    public float MaxDuration { get; set; }

    public T? NextState { get; set; }

    public void Enter() => startAction?.Invoke();

    public void Update() => updateAction?.Invoke();

    public void Leave() => leaveAction?.Invoke();

    public void SetAutoTransition(T? nextState, float duration)
    {
        MaxDuration = duration;
        NextState = nextState;
    }
}
