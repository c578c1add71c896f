namespace Shorecast.Game.Progression;

/// <summary>Stored as its integer value: never renumber.</summary>
public enum StatUpgradeTarget
{
    /// <summary>Acts on the item that carries it.</summary>
    SUT_SELF = 0,

    /// <summary>Acts on every item of the owner.</summary>
    SUT_GLOBAL = 1,
}
