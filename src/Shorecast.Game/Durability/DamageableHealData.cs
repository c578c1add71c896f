namespace Shorecast.Game.Durability;

/// <summary>A heal: asked for and actually added.</summary>
public readonly record struct DamageableHealData(float initialHeal, float effectiveHeal);
