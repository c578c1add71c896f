namespace Shorecast.Game.Progression;

/// <summary>What an item visual needs of the actor above it (the player): its items.</summary>
public interface IItemsOwner
{
    ItemsController ItemsController { get; }
}
