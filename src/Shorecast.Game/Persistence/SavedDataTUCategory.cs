namespace Shorecast.Game.Persistence;

/// <summary>Stored as its integer value: never renumber.</summary>
public enum SavedDataTUCategory
{
    CURRENCY = 0,
    SKIN = 1,
    BEST_SCORE_DEFAULT = 10,
    PLAYER_LEVEL = 11,
    UPGRADE = 20,
}
