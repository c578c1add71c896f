using Shorecast.Toolkit.StateMachine;

namespace Shorecast.Game.Core;

/// <summary>A state of the core game, with who receives touches while it is current.</summary>
public sealed class GameStateType : StateBase<GameStateType>
{
    public Func<IInputsListener?>? getInputsListenerFunc;
}
