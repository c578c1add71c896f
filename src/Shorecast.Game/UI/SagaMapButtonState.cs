using Shorecast.Game.Progression;

namespace Shorecast.Game.UI;

/// <summary>
/// What a map button shows for the player's level: the current one, the finished ones below it (the one just won
/// may play its transition instead), the locked ones above, and the box marker of reward-box levels.
/// </summary>
public readonly record struct SagaMapButtonState(bool Current, bool Finished, bool Transition, bool Locked, bool Box)
{
    public static SagaMapButtonState Of(long index, long playerLevel, bool transition, MetaUpgradableItemsDef? equipment)
    {
        bool plays = transition && index == playerLevel - 1;
        return new SagaMapButtonState(
            Current: index == playerLevel,
            Finished: index < playerLevel && !plays,
            Transition: plays,
            Locked: index > playerLevel,
            Box: equipment?.IsRewardBoxLevel(index) ?? false);
    }

    /// <summary>A press plays the level: a won one again, or the player's own; levels above it stay closed.</summary>
    public bool Playable => !Locked;
}
