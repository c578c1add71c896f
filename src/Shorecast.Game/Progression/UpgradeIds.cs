namespace Shorecast.Game.Progression;

/// <summary>The type ids of the shipped stat upgrades.</summary>
public static class UpgradeIds
{
    /// <summary>Bonus added to the strongest launch speed.</summary>
    public const string ThrowMax = "throw_max";

    /// <summary>Idle income in coins per hour.</summary>
    public const string IdleRate = "idle_rate";
}
