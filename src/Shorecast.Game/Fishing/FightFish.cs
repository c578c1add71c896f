namespace Shorecast.Game.Fishing;

/// <summary>What the fight needs of the hooked fish: where it is across its range and how it pulls.</summary>
public readonly record struct FightFish(
    float DeltaXRatio,
    float Neutral,
    float SpeedPulledMax,
    float SpeedEscapeMax,
    float NotPulledEscapeSpeedRatio,
    float SpeedPulledAcceleratedMax,
    float SnapDamageMultiplier)
{
    /// <summary>From a fish in the scene, its neutral delta raised by the stat bonus <paramref name="neutralAdd"/>.</summary>
    public static FightFish Of(Fish fish, float neutralAdd) => new(
        fish.DeltaXRatio,
        fish.species.neutralPullDelta + neutralAdd,
        fish.species.speedPulledMax,
        fish.species.speedEscapeMax,
        fish.species.notPulledEscapeSpeedRatio,
        fish.species.speedPulledAcceleratedMax,
        fish.species.snapDamageMultiplier);
}
