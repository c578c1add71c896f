namespace Shorecast.Game.Progression;

/// <summary>An actor whose fishing stats come from one base item among its items (the player).</summary>
public interface IBaseItemOwner : IItemsOwner
{
    ItemDef? BaseItemDef { get; }
}
