using Shorecast.Engine.Animation;

namespace Shorecast.Game.Fishing;

/// <summary>The hook's authored rules of the fight, as <see cref="FightRules"/> reads them.</summary>
public readonly record struct FightSettings(
    bool LateralPull,
    bool DirectionConsideredOk,
    bool SnapAfterDamages,
    AnimationCurve InputYToHealOrDamage,
    AnimationCurve ResistanceToHealOrDamage,
    AnimationCurve DeltaYFromRaw,
    float SnapHealSpeed,
    float SnapDamageSpeed,
    float SnapThreshold,
    float MaxDeltaExtreme);
