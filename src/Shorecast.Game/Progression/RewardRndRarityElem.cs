/*
 * Binds the generic pool element to RewardRndRarity, giving RewardRndPool entries that
 * RandomPoolUtils can draw.
 */
using Shorecast.Toolkit.Random;

namespace Shorecast.Game.Progression;

[Serializable]
public sealed class RewardRndRarityElem : RandomPoolElement<RewardRndRarity>
{
}
