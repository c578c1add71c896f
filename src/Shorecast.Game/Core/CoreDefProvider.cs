using Shorecast.Engine.Scene;

namespace Shorecast.Game.Core;

/// <summary>Sits above every <see cref="CoreBehaviour"/> of a core game and hands them its configuration.</summary>
public sealed class CoreDefProvider : Component
{
    public CoreDef? coreDef;
}
