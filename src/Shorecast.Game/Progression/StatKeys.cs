namespace Shorecast.Game.Progression;

/// <summary>The stat keys gameplay reads from the player's base item.</summary>
public static class StatKeys
{
    /// <summary>Added to the hook's maximum attraction radius.</summary>
    public const string AttractRadiusMax = "attract_radius_max";

    /// <summary>Added to the growth rate of the attraction radius, per second.</summary>
    public const string AttractRadiusSpeed = "attract_radius_speed";

    /// <summary>Added to the snap threshold.</summary>
    public const string SnapResistance = "snap_resistance";

    /// <summary>Factor of a hooked fish's pulled speed (1 leaves it unchanged).</summary>
    public const string PullSpeed = "pull_speed";

    /// <summary>Added to every fish's neutral pull delta.</summary>
    public const string NeutralPullDelta = "neutral_pull_delta";

    /// <summary>Launch speed of the strongest throw, before the upgrade bonus.</summary>
    public const string ThrowForceMax = "throw_force_max";

    /// <summary>Chance added to every special-version fish draw.</summary>
    public const string FishLuck = "fish_luck";

    public static readonly string[] All = [AttractRadiusMax, AttractRadiusSpeed, SnapResistance, PullSpeed, NeutralPullDelta, ThrowForceMax, FishLuck];
}
