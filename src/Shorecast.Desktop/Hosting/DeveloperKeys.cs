using Shorecast.Engine.Scene;
using Shorecast.Game.Core;

namespace Shorecast.Desktop.Hosting;

/// <summary>
/// Developer keys of the game scene, present only in a <c>--dev</c> launch: each key the host feeds runs the
/// game's <see cref="DebugActions"/> bound to it; what the actions do is the game's business.
/// </summary>
internal sealed class DeveloperKeys : Behaviour
{
    public DebugActions? actions;

    protected override void Update()
    {
        if (actions is null || World is not { } world)
        {
            return;
        }
        foreach (var b in actions.Bindings)
        {
            if (world.Input.GetKeyDown(b.Key))
            {
                b.Run();
            }
        }
    }
}
