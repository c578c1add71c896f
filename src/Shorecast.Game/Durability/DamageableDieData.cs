/*
 * Payload of Damageable.onDie; killer is empty after Damageable.Kill.
 */
namespace Shorecast.Game.Durability;

public readonly record struct DamageableDieData(DamagerData killer);
