namespace Shorecast.Game.Fishing;

/// <summary>Where the hook is in its round trip, in the order it goes through them.</summary>
public enum HookState
{
    WAITING,
    PRE_LAUNCH,
    AIR,
    WATER_FREE,
    WATER_HOOKED,
    REWIND,
    HANG,
}
