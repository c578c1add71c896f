namespace Shorecast.Game.Durability;

/// <summary>A hit: the damage asked for and the hit points actually removed.</summary>
public readonly record struct DamageableHitData(DamagerData damager, float initialDamage, float effectiveDamage);
