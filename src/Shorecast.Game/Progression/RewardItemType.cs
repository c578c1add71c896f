/*
 * Tells whether a reward unit gives copies of an item or coins.
 */
namespace Shorecast.Game.Progression;

public enum RewardItemType
{
    RT_ITEM = 0,

    /// <summary>Coins.</summary>
    RT_SC = 1,
}
