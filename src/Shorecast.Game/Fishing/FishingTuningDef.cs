using Shorecast.Engine.Scene;

namespace Shorecast.Game.Fishing;

/// <summary>The authored fishing tuning file.</summary>
public sealed class FishingTuningDef : IAsset
{
    public PlayerTuningDef player = new();
    public HookTuningDef hook = new();
}
