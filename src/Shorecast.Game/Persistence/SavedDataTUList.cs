/*
 * Groups several costs or rewards, which AppInventoryController.PayCosts pays whole or not at all.
 */
using Shorecast.Toolkit.Persistence;

namespace Shorecast.Game.Persistence;

[Serializable]
public sealed class SavedDataTUList : TransactionUnitList<SavedDataTU>
{
}
