using Shorecast.Engine.Scene;
using Shorecast.Game.Progression;

namespace Shorecast.Game.Fishing;

/// <summary>The chance a section adds to every special-version draw of its spawners, fed from the player's stats.</summary>
public sealed class FishSpecialLuckModifier : Behaviour
{
    public FloatValue modifier = new();

    public StatsProvider? statsProviderToInit;

    public float Value => modifier.Value;

    public void Setup(StatsHandler? stats)
    {
        statsProviderToInit?.Setup(stats);
        modifier.statOverride?.UpdateCachedValue();
    }
}
