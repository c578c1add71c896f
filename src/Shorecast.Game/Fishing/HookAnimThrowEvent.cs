using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>Sits on the fisher's animated model: the throw clip's release event lands here and reaches the player.</summary>
public class HookAnimThrowEvent : Component
{
    public Player? player;

    public void ThrowHook() => player?.ThrowHook();
}
